namespace IronHaul.Game.Flow;

using System.Collections;
using System.Globalization;
using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

// Levels: the live level object is a fresh copy of the template for the level number, made ahead of the
// change where the game knows which level comes next (after a win or a loss).
public partial class GameManager
{
    // Private, so that a copy of the manager never shares them: a detached copy and the template it came from.
    private SceneObject? preparedLevel;
    private SceneObject? preparedFrom;

    /// <summary>Replaces the live level by a fresh copy of the template for <paramref name="LevelIndex"/>.</summary>
    public void SetLevel(int LevelIndex)
    {
        LevelsSystem levels = levelsSystem;
        if (!levels.ActiveLevels || levels.Levels.Length == 0) return;
        if (levels.CurrentLevelGo is not null) SceneObject.Scene!.Destroy(levels.CurrentLevelGo);
        SceneObject template = levels.Levels[TemplateIndex(LevelIndex)];
        levels.CurrentLevelGo = PlaceLevelCopy(template);
        UI.CurrentLevel.Text = LevelIndex.ToString(CultureInfo.InvariantCulture);
        UI.NextLevel.Text = ((long)LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (UI.ControlType == JoystickUse.UseJoystick) UI.Joystick.SetActive(true);
        Events.RaiseLevelSet(LevelIndex);
    }

    /// <summary>
    /// Copies, ahead of a level change, the template that <see cref="SetLevel"/> will play for
    /// <paramref name="LevelIndex"/>, outside the scene: the change itself then only brings the copy in.
    /// A copy of a template since replaced (a reloaded level file) is never used.
    /// </summary>
    public void PrepareLevel(int LevelIndex)
    {
        LevelsSystem levels = levelsSystem;
        if (!levels.ActiveLevels || levels.Levels.Length == 0) return;
        SceneObject template = levels.Levels[WrappedTemplateIndex(LevelIndex, out _, out _)];
        if (preparedLevel is not null && ReferenceEquals(preparedFrom, template)) return;
        preparedLevel = Scene.CopyTree(template);
        preparedFrom = template;
    }

    /// <summary>Whether a copy is prepared for the template that <paramref name="LevelIndex"/> plays.</summary>
    public bool IsLevelPrepared(int LevelIndex)
        => preparedLevel is not null && levelsSystem.Levels.Length > 0
            && ReferenceEquals(preparedFrom, levelsSystem.Levels[WrappedTemplateIndex(LevelIndex, out _, out _)]);

    // The outcome's own frame has work enough: the next copy is made on the frame after it, while the
    // win or lose screen is still to come.
    private IEnumerator PrepareLevelAhead()
    {
        yield return null;
        PrepareLevel(CurrentLevel);
    }

    private SceneObject PlaceLevelCopy(SceneObject template)
    {
        SceneObject? copy = ReferenceEquals(preparedFrom, template) ? preparedLevel : null;
        preparedLevel = null;
        preparedFrom = null;
        if (copy is null) return SceneObject.Scene!.Copy(template, Vector3.Zero, Quaternion.Identity);
        copy.Node.Position = Vector3.Zero;
        copy.Node.Rotation = Quaternion.Identity;
        return SceneObject.Scene!.Add(copy);
    }

    // The list of templates repeats; an index outside it is wrapped into it rather than failing.
    private int TemplateIndex(int levelIndex)
    {
        int index = WrappedTemplateIndex(levelIndex, out int wanted, out bool outside);
        if (outside)
            Log.Write($"Level {wanted.ToString(CultureInfo.InvariantCulture)} is outside the {levelsSystem.Levels.Length.ToString(CultureInfo.InvariantCulture)} level templates; template {index.ToString(CultureInfo.InvariantCulture)} is played");
        return index;
    }

    private int WrappedTemplateIndex(int levelIndex, out int wanted, out bool outside)
    {
        int count = levelsSystem.Levels.Length;
        wanted = levelsSystem.DoPlayThisLevel ? levelsSystem.PlayThisLevel : levelIndex;
        int index = wanted % count;
        if (index < 0) index += count;
        outside = levelsSystem.DoPlayThisLevel ? index != wanted : levelIndex < 0;
        return index;
    }
}
