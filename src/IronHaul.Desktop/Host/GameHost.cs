namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Cli;
using IronHaul.Platform.Scenes;

/// <summary>
/// One run of the executable: the scene with its seed and data folder, its log on the console and in the
/// log file, the scene built by the factory, then the window (or the headless loop) until the run ends;
/// at exit the state snapshot and the store are written.
/// </summary>
public static class GameHost
{
    public static int Run(HostOptions options, ISceneFactory factory, TextWriter console)
    {
        using var logFile = new LogFileSink(options.DataDirectory);
        using var scene = new Scene(new SceneOptions { Seed = options.Seed, DataDirectory = options.DataDirectory, StoreKinds = factory.StoreKinds, DevelopmentViews = options.DeveloperKeys });
        Action<string> sink = line =>
        {
            console.WriteLine(line);
            logFile.Write(line);
        };
        sink(SessionLine(options));
        foreach (string early in scene.Log.Lines) sink(early); // what the store said while loading
        scene.Log.AddSink(sink);
        if (logFile.Error is { } error) scene.Log.Write($"The log file cannot be written: {error}");

        var run = new HostRun(options.Frames);
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true; // end the loop and save instead of dying mid-frame
            run.RequestStop();
        };
        Console.CancelKeyPress += stop;
        FrameStats? stats = null;
        try
        {
            factory.Build(scene, options);
            if (options.Headless) stats = HeadlessRunner.Run(scene, options, run);
            else
            {
                using var window = new WindowRunner(scene, options);
                window.Run(run);
                stats = window.Stats;
            }
        }
        catch (WindowUnavailableException refused)
        {
            logFile.Write(refused.Message); // a player who started the game from a desktop icon finds it there
            throw;
        }
        finally
        {
            Console.CancelKeyPress -= stop;
            scene.Shutdown();
            if (options.StatePath is { } statePath) StateSnapshot.Write(statePath, scene, options.Seed);
            if (stats is not null) Report(stats, options, console);
        }
        return 0;
    }

    private static void Report(FrameStats stats, HostOptions options, TextWriter console)
    {
        if (options.Stats) console.Write(stats.ToText());
        if (options.StatsPath is { } path) stats.WriteJson(path);
    }

    /// <summary>The first line of every session in the log: what a bug report needs to repeat the run.</summary>
    public static string SessionLine(HostOptions options)
        => $"Iron Haul {AppVersion.Current} started: seed {options.Seed}, data folder {options.DataDirectory}";
}
