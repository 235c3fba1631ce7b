namespace IronHaul.Desktop.Host;

using System.Numerics;
using IronHaul.Desktop.Audio;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Drawing;
using IronHaul.Desktop.Input;
using IronHaul.Desktop.Replays;
using IronHaul.Game.Feedback;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Input;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using Raylib_cs;

/// <summary>
/// Runs the scene in the native window: each frame reads the window's input, steps the scene with the
/// measured frame time, plays its sounds (and records their mix with --audio-out) and draws its draw list;
/// F11 toggles fullscreen and M the sound.
/// </summary>
public sealed class WindowRunner : IDisposable
{
    public const string Title = "Iron Haul";

    private readonly Scene scene;
    private readonly HostOptions options;
    private readonly WindowInput input;
    private readonly UiFont font;
    private readonly SceneRenderer renderer;
    private readonly AudioOutput audio;
    private readonly SceneAudio sceneAudio;
    private readonly AudioRecording? audioRecording;
    private readonly FramePacer pacer;
    /// <summary>
    /// With the stats asked for, one frame in this many times its drawing stages, each waiting for GL to finish;
    /// the frame-time figures come from the other frames, which run as they would without the stats.
    /// </summary>
    public const int StageSampleEvery = 8;

    private readonly bool syncStages;
    private bool stagesTimedThisFrame;
    private bool firstFrameShown;
    private bool fullscreenShown;
    private GameSettings? settingsFound;

    /// <summary>The replay this run records, frame by frame; null when it records none.</summary>
    public Replay? ReplayRecording { get; init; }

    /// <summary>
    /// Opens the window for the scene. With <paramref name="buildScene"/> the scene is built on a thread of its
    /// own meanwhile (the window, the font and the sound device take about as long), and taken over here.
    /// </summary>
    public WindowRunner(Scene scene, HostOptions options, AudioRecording? audioRecording = null, Action? buildScene = null)
    {
        this.scene = scene;
        this.audioRecording = audioRecording;
        this.options = options;
        Raylib.SetTraceLogLevel(options.DeveloperKeys ? TraceLogLevel.Warning : TraceLogLevel.Error);
        // No multisampled window: the 3D view brings its own smoothing (SupersampledView), and a software GL that
        // multisamples the window pays for it on every UI pixel and at every swap (about 10 fps here).
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        WindowPlacement? placement = WindowOpener.SavedPlacement(options, scene.Store); // before the build uses the store
        // Said once the build is done: the log is the scene's, and the build writes to it meanwhile.
        var heldLines = new List<string>();
        Task<UiFont> fontLoad = Task.Run(() => UiFont.Load(heldLines.Add, FontLocator.Find(), FontCacheFolder(options.DataDirectory)));
        SceneBuildThread? building = buildScene is null ? null : SceneBuildThread.Start(() =>
        {
            scene.MakeCurrent(); // the engine's facades read the scene of their thread
            buildScene();
        });
        try
        {
            WindowOpener.Open(options, placement, flags);
            input = new WindowInput(); // after the window exists: it watches that window's clicks
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), not to raylib
            Raylib.SetTargetFPS(0); // the pacer holds the rate: raylib's limiter overslept on a busy machine
            font = fontLoad.GetAwaiter().GetResult(); // found, read and its cached atlases read ahead while the window opened
            renderer = new SceneRenderer(font);
            audio = AudioOutput.Open(heldLines.Add, options.Mute);
            // While the scene is still being built, GL compiles what the first frame will need.
            if (building is { IsDone: false }) DrawingWarmUp.Draw(renderer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        catch
        {
            building?.Wait(); // the caller shuts the scene down: not while it is still being built
            if (fontLoad.IsCompletedSuccessfully) fontLoad.Result.Dispose();
            throw;
        }
        try
        {
            building?.Join();
        }
        catch
        {
            // A build that failed leaves no window behind: the error is said on the console.
            input.Dispose();
            audio.Dispose();
            renderer.Dispose();
            font.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        foreach (string line in heldLines) scene.Log.Write(line);
        // --mute starts this run muted without changing the stored setting; the game's sound switch shows it.
        if (options.Mute) scene.GetSystem<AudioMixer>().Muted = true;
        fullscreenShown = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        sceneAudio = new SceneAudio(audio);
        syncStages = options.StatsWanted;
        pacer = new FramePacer(options.TargetFps);
    }

    /// <summary>Where the font's atlases are kept between runs: the cache folder inside the data folder.</summary>
    public static string FontCacheFolder(string dataDirectory) => Path.Combine(dataDirectory, "cache", "fonts");

    /// <summary>The frames run so far: their lengths and where the time went.</summary>
    public FrameStats Stats { get; private set; } = new();

    /// <summary>Starts the stats afresh (after a warm-up).</summary>
    public void ResetStats() => Stats = new FrameStats { FirstFrameMs = Stats.FirstFrameMs };

    public void Run(HostRun run)
    {
        FrameClock clock = FrameClock.Measured();
        while (run.ShouldRunAnother && !Raylib.WindowShouldClose())
        {
            // The first frames count in the frame times (they are the slowest); the eighth is the first to time its stages.
            stagesTimedThisFrame = syncStages && Stats.Frames % StageSampleEvery == StageSampleEvery - 1;
            Stats.BeginFrame(timeStages: stagesTimedThisFrame || !syncStages, countLength: !stagesTimedThisFrame);
            RunFrame(clock.NextFrame(), run.IsLastFrame);
            Stats.EndFrame();
            if (!firstFrameShown)
            {
                TimeSpan sinceStart = StartupTime.SinceProcessStart();
                Stats.FirstFrameMs = sinceStart.TotalMilliseconds;
                scene.Log.Write(StartupTime.FirstFrameLine(sinceStart));
                CodeWarmUp.StartInBackground(CodeWarmUp.PlayAssemblies());
            }
            firstFrameShown = true;
            run.FrameDone();
        }
    }

    private void RunFrame(float seconds, bool lastFrame)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        scene.Screen.SetSize(width, height);
        scene.Screen.HasFocus = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        input.Read(scene.Input, height, pointerScripted: options.Input is not null || options.Autoplay);
        options.Input?.ApplyBeforeFrame(scene.Time.FrameCount + 1, scene.Input, scene.Screen.Size);
        HandleHostKeys();

        ReplayRecording?.Record(seconds, scene);
        scene.RunFrame(seconds);
        ApplySettings();
        sceneAudio.Sync(scene);
        Stats.EndStage(FrameStage.SceneStep);
        audioRecording?.Record(scene, seconds);
        DrawList list = scene.GetSystem<RenderWorld>().BuildDrawList();
        IReadOnlyList<UiDraw> uiDraws = scene.GetSystem<UiSystem>().BuildDrawList();
        Stats.EndStage(FrameStage.DrawList);

        Raylib.BeginDrawing();
        renderer.PrepareUi(uiDraws);
        EndDrawStage(FrameStage.Ui);
        renderer.DrawView(list, width, height, CameraNudge());
        EndDrawStage(FrameStage.World3D);
        renderer.DrawUi(uiDraws, height);
        JoystickPainter.Draw(scene, height);
        EndDrawStage(FrameStage.Ui);
        if (lastFrame && options.ScreenshotPath is { } path) Capture(path);
        Raylib.EndDrawing();
        pacer.WaitForSlot();
        Stats.EndStage(FrameStage.Present);
    }

    /// <summary>
    /// Ends a drawing stage. GL draws later than it is asked to, so on the frames that time their stages each
    /// stage waits for its own drawing to finish, and the time lands where it was spent rather than in the swap.
    /// </summary>
    private void EndDrawStage(FrameStage stage)
    {
        if (stagesTimedThisFrame) GlFinish.Wait();
        Stats.EndStage(stage);
    }

    // The keys go through the game's settings when it has them, so that the panel shows what they did and the
    // store keeps it; ApplySettings then brings the window and the sound output in line.
    private void HandleHostKeys()
    {
        GameSettings? settings = Settings();
        AudioMixer mixer = scene.GetSystem<AudioMixer>();
        if (input.KeysWentDown.Contains(Key.F11))
        {
            bool on = !(settings?.Fullscreen ?? fullscreenShown);
            if (settings is null) SetFullscreen(on);
            else settings.Set(Setting.Fullscreen, on);
            Notice.ShowIn(scene, on ? "FULLSCREEN ON" : "FULLSCREEN OFF");
        }
        if (input.KeysWentDown.Contains(Key.M))
        {
            bool muted = HostMute.Toggle(mixer.Muted, scene.Log);
            if (settings is null) mixer.Muted = muted;
            else settings.Set(Setting.Sound, !muted);
            Notice.ShowIn(scene, muted ? "SOUND OFF" : "SOUND ON");
        }
    }

    /// <summary>Makes the window and the sound output what the game asks for (its settings panel, the keys).</summary>
    private void ApplySettings()
    {
        if (Settings() is { } settings) SetFullscreen(settings.Fullscreen);
        bool muted = scene.GetSystem<AudioMixer>().Muted;
        if (audio.Muted != muted) audio.Muted = muted;
        if (audioRecording is not null) audioRecording.Mixer.Muted = muted;
    }

    // Looked up once and kept, rather than searched for every frame.
    private GameSettings? Settings()
    {
        if (settingsFound is null || settingsFound.IsDestroyed) settingsFound = GameSettings.In(scene);
        return settingsFound;
    }

    // Toggled only on a change of the wanted state: a window manager that ignores the request must not be asked every frame.
    private void SetFullscreen(bool on)
    {
        if (on == fullscreenShown) return;
        Raylib.ToggleBorderlessWindowed();
        fullscreenShown = on;
    }

    /// <summary>The haptic feedback's camera nudge (the desktop's stand-in for a vibration).</summary>
    private Vector3 CameraNudge() => scene.TryGetSystem(out HapticsSystem haptics) ? haptics.NudgeOffset : Vector3.Zero;

    /// <summary>Writes the frame drawn so far (raylib's own screenshot ignores folders, so read the screen back).</summary>
    private void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Exported beside the target and renamed over it only if it is a regular file: raylib itself would
        // open whatever the name points at.
        string temp = OutputPath.TempBeside(path, ".png");
        bool written = Raylib.ExportImage(image, temp);
        Raylib.UnloadImage(image);
        string? refused = null;
        try
        {
            if (written)
            {
                OutputPath.EnsureReplaceable(path);
                File.Move(temp, path, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused = e.Message;
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        scene.Log.Write(written && refused is null ? $"Screenshot written: {path}" : $"Screenshot could not be written: {path}{(refused is null ? "" : ": " + refused)}");
    }

    public void Dispose()
    {
        input.Dispose();
        sceneAudio.Dispose();
        audio.Dispose();
        renderer.Dispose();
        font.Dispose();
        WindowOpener.RememberPlacement(scene.Store);
        Raylib.CloseWindow();
    }
}
