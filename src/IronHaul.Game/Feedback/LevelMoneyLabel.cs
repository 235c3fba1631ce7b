namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Ui;

/// <summary>
/// The level money under the wallet, the coins picked up on the road and the level's reward. It belongs to
/// one attempt: when a level is set up afresh (after COLLECT or NEXT on the win screen, TRY AGAIN or the main
/// menu) it is emptied, so the last level's money never stands over the next one.
/// </summary>
public sealed class LevelMoneyLabel : GameEventListener
{
    public UiText Label = null!;

    protected override void Subscribe(GameEvents events) => events.LevelSet += OnLevelSet;

    protected override void Unsubscribe(GameEvents events) => events.LevelSet -= OnLevelSet;

    private void OnLevelSet(int level) => Label.Text = "";
}
