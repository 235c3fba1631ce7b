namespace IronHaul.Game.Assembly.Levels;

using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Scenes;

/// <summary>
/// Puts new level definitions into a running game: fresh templates, dressed and handed the game's events
/// as at assembly. The live level copy plays on; the next one is made from the new templates.
/// </summary>
public static class LevelReload
{
    public static void Apply(GameManager manager, IReadOnlyList<LevelDefinition> levels)
    {
        if (levels.Count == 0) throw new ArgumentException("A game needs at least one level.", nameof(levels));
        GameColorPalette sky = manager.SceneObject.GetComponentInChildren<GameColorPalette>(includeInactive: true)
            ?? throw new InvalidOperationException("The game has no sky palette to dress levels with.");
        SceneObject[] templates = levels.Select(LevelTemplateBuilder.Build).ToArray();
        for (int i = 0; i < templates.Length; i++)
        {
            MainSceneBuilder.HandEvents(templates[i], manager.Events);
            LevelDressing.Dress(templates[i], levels[i], i, manager, sky);
        }
        manager.levelsSystem.Levels = templates;
    }
}
