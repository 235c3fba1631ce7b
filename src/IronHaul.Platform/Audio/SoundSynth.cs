namespace IronHaul.Platform.Audio;
/// <summary>
/// Makes sound clips from code, for the game's taps, whooshes and cheers: layers of simple waves with an
/// envelope, mixed and held inside the 16-bit range. The same tones and seed always give the same samples.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>A longer sound is a content mistake, not something to allocate.</summary>
    public const float MaxSeconds = 30f;

    /// <summary>A clip of one tone.</summary>
    public static SoundClip Tone(string name, Waveform wave, float frequency, float seconds, float volume = 0.8f)
        => Render(name, new[] { new SynthTone(wave, frequency, seconds) { Volume = volume } });

    /// <summary>A clip of several tones mixed, each at its own delay; as long as the last one lasts.</summary>
    public static SoundClip Render(string name, IReadOnlyList<SynthTone> tones, int sampleRate = DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        float total = 0f;
        foreach (SynthTone tone in tones)
        {
            Check(tone);
            total = MathF.Max(total, tone.Delay + tone.Seconds);
        }
        if (total > MaxSeconds) throw new ArgumentOutOfRangeException(nameof(tones), $"'{name}' would last {total} s; at most {MaxSeconds} s.");
        var mix = new float[SampleCount(total, sampleRate)];
        uint noise = (uint)seed * 2654435761u | 1u;
        foreach (SynthTone tone in tones) AddTone(mix, tone, sampleRate, ref noise);
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) samples[i] = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        return new SoundClip(name, samples, sampleRate);
    }

    private static void Check(SynthTone tone)
    {
        if (!float.IsFinite(tone.Seconds) || tone.Seconds < 0f) throw new ArgumentOutOfRangeException(nameof(tone), $"A tone lasts {tone.Seconds} s.");
        if (!float.IsFinite(tone.Delay) || tone.Delay < 0f) throw new ArgumentOutOfRangeException(nameof(tone), $"A tone starts at {tone.Delay} s.");
        if (!float.IsFinite(tone.Frequency) || tone.Frequency < 0f) throw new ArgumentOutOfRangeException(nameof(tone), $"A tone has the frequency {tone.Frequency}.");
    }

    private static void AddTone(float[] mix, SynthTone tone, int sampleRate, ref uint noise)
    {
        int first = SampleCount(tone.Delay, sampleRate);
        int count = Math.Min(SampleCount(tone.Seconds, sampleRate), mix.Length - first);
        float start = tone.Frequency;
        float end = tone.EndFrequency is { } e && float.IsFinite(e) && e > 0f ? e : start;
        double phase = 0;
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = count > 1 ? i / (float)(count - 1) : 0f;
            // An exponential glide sounds even to the ear; a glide from or to 0 Hz falls back to linear.
            float frequency = start > 0f && end > 0f ? start * MathF.Pow(end / start, t) : start + (end - start) * t;
            float sample;
            if (tone.Wave == Waveform.Noise)
            {
                float white = NextNoise(ref noise);
                float cut = frequency > 0f ? 1f - MathF.Exp(-2f * MathF.PI * frequency / sampleRate) : 1f;
                filtered += cut * (white - filtered);
                sample = filtered;
            }
            else
            {
                sample = Wave(tone.Wave, phase);
                phase = (phase + frequency / (double)sampleRate) % 1.0;
            }
            mix[first + i] += sample * tone.Volume * Envelope(i / (float)sampleRate, tone);
        }
    }

    private static int SampleCount(float seconds, int sampleRate) => (int)MathF.Round(seconds * sampleRate);

    private static float Wave(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };

    private static float Envelope(float time, SynthTone tone)
    {
        float rise = tone.Attack > 0f ? Math.Min(time / tone.Attack, 1f) : 1f;
        float left = tone.Seconds - time;
        float fall = tone.Release > 0f ? Math.Clamp(left / tone.Release, 0f, 1f) : 1f;
        return rise * fall;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
