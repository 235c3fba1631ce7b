namespace IronHaul.Desktop.Host;

using System.Numerics;
using IronHaul.Desktop.Audio;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Drawing;
using IronHaul.Desktop.Input;
using IronHaul.Game.Feedback;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Input;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using Raylib_cs;

/// <summary>
/// Runs the scene in the native window: each frame reads the window's input, steps the scene with the
/// measured frame time, plays its sounds and draws its draw list; F11 toggles fullscreen and M the sound.
/// </summary>
public sealed class WindowRunner : IDisposable
{
    public const string Title = "Iron Haul";

    private readonly Scene scene;
    private readonly HostOptions options;
    private readonly WindowInput input = new();
    private readonly UiFont font;
    private readonly SceneRenderer renderer;
    private readonly AudioOutput audio;
    private readonly SceneAudio sceneAudio;
    private bool firstFrameShown;

    public WindowRunner(Scene scene, HostOptions options)
    {
        this.scene = scene;
        this.options = options;
        Raylib.SetTraceLogLevel(options.DeveloperKeys ? TraceLogLevel.Warning : TraceLogLevel.Error);
        ConfigFlags flags = ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow;
        if (options.TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        WindowOpener.Open(options, scene.Store, flags);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause), not to raylib
        Raylib.SetTargetFPS(options.TargetFps);
        font = UiFont.Load(scene.Log.Write, FontLocator.Find());
        renderer = new SceneRenderer(font);
        audio = AudioOutput.Open(scene.Log.Write, options.Mute);
        sceneAudio = new SceneAudio(audio);
    }

    public void Run(HostRun run)
    {
        FrameClock clock = FrameClock.Measured();
        while (run.ShouldRunAnother && !Raylib.WindowShouldClose())
        {
            RunFrame(clock.NextFrame(), run.IsLastFrame);
            if (!firstFrameShown) scene.Log.Write(StartupTime.FirstFrameLine());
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

        scene.RunFrame(seconds);
        sceneAudio.Sync(scene);
        DrawList list = scene.GetSystem<RenderWorld>().BuildDrawList();
        IReadOnlyList<UiDraw> uiDraws = scene.GetSystem<UiSystem>().BuildDrawList();

        Raylib.BeginDrawing();
        renderer.Draw(list, uiDraws, width, height, CameraNudge());
        JoystickPainter.Draw(scene, height);
        if (lastFrame && options.ScreenshotPath is { } path) Capture(path);
        Raylib.EndDrawing();
    }

    private void HandleHostKeys()
    {
        if (input.KeysWentDown.Contains(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            Notice.ShowIn(scene, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "FULLSCREEN ON" : "FULLSCREEN OFF");
        }
        if (input.KeysWentDown.Contains(Key.M))
        {
            audio.Muted = !audio.Muted;
            scene.Log.Write(audio.Muted ? "Sound muted" : "Sound on");
            Notice.ShowIn(scene, audio.Muted ? "SOUND OFF" : "SOUND ON");
        }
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
        sceneAudio.Dispose();
        audio.Dispose();
        renderer.Dispose();
        font.Dispose();
        WindowOpener.RememberPlacement(scene.Store);
        Raylib.CloseWindow();
    }
}
