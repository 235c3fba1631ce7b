namespace IronHaul.Platform.Audio;
/// <summary>
/// One layer of a synthesized sound: a wave gliding from <see cref="Frequency"/> to <see cref="EndFrequency"/>
/// (for noise, the cut-off of its low-pass filter), shaped by a linear attack and a linear release,
/// starting <see cref="Delay"/> seconds into the sound.
/// </summary>
public sealed record SynthTone(Waveform Wave, float Frequency, float Seconds)
{
    /// <summary>Where the glide ends; unset, the pitch stays.</summary>
    public float? EndFrequency { get; init; }

    public float Volume { get; init; } = 0.8f;
    public float Attack { get; init; } = 0.005f;
    public float Release { get; init; } = 0.05f;
    public float Delay { get; init; }
}
