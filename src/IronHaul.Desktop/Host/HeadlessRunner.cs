namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Replays;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Runs the scene without a window or a sound device, in fixed 1/60 s frames (scripted runs, soak tests).
/// The draw list is still built every frame, so a soak run covers the render models as the window would.
/// </summary>
public static class HeadlessRunner
{
    public static void Run(Scene scene, HostOptions options, HostRun run, Replay? recording = null)
    {
        FrameClock clock = FrameClock.Fixed();
        scene.Screen.SetSize(options.Width, options.Height);
        RenderWorld render = scene.GetSystem<RenderWorld>();
        UiSystem ui = scene.GetSystem<UiSystem>();
        while (run.ShouldRunAnother)
        {
            float seconds;
            if (options.Replay is { } replay) seconds = Replay.Apply(replay.Frames[(int)run.FramesRun], scene);
            else
            {
                options.Input?.ApplyBeforeFrame(scene.Time.FrameCount + 1, scene.Input, scene.Screen.Size);
                seconds = clock.NextFrame();
            }
            recording?.Record(seconds, scene);
            scene.RunFrame(seconds);
            render.BuildDrawList();
            ui.BuildDrawList();
            run.FrameDone();
        }
    }
}
