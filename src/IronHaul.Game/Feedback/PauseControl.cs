namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Esc pauses and resumes an attempt; a window that loses the focus (minimised, another window in front)
/// pauses it, so that nothing is lost while the player looks away. Only a running attempt pauses: the menus,
/// the result screens and the moments between the end of an attempt and its result screen have nothing to stop.
/// </summary>
public sealed class PauseControl : Component
{
    public GameManager? Game;

    private bool hadFocus = true;
    private GameScreen? screen;
    private bool attemptOver;

    protected override void OnEnable()
    {
        if (Game is null) return;
        Game.Events.ScreenShown += OnScreenShown;
        Game.Events.AttemptFailed += OnAttemptFailed;
        Game.Events.AttemptWon += OnAttemptWon;
        Game.Events.LevelSet += OnLevelSet;
    }

    protected override void OnDisable()
    {
        if (Game is null) return;
        Game.Events.ScreenShown -= OnScreenShown;
        Game.Events.AttemptFailed -= OnAttemptFailed;
        Game.Events.AttemptWon -= OnAttemptWon;
        Game.Events.LevelSet -= OnLevelSet;
    }

    protected override void OnFrame()
    {
        if (Game is null) return;
        bool paused = screen == GameScreen.Pause;
        bool focus = Screen.HasFocus;
        if (Keys.WentDown(Key.Escape))
        {
            if (paused) Game.Resume();
            else if (CanPause) Game.Pause();
        }
        else if (hadFocus && !focus && !paused && CanPause)
        {
            Game.Pause();
        }
        hadFocus = focus;
    }

    private bool CanPause => screen == GameScreen.InGame && !attemptOver;

    private void OnScreenShown(GameScreen shown) => screen = shown;

    private void OnAttemptFailed(AttemptFailure failure) => attemptOver |= failure.Contestant.IsPlayer;

    private void OnAttemptWon(AttemptWin win) => attemptOver |= win.Contestant.IsPlayer;

    private void OnLevelSet(int level) => attemptOver = false;
}
