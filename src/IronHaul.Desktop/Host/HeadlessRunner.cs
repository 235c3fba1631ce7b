namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Cli;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Runs the scene without a window or a sound device, in fixed 1/60 s frames (scripted runs, soak tests).
/// The draw list is still built every frame, so a soak run covers the render models as the window would.
/// </summary>
public static class HeadlessRunner
{
    public static FrameStats Run(Scene scene, HostOptions options, HostRun run)
    {
        var stats = new FrameStats();
        FrameClock clock = FrameClock.Fixed();
        scene.Screen.SetSize(options.Width, options.Height);
        RenderWorld render = scene.GetSystem<RenderWorld>();
        UiSystem ui = scene.GetSystem<UiSystem>();
        while (run.ShouldRunAnother)
        {
            stats.BeginFrame();
            options.Input?.ApplyBeforeFrame(scene.Time.FrameCount + 1, scene.Input, scene.Screen.Size);
            scene.RunFrame(clock.NextFrame());
            stats.EndStage(FrameStage.SceneStep);
            render.BuildDrawList();
            ui.BuildDrawList();
            stats.EndStage(FrameStage.DrawList);
            stats.EndFrame();
            stats.FirstFrameMs ??= StartupTime.SinceProcessStart().TotalMilliseconds;
            run.FrameDone();
        }
        return stats;
    }
}
