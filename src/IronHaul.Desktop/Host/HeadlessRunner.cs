namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Audio;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Replays;
using IronHaul.Platform.Input;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Runs the scene without a window or a sound device, in fixed 1/60 s frames (scripted runs, soak tests);
/// with --audio-out, the sound mix of each frame is recorded.
/// The draw list is still built every frame, so a soak run covers the render models as the window would.
/// </summary>
public static class HeadlessRunner
{
    public static FrameStats Run(Scene scene, HostOptions options, HostRun run, AudioRecording? audioRecording = null, Replay? replayRecording = null)
    {
        var stats = new FrameStats();
        FrameClock clock = FrameClock.Fixed();
        scene.Screen.SetSize(options.Width, options.Height);
        RenderWorld render = scene.GetSystem<RenderWorld>();
        UiSystem ui = scene.GetSystem<UiSystem>();
        while (run.ShouldRunAnother)
        {
            stats.BeginFrame();
            float seconds;
            if (options.Replay is { } replay) seconds = Replay.Apply(replay.Frames[(int)run.FramesRun], scene);
            else
            {
                options.Input?.ApplyBeforeFrame(scene.Time.FrameCount + 1, scene.Input, scene.Screen.Size);
                seconds = clock.NextFrame();
            }
            replayRecording?.Record(seconds, scene);
            scene.RunFrame(seconds);
            stats.EndStage(FrameStage.SceneStep);
            if (audioRecording is not null)
            {
                // M mutes the sound here as in the window (a scripted key reaches the scene's input).
                if (scene.Input.KeyWentDown(Key.M)) audioRecording.Mixer.Muted = HostMute.Toggle(audioRecording.Mixer.Muted, scene.Log);
                audioRecording.Record(scene, seconds);
            }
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
