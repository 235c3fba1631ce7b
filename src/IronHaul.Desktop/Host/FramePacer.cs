namespace IronHaul.Desktop.Host;

using System.Diagnostics;

/// <summary>
/// Holds the window to its frame rate: frames end on a schedule of whole frame lengths. The wait sleeps
/// while more than <see cref="SpinMargin"/> is left and spins the rest, because on a busy machine a sleeping
/// thread wakes late: raylib's own limiter spun only the last twentieth of each wait, and its frames ran a
/// millisecond or more long whenever the system was slow to wake it. A frame that ends late leaves the next
/// one less time, so the rate holds; one that ends more than a whole frame late starts the schedule afresh
/// instead of racing to catch up.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How much of the wait is spun rather than slept.</summary>
    public static readonly TimeSpan SpinMargin = TimeSpan.FromMilliseconds(1.5);

    private readonly long period;
    private readonly long spinMargin;
    private readonly Func<long> now;
    private readonly Action<TimeSpan> sleep;
    private long slotEnd = long.MinValue;

    /// <param name="fps">Frames a second; 0 or less for no limit.</param>
    /// <param name="clock">Ticks of <see cref="Stopwatch.Frequency"/> a second; tests hand in their own.</param>
    /// <param name="sleep">How the thread sleeps; tests hand in their own.</param>
    public FramePacer(int fps, Func<long>? clock = null, Action<TimeSpan>? sleep = null)
    {
        period = fps > 0 ? Stopwatch.Frequency / fps : 0;
        spinMargin = (long)(SpinMargin.TotalSeconds * Stopwatch.Frequency);
        now = clock ?? Stopwatch.GetTimestamp;
        this.sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Waits for the end of this frame's slot; returns at once without a rate.</summary>
    public void WaitForSlot()
    {
        if (period == 0) return;
        long t = now();
        if (slotEnd == long.MinValue || t - slotEnd > period) slotEnd = t; // the first frame, or one a whole frame late
        long left = slotEnd - t;
        if (left > spinMargin) sleep(TimeSpan.FromSeconds((double)(left - spinMargin) / Stopwatch.Frequency));
        while (now() < slotEnd) Thread.SpinWait(20);
        slotEnd += period;
    }
}
