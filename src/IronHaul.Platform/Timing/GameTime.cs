/*
 * Forwards to the clock of whichever scene is current at the moment of the call, keeping no state
 * here.
 */
namespace IronHaul.Platform.Timing;

using IronHaul.Platform.Scenes;

/// <summary>The current scene's clock, for game code.</summary>
public static class GameTime
{
    private static TimeState Clock => Scene.RequireCurrent().Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float Time => Clock.Time;
    public static double UnscaledTime => Clock.UnscaledTime;
    public static long FrameCount => Clock.FrameCount;
    /// <summary>
    /// A constant, so this one needs no current scene.
    /// </summary>
    public static float PhysicsStepSeconds => TimeState.PhysicsStepSeconds;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // The clock raises negatives to 0 and turns NaN or infinity into 1.
        set => Clock.TimeScale = value;
    }
}
