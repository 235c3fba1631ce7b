namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Audio;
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

        using AudioRecording? recording = StartRecording(options, scene);
        var run = new HostRun(options.Frames);
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true; // end the loop and save instead of dying mid-frame
            run.RequestStop();
        };
        Console.CancelKeyPress += stop;
        try
        {
            factory.Build(scene, options);
            if (options.Headless) HeadlessRunner.Run(scene, options, run, recording);
            else
            {
                using var window = new WindowRunner(scene, options, recording);
                window.Run(run);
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
            recording?.Finish(scene.Log.Write);
            if (options.StatePath is { } statePath) StateSnapshot.Write(statePath, scene, options.Seed);
        }
        return 0;
    }

    private static AudioRecording? StartRecording(HostOptions options, Scene scene)
    {
        if (options.AudioOutPath is not { } path) return null;
        try { return new AudioRecording(path, options.Mute); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            scene.Log.Write($"Audio could not be written: {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The first line of every session in the log: what a bug report needs to repeat the run.</summary>
    public static string SessionLine(HostOptions options)
        => $"Iron Haul {AppVersion.Current} started: seed {options.Seed}, data folder {options.DataDirectory}";
}
