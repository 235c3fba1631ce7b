/*
 * Recomputes the hint's visibility from the live level on enabling and at each late frame,
 * remembering nothing between checks.
 */
namespace IronHaul.Game.SceneParts;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>Shows its hint while the player's contestant of the live level waits for its first tap.</summary>
public sealed class StartHint : Component
{
    public SceneObject? Hint;

    protected override void OnEnable() => Refresh();

    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        if (Hint is null) return;
        // A null contestant fails this pattern, so having no usable level hides the hint.
        bool waiting = WaitingContestant() is { FirstAction: false, Die: false, IsWin: false };
        if (Hint.ActiveSelf != waiting) Hint.SetActive(waiting);
    }

    private PlayerScript? WaitingContestant()
    {
        LevelScript? level = LevelScript.Ls;
        // A level that is destroyed or belongs to another scene counts as none.
        if (level is null || level.IsDestroyed || level.SceneObject.Scene != SceneObject.Scene) return null;
        return level.PS is { IsDestroyed: false } player ? player : null;
    }
}
