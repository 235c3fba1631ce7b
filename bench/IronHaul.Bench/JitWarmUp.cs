namespace IronHaul.Bench;

using System.Diagnostics;

/// <summary>
/// The warm-up before a quick measurement: a number of frames and at least a few seconds, so the JIT's tiering
/// has settled (its optimised code comes in only after a delay) before the frames are timed.
/// </summary>
public static class JitWarmUp
{
    public static readonly TimeSpan Time = TimeSpan.FromSeconds(3);

    public static void Run(int frames, Action<int> frame)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames || clock.Elapsed < Time; i++) frame(i);
    }
}
