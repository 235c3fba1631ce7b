namespace IronHaul.Platform.Timing;
/// <summary>The scene's clock: frame time, time scale, game time and frame count.</summary>
public sealed class TimeState
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float PhysicsStepSeconds = 0.02f;

    /// <summary>The longest real frame the scene accepts; a stall beyond it is dropped, not caught up.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private float timeScale = 1f;
    private float frameDelta;

    /// <summary>Scaled length of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStepSeconds : frameDelta;

    /// <summary>Real length of this frame (after the clamp), unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the scene started, in seconds.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Real time since the scene started, in seconds.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>0 pauses scaled time, the scaled waits and the physics steps.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Starts a frame of the given real length; returns its scaled length.</summary>
    internal float Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = Math.Min(realSeconds, MaxFrameSeconds);
        frameDelta = UnscaledDeltaTime * timeScale;
        TimeAsDouble += frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
        return frameDelta;
    }
}
