namespace IronHaul.Game.Flow;

using IronHaul.Game.Contest;
using IronHaul.Platform.Scenes;

/// <summary>
/// What the game flow and the contest decided this frame, told to whoever listens: sounds, emojis, camera
/// moves, rewards, the HUD, hints and the bot subscribe here instead of comparing one frame with the next.
/// The flow raises each event at the point where it decides, after the decision's own effects; raising adds
/// calls and changes nothing of the order of the game's operations. Shared, not copied, by level copies.
/// </summary>
public sealed class GameEvents : ISharedAsset
{
    /// <summary>A tap of any contestant was judged (the player's and the rivals').</summary>
    public event Action<TapJudgement>? TapJudged;

    /// <summary>A contestant's first tap started his attempt.</summary>
    public event Action<PlayerScript>? AttemptStarted;

    /// <summary>A contestant's effort stayed out of bounds too long and a failure scene began.</summary>
    public event Action<AttemptFailure>? AttemptFailed;

    /// <summary>A contestant reached the goal and a win scene began.</summary>
    public event Action<AttemptWin>? AttemptWon;

    /// <summary>The win screen's count-up showed one more coin; the argument is the count now shown.</summary>
    public event Action<int>? CoinCounted;

    /// <summary>The wallet's money was loaded or changed; the argument is the money now held.</summary>
    public event Action<int>? MoneyChanged;

    /// <summary>The level money was paid into the wallet (COLLECT); the argument is the amount paid.</summary>
    public event Action<int>? MoneyCollected;

    /// <summary>A screen of the game came up.</summary>
    public event Action<GameScreen>? ScreenShown;

    /// <summary>A level was set up; the argument is its level number counted from 0.</summary>
    public event Action<int>? LevelSet;

    /// <summary>The settings panel opened (true) or closed (false).</summary>
    public event Action<bool>? SettingsShown;

    public void RaiseTapJudged(TapJudgement judgement) => TapJudged?.Invoke(judgement);
    public void RaiseAttemptStarted(PlayerScript contestant) => AttemptStarted?.Invoke(contestant);
    public void RaiseAttemptFailed(AttemptFailure failure) => AttemptFailed?.Invoke(failure);
    public void RaiseAttemptWon(AttemptWin win) => AttemptWon?.Invoke(win);
    public void RaiseCoinCounted(int shown) => CoinCounted?.Invoke(shown);
    public void RaiseMoneyChanged(int money) => MoneyChanged?.Invoke(money);
    public void RaiseMoneyCollected(int paid) => MoneyCollected?.Invoke(paid);
    public void RaiseScreenShown(GameScreen screen) => ScreenShown?.Invoke(screen);
    public void RaiseLevelSet(int level) => LevelSet?.Invoke(level);
    public void RaiseSettingsShown(bool open) => SettingsShown?.Invoke(open);
}
