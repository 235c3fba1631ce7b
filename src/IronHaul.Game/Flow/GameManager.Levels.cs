namespace IronHaul.Game.Flow;

using System.Globalization;
using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

// Levels: the live level object is a fresh copy of the template for the level number.
public partial class GameManager
{
    /// <summary>Replaces the live level by a fresh copy of the template for <paramref name="LevelIndex"/>.</summary>
    public void SetLevel(int LevelIndex)
    {
        LevelsSystem levels = levelsSystem;
        if (!levels.ActiveLevels || levels.Levels.Length == 0) return;
        if (levels.CurrentLevelGo is not null) SceneObject.Scene!.Destroy(levels.CurrentLevelGo);
        SceneObject template = levels.Levels[TemplateIndex(LevelIndex)];
        levels.CurrentLevelGo = SceneObject.Scene!.Copy(template, Vector3.Zero, Quaternion.Identity);
        UI.CurrentLevel.Text = LevelIndex.ToString(CultureInfo.InvariantCulture);
        UI.NextLevel.Text = ((long)LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (UI.ControlType == JoystickUse.UseJoystick) UI.Joystick.SetActive(true);
        Events.RaiseLevelSet(LevelIndex);
    }

    // The list of templates repeats; an index outside it is wrapped into it rather than failing.
    private int TemplateIndex(int levelIndex)
    {
        int count = levelsSystem.Levels.Length;
        int wanted = levelsSystem.DoPlayThisLevel ? levelsSystem.PlayThisLevel : levelIndex;
        int index = wanted % count;
        if (index < 0) index += count;
        bool outside = levelsSystem.DoPlayThisLevel ? index != wanted : levelIndex < 0;
        if (outside)
            Log.Write($"Level {wanted.ToString(CultureInfo.InvariantCulture)} is outside the {count.ToString(CultureInfo.InvariantCulture)} level templates; template {index.ToString(CultureInfo.InvariantCulture)} is played");
        return index;
    }
}
