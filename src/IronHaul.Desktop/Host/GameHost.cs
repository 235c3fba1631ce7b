namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Audio;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Replays;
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
        // A designer's run from a chosen level keeps its progress in memory: the saved progress stays as it was.
        string? storeFolder = options.StartLevel is null ? options.DataDirectory : null;
        // A window's frames do not wait for the disk: the store writes in the background (the last save at exit waits).
        using var scene = new Scene(new SceneOptions
        {
            Seed = options.Seed,
            DataDirectory = storeFolder,
            StoreKinds = factory.StoreKinds,
            DevelopmentViews = options.DeveloperKeys,
            WriteStoreInBackground = !options.Headless,
        });
        Action<string> sink = line =>
        {
            console.WriteLine(line);
            logFile.Write(line);
        };
        sink(SessionLine(options));
        foreach (string early in scene.Log.Lines) sink(early); // what the store said while loading
        scene.Log.AddSink(sink);
        if (logFile.Error is { } error) scene.Log.Write($"The log file cannot be written: {error}");

        using AudioRecording? audioRecording = StartRecording(options, scene);
        Replay? replayRecording = options.RecordPath is null ? null : NewRecording(options);
        if (options.Replay is { } replay) scene.Log.Write(ReplayStartLine(replay, options));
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
            if (options.Headless)
            {
                factory.Build(scene, options);
                stats = HeadlessRunner.Run(scene, options, run, audioRecording, replayRecording);
            }
            else
            {
                // The scene is built while the window opens.
                using var window = new WindowRunner(scene, options, audioRecording, () => factory.Build(scene, options)) { ReplayRecording = replayRecording };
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
            audioRecording?.Finish(scene.Log.Write);
            if (options.StatePath is { } statePath) StateSnapshot.Write(statePath, scene, options.Seed);
            replayRecording?.Write(options.RecordPath!);
            if (options.Replay is { } played) sink($"Replay played back: {run.FramesRun} of {played.Frames.Count} frames");
            if (stats is not null) Report(stats, options, console);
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

    private static Replay NewRecording(HostOptions options) => new()
    {
        Seed = options.Seed,
        LevelsName = Path.GetFileName(options.LevelsPath ?? "-"),
        LevelsHash = options.LevelsPath is { } path ? Replay.HashOf(path) : "-",
    };

    /// <summary>What the replay is about to play, and whether the level file is still the one it was recorded with.</summary>
    public static string ReplayStartLine(Replay replay, HostOptions options)
    {
        string now = options.LevelsPath is { } path ? Replay.HashOf(path) : "-";
        string start = $"Replaying {replay.Frames.Count} frames recorded with seed {replay.Seed}";
        return now == replay.LevelsHash
            ? start + $" on the same level file ({replay.LevelsName})"
            : start + $"; the level file has changed since the recording ({replay.LevelsName} was {Short(replay.LevelsHash)}, {Path.GetFileName(options.LevelsPath)} is {Short(now)}): the run may not end as it did";
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;

    private static void Report(FrameStats stats, HostOptions options, TextWriter console)
    {
        if (options.Stats) console.Write(stats.ToText());
        if (options.StatsPath is { } path) stats.WriteJson(path);
    }

    /// <summary>The first line of every session in the log: what a bug report needs to repeat the run.</summary>
    public static string SessionLine(HostOptions options)
        => $"Iron Haul {AppVersion.Current} started: seed {options.Seed}, data folder {options.DataDirectory}";
}
