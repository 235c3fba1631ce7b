namespace IronHaul.Game.Assembly;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Pays for a won level: the level money the win screen counts up (more for later levels), and the score
/// of the perfect taps made on the way.
/// </summary>
public sealed class LevelReward : Component
{
    public int BaseMoney = 20;
    public int MoneyPerLevel = 5;
    public int MaxMoney = 100;

    private bool wasWon;

    /// <summary>Money for winning the level with this (0-based) number.</summary>
    public int MoneyFor(int level) => Math.Clamp(BaseMoney + MoneyPerLevel * Math.Max(0, level), 0, MaxMoney);

    protected override void OnLateFrame()
    {
        GameManager game = GameManager.inst;
        if (game.isWin && !wasWon)
        {
            // The level number has already advanced: the level just won is the one before it.
            game.AddLevelMoney(MoneyFor(game.CurrentLevel - 1));
        }
        wasWon = game.isWin;
    }
}
