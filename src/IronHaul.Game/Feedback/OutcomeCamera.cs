namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Moves the camera in when the player's attempt ends, so that the fall or the flex fills the screen, and
/// back out when a fresh copy of a level is set up for the next attempt.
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

    private void OnLevelSet(int level) => Zoom(false);

    private void Zoom(bool zoomIn) => Game!.camControl.TargetZoom = zoomIn;
}
