namespace IronHaul.Desktop.Host;

using System.Diagnostics;
using IronHaul.Platform.Timing;

/// <summary>
/// The real length of each frame as the host measures it, clamped so that a stall (a dragged window, a
/// debugger) cannot ask the scene for a spiral of catch-up steps. A fixed clock hands out the same length
/// every frame (headless runs repeat exactly).
/// </summary>
public sealed class FrameClock
{
    public const float FixedFrameSeconds = 1f / 60f;

    private readonly Func<double> now;
    private readonly float? fixedSeconds;
    private double last = double.NaN;

    private FrameClock(Func<double> now, float? fixedSeconds)
    {
        this.now = now;
        this.fixedSeconds = fixedSeconds;
    }

    public static FrameClock Measured() => Measured(Stopwatch.StartNew());

    private static FrameClock Measured(Stopwatch watch) => new(() => watch.Elapsed.TotalSeconds, null);

    /// <summary>A measured clock reading seconds from the given source (tests).</summary>
    public static FrameClock FromSource(Func<double> seconds) => new(seconds, null);

    public static FrameClock Fixed(float seconds = FixedFrameSeconds) => new(() => 0, seconds);

    /// <summary>The length of the frame that starts now: the time since the previous call, within 0..0.1 s.</summary>
    public float NextFrame()
    {
        if (fixedSeconds is { } step) return step;
        double t = now();
        double elapsed = double.IsNaN(last) ? FixedFrameSeconds : t - last;
        last = t;
        return (float)Math.Clamp(elapsed, 0.0, TimeState.MaxFrameSeconds);
    }
}
