namespace IronHaul.Platform.Sequences;
/// <summary>A wait for seconds of scaled game time. Construct one to keep and yield repeatedly.</summary>
public sealed class SecondsWait
{
    public SecondsWait(float seconds) : this(seconds, pooled: false) { }

    internal SecondsWait(float seconds, bool pooled)
    {
        Duration = seconds;
        Pooled = pooled;
    }

    public float Duration { get; set; }
    internal bool Pooled { get; }
}
