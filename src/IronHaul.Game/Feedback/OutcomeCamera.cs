namespace IronHaul.Game.Feedback;

using IronHaul.Game.Camera;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Moves the camera in when the player's attempt ends, so that the fall or the flex fills the screen, and
/// back out when a fresh copy of a level is set up for the next attempt. A fresh level also brings the
/// camera straight to its start, where the strongman and his load wait for the first tap: gliding back from
/// the last finish would show an empty road first.
/// </summary>
public sealed class OutcomeCamera : Component
{
    public GameManager? Game;

    protected override void OnEnable()
    {
        if (Game is null) return;
        Game.Events.AttemptFailed += OnAttemptFailed;
        Game.Events.AttemptWon += OnAttemptWon;
        Game.Events.LevelSet += OnLevelSet;
    }

    protected override void OnDisable()
    {
        if (Game is null) return;
        Game.Events.AttemptFailed -= OnAttemptFailed;
        Game.Events.AttemptWon -= OnAttemptWon;
        Game.Events.LevelSet -= OnLevelSet;
    }

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant.IsPlayer) Zoom(true);
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (win.Contestant.IsPlayer) Zoom(true);
    }

    private void OnLevelSet(int level)
    {
        Zoom(false);
        JumpToStart();
    }

    private void JumpToStart()
    {
        CamControl rig = Game!.camControl;
        Node? start = Game.levelsSystem.CurrentLevelGo?.GetComponentInChildren<LevelScript>(includeInactive: true)?.PS?.PlayerTransform;
        if (start is null || rig.MainCameraHolder is null) return;
        rig.CameraTarget = start;
        rig.MainCameraHolder.Position = (start.Position * rig.AxesFolloweSpeed) + rig.CameraOffset;
    }

    private void Zoom(bool zoomIn) => Game!.camControl.TargetZoom = zoomIn;
}
