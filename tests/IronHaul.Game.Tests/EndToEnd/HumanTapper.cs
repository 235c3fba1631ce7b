namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Contest;
using IronHaul.Platform.Input;

/// <summary>
/// A newcomer who does what the meter shows and nothing cleverer: taps when the arrow reaches the green
/// centre, taps the bar whenever it drains to the bottom of its green window, holds the bar up into the
/// window and lets go inside it. He aims well but his hand is off by a seeded random error of up to
/// <see cref="TimingError"/> seconds either way, and his start tap is aimed like the rest. He reads only the
/// drawn meter, never the contest's rules or hidden values.
/// </summary>
internal sealed class HumanTapper(int seed, float timingError = HumanTapper.TimingError)
{
    /// <summary>How far off a hand that means well lands, at most, in seconds.</summary>
    public const float TimingError = 0.08f;

    // Where he aims on the bar: a tap at the bottom of the green, a hold from just above it to just below the top.
    private const float BarTapAt = 0.6f;
    private const float HoldPressAt = 0.63f;
    private const float HoldReleaseAt = 0.76f;
    private const float BarDrainPerSecond = 0.5f;
    private const float HoldRisePerSecond = 0.5f;

    private readonly Random random = new(seed);
    private double? plannedAt;
    private float lastArrow = float.NaN;
    private double lastTapAt = double.NegativeInfinity;
    private bool holding;

    /// <summary>Judged taps he made, the start tap included.</summary>
    public int Taps { get; private set; }

    /// <summary>Writes this frame's pointer into the scene's pending input.</summary>
    public void BeforeFrame(GameRun run)
    {
        PlayerScript player = run.Player;
        InputState input = run.Harness.Scene.Input;
        double now = run.Harness.Scene.Time.TimeAsDouble;
        float frame = run.Harness.FrameSeconds;
        Vector2 at = run.Harness.ScreenCentre;
        if (player.Die || player.IsWin) return;
        switch (player.controlType)
        {
            case ControlType.Arc_Timer: PlanArrowTap(player, now, frame); break;
            case ControlType.TapTap: PlanBarTap(player, now); break;
            case ControlType.Hold_Release: PlayHold(player, input, at, now); return;
        }
        if (plannedAt is { } when && now >= when)
        {
            plannedAt = null;
            lastTapAt = now;
            Taps++;
            input.SetPointer(at, wentDown: true, held: true, wentUp: false);
        }
        else input.SetPointer(at, wentDown: false, held: false, wentUp: now - lastTapAt < frame * 1.5);
    }

    // He sees the arrow swing and where it is heading, and times his tap for the moment it crosses the centre.
    private void PlanArrowTap(PlayerScript player, double now, float frame)
    {
        float arrow = AutoPlayer.ReadArrow(player);
        float before = lastArrow;
        lastArrow = arrow;
        if (plannedAt is not null || float.IsNaN(before) || now - lastTapAt < 0.4) return;
        float angle = MathF.Asin(Math.Clamp(arrow, -1f, 1f));
        float angularSpeed = (angle - MathF.Asin(Math.Clamp(before, -1f, 1f))) / frame;
        bool heading = arrow * angularSpeed < 0f;
        if (!heading || MathF.Abs(arrow) > 0.7f) return;
        plannedAt = now + (-angle / angularSpeed) + Error();
    }

    private void PlanBarTap(PlayerScript player, double now)
    {
        float fill = player.VertivaleBar.FillAmount;
        if (plannedAt is not null || now - lastTapAt < 0.15) return;
        float untilEdge = MathF.Max(0f, (fill - BarTapAt) / BarDrainPerSecond);
        if (untilEdge < 0.3f) plannedAt = now + untilEdge + Error();
    }

    private void PlayHold(PlayerScript player, InputState input, Vector2 at, double now)
    {
        float fill = player.VertivaleBar.FillAmount;
        if (plannedAt is null)
        {
            float until = holding
                ? MathF.Max(0f, (HoldReleaseAt - fill) / HoldRisePerSecond)
                : MathF.Max(0f, (fill - HoldPressAt) / BarDrainPerSecond);
            if (until < 0.3f) plannedAt = now + until + Error();
        }
        bool change = plannedAt is { } when && now >= when;
        if (change)
        {
            plannedAt = null;
            holding = !holding;
            if (!holding) Taps++;
        }
        input.SetPointer(at, wentDown: change && holding, held: holding, wentUp: change && !holding);
    }

    private double Error() => (random.NextDouble() * 2.0 - 1.0) * timingError;
}
