namespace IronHaul.Platform.Audio;

using IronHaul.Platform.Services;

/// <summary>
/// The engine's sound synthesizer: tones with exponential pitch glides and vibrato, band-passed noise with a
/// flutter, each shaped by an <see cref="Envelope"/> and placed at its start in one mono buffer; then a 16-bit
/// clip with its peak normalised below full scale and short fades at both ends, so no sound starts or stops
/// with a click. The same layers and seed always give the same samples.
/// </summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Fade at both ends of every clip, seconds.</summary>
    public const float EdgeFade = 0.004f;

    /// <summary>A longer sound is a content mistake, not something to allocate.</summary>
    public const float MaxSeconds = 30f;

    /// <summary>The loudest a clip is normalised to, of full scale: headroom for the host's mixing.</summary>
    public const float MaxPeak = 0.98f;

    private readonly float[] samples;
    private readonly RandomSource random;

    /// <summary>An empty buffer of <paramref name="seconds"/>; <paramref name="seed"/> drives the noise.</summary>
    public SoundSynth(float seconds, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (!float.IsFinite(seconds) || seconds < 0f || seconds > MaxSeconds)
            throw new ArgumentOutOfRangeException(nameof(seconds), $"A sound of {seconds} s; from 0 to {MaxSeconds} s.");
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        random = new RandomSource(seed);
    }

    public int SampleRate { get; }

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>A clip of one steady tone that rises in 5 ms and fades over its last 50 ms, at <paramref name="volume"/> of full scale.</summary>
    public static SoundClip SingleTone(string name, Waveform wave, float frequency, float seconds, float volume = 0.8f)
        => new SoundSynth(seconds).Tone(0f, seconds, frequency, frequency, wave, 1f, Envelope.Sustained(0.005f, 0.05f)).ToClip(name, volume);

    /// <summary>
    /// A tone from <paramref name="startHz"/> gliding exponentially (evenly to the ear) to <paramref name="endHz"/>
    /// over <paramref name="duration"/>, starting <paramref name="start"/> seconds in; the vibrato wobbles the
    /// pitch by <paramref name="vibratoDepth"/> of itself.
    /// </summary>
    public SoundSynth Tone(float start, float duration, float startHz, float endHz, Waveform wave, float amplitude, Envelope envelope, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        CheckSpan(start, duration);
        CheckFrequency(startHz, nameof(startHz));
        CheckFrequency(endHz, nameof(endHz));
        double phase = 0;
        ForSpan(start, duration, (i, t) =>
        {
            float k = duration > 0f ? t / duration : 0f;
            float hz = startHz * MathF.Pow(endHz / startHz, k) * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
            phase += hz / SampleRate;
            samples[i] += Oscillate(wave, (float)(phase - Math.Floor(phase))) * amplitude * envelope.At(t, duration);
        });
        return this;
    }

    /// <summary>
    /// White noise through a one-pole low-pass and, when <paramref name="highPassHz"/> is set, a high-pass: a
    /// band between the two corners. A flutter sways its loudness, as a crowd of voices does.
    /// </summary>
    public SoundSynth Noise(float start, float duration, float amplitude, Envelope envelope, float lowPassHz = 20000f, float highPassHz = 0f, float flutterHz = 0f)
    {
        CheckSpan(start, duration);
        CheckFrequency(lowPassHz, nameof(lowPassHz));
        if (!float.IsFinite(highPassHz) || highPassHz < 0f) throw new ArgumentOutOfRangeException(nameof(highPassHz), $"A high-pass at {highPassHz} Hz.");
        float low = 0f, lowForHigh = 0f;
        float lowK = OnePole(lowPassHz), highK = OnePole(highPassHz);
        float flutterPhase = random.Value;
        ForSpan(start, duration, (i, t) =>
        {
            float white = random.Range(-1f, 1f);
            low += (white - low) * lowK;
            lowForHigh += (low - lowForHigh) * highK;
            float band = highPassHz > 0f ? low - lowForHigh : low;
            float flutter = flutterHz > 0f ? 0.75f + 0.25f * MathF.Sin(MathF.Tau * (flutterHz * t + flutterPhase) + 2f * MathF.Sin(MathF.Tau * 0.7f * t)) : 1f;
            samples[i] += band * amplitude * envelope.At(t, duration) * flutter;
        });
        return this;
    }

    /// <summary>
    /// The mix as a clip: scaled so its loudest sample is <paramref name="peak"/> of full scale (at most
    /// <see cref="MaxPeak"/>), faded in and out at the edges. Silence stays silent.
    /// </summary>
    public SoundClip ToClip(string name, float peak = 0.8f)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        float gain = loudest > 1e-6f && float.IsFinite(peak) ? Math.Clamp(peak, 0f, MaxPeak) / loudest : 0f;
        int fade = Math.Min(samples.Length / 2, (int)(EdgeFade * SampleRate));
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = 1f;
            if (i < fade) edge = i / (float)fade;
            else if (i >= samples.Length - fade) edge = (samples.Length - 1 - i) / (float)fade;
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i] * gain * edge, -1f, 1f) * short.MaxValue);
        }
        return new SoundClip(name, pcm, SampleRate);
    }

    private static void CheckSpan(float start, float duration)
    {
        if (!float.IsFinite(start) || start < 0f) throw new ArgumentOutOfRangeException(nameof(start), $"A layer starts at {start} s.");
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), $"A layer lasts {duration} s.");
    }

    private static void CheckFrequency(float hz, string name)
    {
        if (!float.IsFinite(hz) || hz <= 0f) throw new ArgumentOutOfRangeException(name, $"A frequency of {hz} Hz.");
    }

    /// <summary>Writes a layer's samples; a layer that runs past the end of the buffer is cut there.</summary>
    private void ForSpan(float start, float duration, Action<int, float> write)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(samples.Length, (int)((start + duration) * SampleRate));
        for (int i = first; i < last; i++) write(i, (i - first) / (float)SampleRate);
    }

    private static float Oscillate(Waveform wave, float phase)
    {
        switch (wave)
        {
            case Waveform.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Waveform.Square: return MathF.Tanh(3f * MathF.Sin(MathF.Tau * phase)) / MathF.Tanh(3f);
            case Waveform.Saw:
                float saw = 0f;
                for (int h = 1; h <= 8; h++) saw += MathF.Sin(MathF.Tau * phase * h) / h;
                return saw * 0.55f;
            default: return MathF.Sin(MathF.Tau * phase);
        }
    }

    /// <summary>The smoothing factor of a one-pole filter with this corner frequency.</summary>
    private float OnePole(float hz) => hz <= 0f ? 0f : 1f - MathF.Exp(-MathF.Tau * Math.Min(hz, SampleRate * 0.45f) / SampleRate);
}
