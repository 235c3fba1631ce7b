namespace IronHaul.TestSupport;

using System.Numerics;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Timing;

/// <summary>
/// Runs a scene headless for tests and scripted runs: a fresh scene with fresh services (strict by
/// default, so hook errors fail the test), fixed frame times, and scripted pointer and keys per frame.
/// </summary>
public sealed class SceneHarness : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly List<Action<InputState>> nextFrameInput = new();
    private readonly List<Action<InputState>> frameAfterInput = new();

    public SceneHarness(SceneOptions? options = null)
    {
        Scene = new Scene(options ?? new SceneOptions { Strict = true });
    }

    public Scene Scene { get; }
    public float FrameSeconds { get; set; } = DefaultFrameSeconds;
    public InputScript? Script { get; set; }

    public LogBook Log => Scene.Log;
    public TimeState Time => Scene.Time;
    public Vector2 ScreenCentre => Scene.Screen.Size / 2f;

    /// <summary>Runs one frame, applying the input scheduled for it.</summary>
    public void Step()
    {
        long frame = Scene.Time.FrameCount + 1;
        Script?.ApplyBeforeFrame(frame, Scene.Input, Scene.Screen.Size);
        foreach (var write in nextFrameInput) write(Scene.Input);
        nextFrameInput.Clear();
        nextFrameInput.AddRange(frameAfterInput);
        frameAfterInput.Clear();
        Scene.RunFrame(FrameSeconds);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until the given scaled game time has passed (at least one frame).</summary>
    public void StepSeconds(float seconds)
    {
        double until = Scene.Time.TimeAsDouble + seconds - 1e-7;
        do Step(); while (Scene.Time.TimeAsDouble < until);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>A press at the position in the next frame and its release in the frame after.</summary>
    public void Tap(Vector2? position = null)
    {
        Vector2 at = position ?? ScreenCentre;
        nextFrameInput.Add(input => input.SetPointer(at, wentDown: true, held: true, wentUp: false));
        frameAfterInput.Add(input => input.SetPointer(at, wentDown: false, held: false, wentUp: true));
    }

    public void PressPointer(Vector2? position = null)
    {
        Vector2 at = position ?? ScreenCentre;
        nextFrameInput.Add(input => input.SetPointer(at, wentDown: true, held: true, wentUp: false));
    }

    public void ReleasePointer(Vector2? position = null)
    {
        Vector2 at = position ?? ScreenCentre;
        nextFrameInput.Add(input => input.SetPointer(at, wentDown: false, held: false, wentUp: true));
    }

    public void PressKey(Key key) => nextFrameInput.Add(input => input.AddKeyDown(key));

    public void Dispose() => Scene.Dispose();
}
