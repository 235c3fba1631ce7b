namespace IronHaul.Platform.Rendering;

/// <summary>
/// One instance's place in its renderer's <see cref="InstanceMotion"/>: which kind of move it makes, how many
/// seconds into that move's cycle it stands when the clock reads 0, and how fast it runs through it.
/// </summary>
public readonly record struct InstancePhase(int Kind, float Phase, float Rate = 1f)
{
    /// <summary>Seconds into the cycle when the clock reads <paramref name="clock"/>.</summary>
    public float SecondsAt(float clock) => Phase + Rate * clock;

    /// <summary>The phase of an instance that stands <paramref name="seconds"/> into its cycle at <paramref name="clock"/> and runs on at <paramref name="rate"/>.</summary>
    public static InstancePhase At(int kind, float seconds, float rate, double clock) => new(kind, (float)(seconds - rate * clock), rate);
}
