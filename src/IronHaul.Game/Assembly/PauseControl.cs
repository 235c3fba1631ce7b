namespace IronHaul.Game.Assembly;

using IronHaul.Game.Flow;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Esc pauses and resumes an attempt; a window that loses the focus (minimised, another window in front)
/// pauses it, so that nothing is lost while the player looks away.
/// </summary>
public sealed class PauseControl : Component
{
    private bool hadFocus = true;

    protected override void OnFrame()
    {
        GameManager game = GameManager.inst;
        bool paused = game.UI.PauseMenu.ActiveSelf;
        bool focus = Screen.HasFocus;
        if (Keys.WentDown(Key.Escape))
        {
            if (paused) game.Resume();
            else if (CanPause(game)) game.Pause();
        }
        else if (hadFocus && !focus && !paused && CanPause(game))
        {
            game.Pause();
        }
        hadFocus = focus;
    }

    /// <summary>Only a running attempt pauses: the menus and the result screens have nothing to stop.</summary>
    private static bool CanPause(GameManager game) => game.isPlaying && !game.isLost && !game.isWin && game.UI.GamePlayMenu.ActiveSelf;
}
