namespace IronHaul.Desktop.Tests;

using System.Diagnostics;
using IronHaul.Desktop.Host;

public sealed class FramePacerTests
{
    /// <summary>
    /// A clock in milliseconds that moves only when the game works, the pacer sleeps (oversleeping by a set
    /// amount, as a busy machine does), or the pacer polls it while spinning (a tenth of a millisecond a poll).
    /// </summary>
    private sealed class FakeTime
    {
        public double Ms;
        public double Oversleep;
        public readonly List<double> Sleeps = new();

        public long Ticks() => (long)((Ms += 0.1) * Stopwatch.Frequency / 1000.0);

        public void Sleep(TimeSpan span)
        {
            Sleeps.Add(span.TotalMilliseconds);
            Ms += span.TotalMilliseconds + Oversleep;
        }
    }

    // The end of each frame, given the work of each (ms), at 50 fps (20 ms a frame); the polls blur each end by a tenth or two.
    private static List<double> FrameEnds(FakeTime time, params double[] work)
    {
        var pacer = new FramePacer(50, time.Ticks, time.Sleep);
        var ends = new List<double>();
        foreach (double ms in work)
        {
            time.Ms += ms;
            pacer.WaitForSlot();
            ends.Add(time.Ms);
        }
        return ends;
    }

    [Fact]
    public void FramesEndOnTheScheduleEvenWhenSleepWakesLate()
    {
        var time = new FakeTime { Oversleep = 1f };

        List<double> ends = FrameEnds(time, 5, 5, 12, 3);

        for (int i = 1; i < ends.Count; i++) Assert.InRange(ends[i] - ends[0], 20.0 * i - 0.3, 20.0 * i + 0.3);
        // Most of each wait is slept; the spun rest covers the late wake-up.
        Assert.All(time.Sleeps, ms => Assert.InRange(ms, 2.0, 18.0));
    }

    [Fact]
    public void ALateFrameShortensTheNextAndOneAWholeFrameLateStartsAfresh()
    {
        var time = new FakeTime();

        List<double> ends = FrameEnds(time, 5, 26, 5, 50, 5);

        Assert.InRange(ends[1] - ends[0], 26.0, 26.5); // late by 6: not waited for
        Assert.InRange(ends[2] - ends[0], 39.7, 40.3); // the next keeps the schedule
        Assert.InRange(ends[3] - ends[2], 50.0, 50.5); // 30 late: more than a frame
        Assert.InRange(ends[4] - ends[3], 19.7, 20.3); // a full frame from there, not a race to catch up
    }

    [Fact]
    public void WithoutARateNothingWaits()
    {
        var time = new FakeTime();
        var pacer = new FramePacer(0, time.Ticks, time.Sleep);

        pacer.WaitForSlot();
        pacer.WaitForSlot();

        Assert.Empty(time.Sleeps);
        Assert.Equal(0.0, time.Ms);
    }
}
