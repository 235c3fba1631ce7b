namespace IronHaul.Bench;

using System.Diagnostics;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Host;
using IronHaul.Desktop.Showcase;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The cost of drawing through our host: the showcase scene with 500 primitives run and drawn by the window
/// host for 600 frames, against the same primitives, texts and shapes drawn by a bare raylib loop with the
/// same calls and no engine. Both run uncapped in a 540 × 960 window; each measure follows a warm-up.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public const int Primitives = 500;
    public const int MeasuredFrames = 600;
    public const int WarmUpFrames = 60;

    public string Name => "render";
    public string Description => "ms per frame of the 500-primitive showcase through our host and through a bare raylib loop";

    public int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark needs a display: run it under xvfb-run -a.");
            return 1;
        }
        var options = new HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "ironhaul-render-bench"),
            Seed = 1,
            Showcase = true,
            ShowcasePrimitives = Primitives,
            TargetFps = 0,
            Mute = true,
        };
        (double ours, DrawList snapshot, List<UiDraw> uiSnapshot) = MeasureOurs(options);
        double bare = BareRenderLoop.Measure(snapshot, uiSnapshot, options.Width, options.Height, WarmUpFrames, MeasuredFrames);

        Console.WriteLine($"primitives: {Primitives}, frames: {MeasuredFrames}, window: {options.Width}x{options.Height}, batches: {snapshot.Batches.Count}, instances: {snapshot.Batches.Sum(b => b.Transforms.Count)}, sprites: {snapshot.Sprites.Count}, particles: {snapshot.Particles.Count}");
        Console.WriteLine($"render_ms_ours: {ours:F3}");
        Console.WriteLine($"render_ms_bare: {bare:F3}");
        Console.WriteLine($"render_overhead_ratio: {ours / bare:F3}");
        return 0;
    }

    /// <summary>Mean ms per frame through the host, and copies of the last frame's draw lists for the bare loop.</summary>
    private static (double Ms, DrawList Snapshot, List<UiDraw> UiSnapshot) MeasureOurs(HostOptions options)
    {
        using var scene = new Scene(new SceneOptions { Seed = options.Seed });
        new ShowcaseScene().Build(scene, options);
        double ms;
        using (var window = new WindowRunner(scene, options))
        {
            window.Run(new HostRun(WarmUpFrames));
            var clock = Stopwatch.StartNew();
            window.Run(new HostRun(MeasuredFrames));
            ms = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
        }
        return (ms, Copy(scene.GetSystem<RenderWorld>().BuildDrawList()), scene.GetSystem<UiSystem>().BuildDrawList().ToList());
    }

    private static DrawList Copy(DrawList source)
    {
        var copy = new DrawList { Camera = source.Camera, Light = source.Light };
        foreach (MeshBatch b in source.Batches)
        {
            var batch = new MeshBatch(b.Mesh, b.Color, b.Unlit);
            batch.Transforms.AddRange(b.Transforms);
            copy.Batches.Add(batch);
        }
        copy.Sprites.AddRange(source.Sprites);
        copy.Lines.AddRange(source.Lines);
        copy.Particles.AddRange(source.Particles);
        return copy;
    }
}
