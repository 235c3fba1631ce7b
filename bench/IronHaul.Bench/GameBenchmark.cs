namespace IronHaul.Bench;

using System.Diagnostics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// The game's own main scene, played by the bot through its levels, and then in the steady state of an
/// attempt under way (<see cref="SteadyPlay"/>): the mean cost and allocation of one frame including the draw
/// list, as a window would run it (without the drawing itself).
/// </summary>
public sealed class GameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 20_000; // about 15 levels: their costs differ

    public string Name => "game";
    public string Description => "the game's main scene played by the bot, frame cost and allocation with the draw list";

    public int Run(string[] args)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        var bot = new AutoPlayer();
        bot.Watch(MainSceneBuilder.Build(scene, LevelFile.Load(LevelFile.DefaultPath)));
        RenderWorld render = scene.GetSystem<RenderWorld>();
        void Frame()
        {
            bot.BeforeFrame(scene);
            scene.RunFrame(1f / 60f);
            render.BuildDrawList();
        }
        JitWarmUp.Run(WarmUpFrames, _ => Frame());

        int gen0 = GC.CollectionCount(0);
        (double ns, double bytes) = Measure(Frame);
        Console.WriteLine($"frames: {MeasuredFrames}, level reached: {scene.Store.GetInt("Level")}, gen0 collections: {GC.CollectionCount(0) - gen0}");
        Console.WriteLine($"frame_ns: {ns:F0}");
        Console.WriteLine($"frame_bytes: {bytes:F0}");

        using var play = new SteadyPlay();
        (ns, bytes) = Measure(() => play.Frame());
        Console.WriteLine($"steady_level: {SteadyPlay.LevelName}, still playing: {play.Game.isPlaying}");
        Console.WriteLine($"steady_frame_ns: {ns:F0}");
        Console.WriteLine($"steady_frame_bytes: {bytes:F1}");
        return 0;
    }

    /// <summary>The mean time and allocated bytes of a frame, over the measured frames.</summary>
    private static (double Ns, double Bytes) Measure(Action frame)
    {
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (clock.Elapsed.TotalNanoseconds / MeasuredFrames, (double)bytes / MeasuredFrames);
    }
}
