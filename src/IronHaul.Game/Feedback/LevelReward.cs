namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Pays for a won level: the level money the win screen counts up, more for later levels. It is paid when
/// the player's contestant wins, before the win screen reads it.
/// </summary>
public sealed class LevelReward : Component
{
    public GameManager? Game;
    public int BaseMoney = 20;
    public int MoneyPerLevel = 5;
    public int MaxMoney = 100;

    /// <summary>Money for winning the level with this (0-based) number.</summary>
    public int MoneyFor(int level) => Math.Clamp(BaseMoney + MoneyPerLevel * Math.Max(0, level), 0, MaxMoney);

    protected override void OnEnable()
    {
        if (Game is not null) Game.Events.AttemptWon += OnAttemptWon;
    }

    protected override void OnDisable()
    {
        if (Game is not null) Game.Events.AttemptWon -= OnAttemptWon;
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (!win.Contestant.IsPlayer) return;
        // The level number has already advanced: the level just won is the one before it.
        Game!.AddLevelMoney(MoneyFor(Game.CurrentLevel - 1));
    }
}
