namespace IronHaul.Bench;

using System.Diagnostics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport.Preview;

/// <summary>
/// The cost of the game's content on a full track: the content preview (a three-lane road, about 500
/// hopping spectators, two animated strongmen with their rigs, a truck and its rope) stepped frame by frame
/// with its draw list built after each frame. Prints the mean time and allocated bytes per frame.
/// </summary>
public sealed class ContentBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3000;

    public string Name => "content";
    public string Description => "frame and draw list cost and allocation of the content preview track";

    public int Run(string[] args)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        ContentPreview.Build(scene);
        RenderWorld render = scene.GetSystem<RenderWorld>();
        JitWarmUp.Run(WarmUpFrames, _ => Frame(scene, render));

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        int batches = 0;
        for (int i = 0; i < MeasuredFrames; i++) batches = Frame(scene, render);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"frames: {MeasuredFrames}, draws per frame: {batches}");
        Console.WriteLine($"frame_ns: {clock.Elapsed.TotalNanoseconds / MeasuredFrames:F0}");
        Console.WriteLine($"frame_bytes: {(double)bytes / MeasuredFrames:F0}");
        return 0;
    }

    private static int Frame(Scene scene, RenderWorld render)
    {
        scene.RunFrame(1f / 60f);
        return render.BuildDrawList().Batches.Count;
    }
}
