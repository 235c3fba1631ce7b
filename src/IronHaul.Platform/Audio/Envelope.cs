namespace IronHaul.Platform.Audio;

/// <summary>
/// A loudness shape: a linear rise over <see cref="Attack"/>, a hold, then an exponential fall with the time
/// constant <see cref="Decay"/> (an infinite decay holds the level), and, over the last <see cref="Release"/>
/// seconds of a layer, a linear fade to silence.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Hold = 0f)
{
    public float Release { get; init; }

    /// <summary>A level that rises, stays, and fades out at the end of its layer (a plain beep).</summary>
    public static Envelope Sustained(float attack, float release) => new(attack, float.PositiveInfinity) { Release = release };

    /// <summary>The level <paramref name="t"/> seconds into a layer, before the release.</summary>
    public float At(float t)
    {
        if (t < 0f) return 0f;
        if (t < Attack) return t / Attack;
        float after = t - Attack - Hold;
        return after <= 0f ? 1f : MathF.Exp(-after / MathF.Max(Decay, 1e-4f));
    }

    /// <summary>The level <paramref name="t"/> seconds into a layer of <paramref name="length"/> seconds, release included.</summary>
    public float At(float t, float length)
        => Release > 0f ? At(t) * Math.Clamp((length - t) / Release, 0f, 1f) : At(t);
}
