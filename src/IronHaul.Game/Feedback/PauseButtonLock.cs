namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Keeps the HUD's pause button from taking presses once the player's attempt has ended, until a fresh copy
/// of a level is set up. A pause in the delay before the result screen would let the player reach the main
/// menu while that screen is still on its way, and it would then come up over the menu.
/// </summary>
public sealed class PauseButtonLock : Component
{
    public UiButton? Button;
    public GameEvents? Events;

    protected override void OnEnable()
    {
        if (Events is null) return;
        Events.AttemptFailed += OnAttemptFailed;
        Events.AttemptWon += OnAttemptWon;
        Events.LevelSet += OnLevelSet;
    }

    protected override void OnDisable()
    {
        if (Events is null) return;
        Events.AttemptFailed -= OnAttemptFailed;
        Events.AttemptWon -= OnAttemptWon;
        Events.LevelSet -= OnLevelSet;
    }

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant.IsPlayer) SetPressable(false);
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (win.Contestant.IsPlayer) SetPressable(false);
    }

    private void OnLevelSet(int level) => SetPressable(true);

    private void SetPressable(bool pressable)
    {
        if (Button is not null) Button.Interactable = pressable;
    }
}
