namespace IronHaul.Game.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Tweens;

/// <summary>
/// Scores the player's taps as their popups read: a green "+19" adds 19, a red "-21" takes 21 off, but never
/// below nothing. Taps without a popup and the rivals' taps leave the score alone. The HUD's score swells
/// each time it moves.
/// </summary>
public sealed class TapScore : GameEventListener
{
    public GameManager Game = null!;
    public Tween? Punch;

    protected override void Subscribe(GameEvents events) => events.TapJudged += OnTapJudged;

    protected override void Unsubscribe(GameEvents events) => events.TapJudged -= OnTapJudged;

    private void OnTapJudged(TapJudgement tap)
    {
        if (!tap.Contestant.IsPlayer || tap.PopupNumber <= 0) return;
        int change = tap.Band == ArrowBand.Perfect ? tap.PopupNumber : -Math.Min(tap.PopupNumber, Math.Max(Game.Score, 0));
        if (change == 0) return;
        Game.AddScore(change);
        Punch?.Restart();
    }
}
