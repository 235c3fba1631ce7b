namespace IronHaul.Game.Content.Sounds;

using IronHaul.Platform.Audio;
using IronHaul.Platform.Services;

/// <summary>
/// A small additive synthesizer for the game's sounds: tones with pitch sweeps, filtered noise and
/// envelopes mixed into one mono buffer, then turned into a 16-bit clip at 44.1 kHz with its peak held
/// below full scale and short fades at both ends, so no sound starts or stops with a click.
/// </summary>
public sealed class SynthTrack
{
    public const int SampleRate = 44100;

    /// <summary>Fade at both ends of every clip, seconds.</summary>
    public const float EdgeFade = 0.004f;

    private readonly float[] samples;
    private readonly RandomSource random;

    public SynthTrack(float seconds, int seed = 1)
    {
        samples = new float[Math.Max(1, (int)MathF.Round(seconds * SampleRate))];
        random = new RandomSource(seed);
    }

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>A tone from <paramref name="startHz"/> gliding (exponentially) to <paramref name="endHz"/>.</summary>
    public SynthTrack Tone(float start, float duration, float startHz, float endHz, ToneShape wave, float amplitude, Envelope envelope, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        double phase = 0;
        ForSpan(start, duration, (i, t) =>
        {
            float k = duration > 0f ? t / duration : 0f;
            float hz = startHz * MathF.Pow(endHz / startHz, k) * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
            phase += hz / SampleRate;
            samples[i] += Oscillate(wave, (float)(phase - Math.Floor(phase))) * amplitude * envelope.At(t);
        });
        return this;
    }

    /// <summary>White noise through a one-pole low-pass and high-pass pair, shaped by the envelope.</summary>
    public SynthTrack Noise(float start, float duration, float amplitude, Envelope envelope, float lowPassHz = 20000f, float highPassHz = 0f, float flutterHz = 0f)
    {
        float low = 0f, lowForHigh = 0f;
        float lowK = OnePole(lowPassHz), highK = OnePole(highPassHz);
        float flutterPhase = random.Value;
        ForSpan(start, duration, (i, t) =>
        {
            float white = random.Range(-1f, 1f);
            low += (white - low) * lowK;
            lowForHigh += (low - lowForHigh) * highK;
            float band = highPassHz > 0f ? low - lowForHigh : low;
            // Many voices at once flutter in loudness.
            float flutter = flutterHz > 0f ? 0.75f + 0.25f * MathF.Sin(MathF.Tau * (flutterHz * t + flutterPhase) + 2f * MathF.Sin(MathF.Tau * 0.7f * t)) : 1f;
            samples[i] += band * amplitude * envelope.At(t) * flutter;
        });
        return this;
    }

    /// <summary>The mix as a clip: scaled so its loudest sample is <paramref name="peak"/> of full scale, faded in and out.</summary>
    public SoundClip ToClip(string name, float peak = 0.8f)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        float gain = loudest > 1e-6f ? Math.Clamp(peak, 0f, 0.98f) / loudest : 0f;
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

    private void ForSpan(float start, float duration, Action<int, float> write)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(samples.Length, (int)((start + duration) * SampleRate));
        for (int i = first; i < last; i++) write(i, (i - first) / (float)SampleRate);
    }

    private static float Oscillate(ToneShape wave, float phase)
    {
        switch (wave)
        {
            case ToneShape.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case ToneShape.Square: return MathF.Tanh(3f * MathF.Sin(MathF.Tau * phase)) / MathF.Tanh(3f);
            case ToneShape.Saw:
                float saw = 0f;
                for (int h = 1; h <= 8; h++) saw += MathF.Sin(MathF.Tau * phase * h) / h;
                return saw * 0.55f;
            default: return MathF.Sin(MathF.Tau * phase);
        }
    }

    /// <summary>The smoothing factor of a one-pole filter with this corner frequency.</summary>
    private static float OnePole(float hz) => hz <= 0f ? 0f : 1f - MathF.Exp(-MathF.Tau * Math.Min(hz, SampleRate * 0.45f) / SampleRate);
}
