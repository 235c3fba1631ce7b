namespace IronHaul.Bench;

using System.Diagnostics;
using System.Runtime;

/// <summary>
/// The warm-up before a measurement: frames until the JIT has settled. Tiered compilation brings optimised
/// code in only after a delay that starts again whenever a method runs for the first time, and a game meets
/// new methods for minutes (each level, each win and failure scene), so a fixed warm-up of a few seconds
/// measured half-compiled code, about twice the settled cost. This runs until a whole slice of frames has
/// compiled almost nothing, within a time limit.
/// </summary>
public static class JitWarmUp
{
    public static readonly TimeSpan MinimumTime = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan MaximumTime = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Slice = TimeSpan.FromSeconds(1);
    private const long SettledCompilations = 2;

    /// <summary>Runs at least <paramref name="frames"/> frames and the minimum time, then on until the JIT is quiet.</summary>
    public static void Run(int frames, Action<int> frame)
    {
        var clock = Stopwatch.StartNew();
        int i = 0;
        for (; i < frames || clock.Elapsed < MinimumTime; i++) frame(i);
        while (clock.Elapsed < MaximumTime)
        {
            long compiledBefore = JitInfo.GetCompiledMethodCount();
            TimeSpan sliceEnd = clock.Elapsed + Slice;
            while (clock.Elapsed < sliceEnd) frame(i++);
            if (JitInfo.GetCompiledMethodCount() - compiledBefore <= SettledCompilations) return;
        }
    }
}
