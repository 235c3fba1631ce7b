namespace IronHaul.Game.Tests.Contest;

using IronHaul.Game.Autoplay;
using IronHaul.Game.Contest;

/// <summary>How a scripted player plays the meter.</summary>
public enum TapperStyle
{
    /// <summary>Taps in time: the arrow near its centre, the bar kept in its ideal band.</summary>
    Steady,
    /// <summary>Taps too hard: hammers the bar full, or the arrow whenever it swings right.</summary>
    Frantic,
    /// <summary>Plays steadily for two seconds, then stops.</summary>
    GivesUp,
}

/// <summary>
/// A scripted player: each frame it looks at the player's meter as it is drawn (the arrow's swing angle,
/// the bar's fill) and decides what its finger does in the next frame, until the contest ends.
/// </summary>
public sealed class MeterTapper(ContestScene contest, TapperStyle style)
{
    private const float GiveUpAfterSeconds = 2f;
    // A hand cannot tap again sooner than this; it also outlasts the arrow's freeze.
    private const float ArrowTapSpacing = 0.35f;

    private bool pressed;
    private float lastTapAt = float.NegativeInfinity;

    private PlayerScript Player => contest.Player;
    private float Now => contest.Harness.Time.Time;

    /// <summary>Plays until the player's contest ends or the time runs out; returns the seconds played.</summary>
    public float Play(float maxSeconds)
    {
        float start = Now;
        while (!Player.Die && !Player.IsWin && Now - start < maxSeconds)
        {
            bool playing = style != TapperStyle.GivesUp || Now - start < GiveUpAfterSeconds;
            if (Player.controlType == ControlType.Hold_Release) Hold(playing && WantsToHoldBar());
            else TapOrLift(playing);
            contest.Step();
        }
        return Now - start;
    }

    // A tap is a press in one frame and the release in the next.
    private void TapOrLift(bool playing)
    {
        if (pressed)
        {
            contest.Harness.ReleasePointer();
            pressed = false;
        }
        else if (playing && WantsTap())
        {
            contest.Harness.PressPointer();
            pressed = true;
            lastTapAt = Now;
        }
    }

    private void Hold(bool hold)
    {
        if (hold) contest.Harness.PressPointer();
        else if (pressed) contest.Harness.ReleasePointer();
        pressed = hold;
    }

    private bool WantsTap() => Player.controlType == ControlType.Arc_Timer ? WantsArrowTap() : WantsBarTap();

    // Read off the arrow's drawn angle, as the bot does.
    private float ArrowPosition => AutoPlayer.ReadArrow(Player);

    private float BarFill => Player.VertivaleBar.FillAmount;

    private bool WantsArrowTap()
    {
        if (Now - lastTapAt < ArrowTapSpacing) return false;
        return style == TapperStyle.Frantic ? ArrowPosition > 0f : MathF.Abs(ArrowPosition) < 0.2f;
    }

    // The frantic finger presses every time it can.
    private bool WantsBarTap() => style == TapperStyle.Frantic || BarFill < 0.6f;

    private bool WantsToHoldBar() => style == TapperStyle.Frantic || BarFill < 0.68f;
}
