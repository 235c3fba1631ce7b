namespace IronHaul.Game.Feedback;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;

/// <summary>
/// Shows a good emoji over the player's contestant when his tap is judged perfect and a bad one when it is
/// poor, through the game flow's <see cref="GameManager.EmojyType"/>; close taps show none, and neither do
/// the bar taps outside the window that filling the bar from empty takes.
/// </summary>
public sealed class EmojiFeedback : GameEventListener
{
    public GameManager Game = null!;
    /// <summary>Where the emoji appears, from the contestant's moving holder: over his head, on the side away from the score popups.</summary>
    public Vector3 Offset = new(-0.7f, 2.3f, 1.2f);

    protected override void Subscribe(GameEvents events) => events.TapJudged += OnTapJudged;

    protected override void Unsubscribe(GameEvents events) => events.TapJudged -= OnTapJudged;

    private void OnTapJudged(TapJudgement tap)
    {
        if (!tap.Contestant.IsPlayer || tap.Band == ArrowBand.Close) return;
        if (tap.Band == ArrowBand.Poor && tap.Contestant.controlType != ControlType.Arc_Timer) return;
        Game.EmojyType(tap.Band == ArrowBand.Perfect, tap.Contestant.MoveHolder.Position + Offset);
    }
}
