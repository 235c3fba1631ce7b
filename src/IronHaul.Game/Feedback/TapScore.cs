namespace IronHaul.Game.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// Scores the player's taps as their popups read: a green "+19" adds 19, a red "-21" takes 21 off, but never
/// below nothing. Taps without a popup and the rivals' taps leave the score alone. The HUD's score moves and
/// swells with every scoring tap; the game's score takes the attempt's points in one go when the attempt ends
/// (or is left for a new one), so a new best is saved once an attempt rather than on every tap.
/// </summary>
public sealed class TapScore : GameEventListener
{
    public GameManager Game = null!;
    /// <summary>The score the player reads: the game's score and this attempt's points so far.</summary>
    public UiText Shown = null!;
    public Tween? Punch;

    private int pending;

    /// <summary>This attempt's points, not yet added to the game's score.</summary>
    public int Pending => pending;

    protected override void Subscribe(GameEvents events)
    {
        events.TapJudged += OnTapJudged;
        events.AttemptWon += OnAttemptWon;
        events.AttemptFailed += OnAttemptFailed;
        events.LevelSet += OnLevelSet;
    }

    protected override void Unsubscribe(GameEvents events)
    {
        events.TapJudged -= OnTapJudged;
        events.AttemptWon -= OnAttemptWon;
        events.AttemptFailed -= OnAttemptFailed;
        events.LevelSet -= OnLevelSet;
        Bank();
    }

    private void OnTapJudged(TapJudgement tap)
    {
        if (!tap.Contestant.IsPlayer || tap.PopupNumber <= 0) return;
        int change = tap.Band == ArrowBand.Perfect ? tap.PopupNumber : -Math.Min(tap.PopupNumber, Math.Max(Game.Score + pending, 0));
        if (change == 0) return;
        pending += change;
        Show();
        Punch?.Restart();
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (win.Contestant.IsPlayer) Bank();
    }

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant.IsPlayer) Bank();
    }

    // A level set up afresh leaves any attempt under way: what it scored still counts.
    private void OnLevelSet(int level) => Bank();

    private void Bank()
    {
        if (pending == 0) return;
        int points = pending;
        pending = 0;
        Game.AddScore(points);
        Show();
    }

    private void Show()
    {
        if (Shown is not null) Shown.Text = NumberText.Of(Saturating.Add(Game.Score, pending));
    }
}
