namespace IronHaul.Platform.Sequences;
/// <summary>
/// What a timed sequence yields to wait. <c>yield return null</c> waits for the next frame.
/// None of these allocate in the steady state: seconds waits come from a pool and go back to it
/// when the scheduler reads them, so yield them directly, and build a <see cref="SecondsWait"/>
/// of your own to keep one in a field.
/// </summary>
public static class Wait
{
    /// <summary>Resumes at the end of this frame, after the late-frame hooks.</summary>
    public static readonly object EndOfFrame = new WaitMarker("EndOfFrame");

    /// <summary>Resumes after the next physics step.</summary>
    public static readonly object PhysicsStep = new WaitMarker("PhysicsStep");

    [ThreadStatic] private static Stack<SecondsWait>? pool;

    /// <summary>Resumes once this many seconds of scaled game time have passed; 0 resumes on the next frame.</summary>
    public static SecondsWait Seconds(float seconds)
    {
        pool ??= new Stack<SecondsWait>();
        SecondsWait wait = pool.Count > 0 ? pool.Pop() : new SecondsWait(0f, pooled: true);
        wait.Duration = seconds;
        return wait;
    }

    /// <summary>Resumes on the first frame on which the condition holds.</summary>
    public static IWaitCondition Until(Func<bool> condition) => new UntilWait(condition);

    internal static void Recycle(SecondsWait wait)
    {
        if (wait.Pooled) (pool ??= new Stack<SecondsWait>()).Push(wait);
    }

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => "Wait." + name;
    }

    private sealed class UntilWait(Func<bool> condition) : IWaitCondition
    {
        public bool IsDone => condition();
    }
}
