/*
 * Times two scenes through the same window host, one after the other: the game under the bot, then
 * the showcase. Run derives both option sets from one parsed command line, passes each with its
 * scene factory to Measure, and prints percentiles, mean fps and the ratio of the two means.
 */
namespace IronHaul.Bench;

using IronHaul.Desktop.Cli;
using IronHaul.Desktop.GameScene;
using IronHaul.Desktop.Host;
using IronHaul.Desktop.Showcase;
using IronHaul.Platform.Scenes;

/// <summary>
/// The game as a player sees it: the real 540 × 960 window running the main scene under the bot for 1,200
/// frames, uncapped, against the engine's showcase in the same run and window size, each after a warm-up.
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    public const int MeasuredFrames = 1200;
    public const int WarmUpFrames = 120;

    public string Name => "window";
    public string Description => "fps and p99 frame time of the game's real window under the bot, against the showcase";

    public int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The window benchmark needs a display: run it under xvfb-run -a.");
            return 1;
        }
        // The process id keeps two runs at the same time out of each other's saved data and lets
        // the delete below remove only this run's folder.
        string data = Path.Combine(Path.GetTempPath(), "ironhaul-window-bench-" + Environment.ProcessId);
        HostOptions game = new CommandLine().Parse(new[] { "--autoplay", "--mute", "--seed", "1", "--data-dir", data }).Options!;
        game = game with { TargetFps = 0 };
        // Copied from the game's options, so seed, window size and uncapped rate stay equal and
        // the scene is what differs.
        HostOptions showcase = game with { Showcase = true, Autoplay = false, Levels = null };

        FrameStats window = Measure(game, new GameSceneFactory());
        FrameStats reference = Measure(showcase, new ShowcaseScene());
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);

        Console.WriteLine($"frames: {MeasuredFrames}, window: {game.Width}x{game.Height}, cores: {Environment.ProcessorCount}");
        Console.WriteLine($"window_p50_ms: {window.Percentile(50):F3}");
        Console.WriteLine($"window_p99_9_ms: {window.Percentile(99.9):F3}");
        Console.WriteLine($"window_fps: {window.MeanFps:F1}");
        Console.WriteLine($"window_p99_ms: {window.Percentile(99):F3}");
        Console.WriteLine($"showcase_fps: {reference.MeanFps:F1}");
        // Above 1 the game ran faster than the showcase; 300 fps against 400 prints 0.750.
        Console.WriteLine($"window_to_showcase_ratio: {window.MeanFps / reference.MeanFps:F3}");
        return 0;
    }

    private static FrameStats Measure(HostOptions options, ISceneFactory factory)
    {
        using var scene = new Scene(new SceneOptions { Seed = options.Seed, DataDirectory = options.DataDirectory, StoreKinds = factory.StoreKinds });
        factory.Build(scene, options);
        using var window = new WindowRunner(scene, options);
        window.Run(new HostRun(WarmUpFrames));
        // Drops the warm-up's frames so start-up costs stay out of the percentiles; scene and
        // window carry on from where the warm-up left them.
        window.ResetStats();
        window.Run(new HostRun(MeasuredFrames));
        FrameStats stats = window.Stats;
        scene.Shutdown();
        return stats;
    }
}
