using IronHaul.Game;
using IronHaul.Platform;

namespace IronHaul.Desktop;

/// <summary>The game's main scene from the checked level file, with the bot at the controls under --autoplay.</summary>
public sealed class GameSceneFactory : ISceneFactory
{
    public void Build(Scene scene, HostOptions options)
    {
        IReadOnlyList<LevelDefinition> levels = options.Levels ?? LevelFile.Load(LevelFile.DefaultPath);
        GameManager game = MainSceneBuilder.Build(scene, levels);
        if (options.Autoplay) game.SceneObject.AddComponent<AutoPlayerDriver>();
    }
}
