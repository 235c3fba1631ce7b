/*
 * Checks the clips SoundSynth renders by measuring their samples, and Envelope by its values at
 * chosen times. Layers are added to a synth with Tone and Noise, then ToClip mixes them and scales
 * the result to a peak. With no sound to listen to, the tests use measures that follow from
 * theory: zero crossings for pitch, the loudest sample of a short window for decay, and exact
 * silence for gaps and ends. The last table holds arguments that must be refused.
 */
namespace IronHaul.Platform.Tests.Audio;

using IronHaul.Platform.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Rises over 5 ms and falls to zero over the last 50 ms of a layer, so a layer starts and ends
    /// at zero and is steady between.
    /// </summary>
    private static readonly Envelope Flat = Envelope.Sustained(0.005f, 0.05f);

    /// <summary>Each kind of layer, 0.4 s long at 300 Hz (noise: a band from 300 Hz to 3 kHz).</summary>
    public static TheoryData<string, Func<SoundSynth, SoundSynth>> Layers => new()
    {
        { "sine", s => s.Tone(0f, 0.4f, 300f, 300f, Waveform.Sine, 1f, Flat) },
        { "triangle", s => s.Tone(0f, 0.4f, 300f, 300f, Waveform.Triangle, 1f, Flat) },
        { "square", s => s.Tone(0f, 0.4f, 300f, 300f, Waveform.Square, 1f, Flat) },
        { "saw", s => s.Tone(0f, 0.4f, 300f, 300f, Waveform.Saw, 1f, Flat) },
        { "noise", s => s.Noise(0f, 0.4f, 1f, Flat, lowPassHz: 3000f, highPassHz: 300f) },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void EveryLayerMakesAClipOfTheAskedLengthAndPeakThatStartsAndEndsSilent(string layer, Func<SoundSynth, SoundSynth> add)
    {
        SoundClip clip = add(new SoundSynth(0.4f)).ToClip(layer, peak: 0.5f);

        Assert.Equal(0.4f, clip.Length, 3);
        Assert.Equal(SoundSynth.DefaultSampleRate, clip.SampleRate);
        // Scaling and rounding to whole samples may differ by one step from the value worked out
        // here: 0.5 × 32767 = 16383.5.
        Assert.Equal((int)MathF.Round(0.5f * short.MaxValue), clip.Samples.Max(s => Math.Abs((int)s)), 1f);
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
    }

    [Fact]
    public void ASineHasTheAskedFrequency()
    {
        SoundClip clip = SoundSynth.SingleTone("a", Waveform.Sine, 441f, 1f);
        // Only upward crossings count, one for each cycle, so a second at 441 Hz should give about
        // 441. The range allows for cycles lost at the clip's ends.
        int crossings = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 439, 442);
    }

    [Fact]
    public void ADecayFallsExponentiallyWithItsTimeConstant()
    {
        // With a 1 ms attack, the first window at 10 ms is already in the decay. Dividing by its
        // peak cancels the clip's scaling, which leaves e^-1 = 0.368 and e^-2 = 0.135.
        const float decay = 0.1f;
        SoundClip clip = new SoundSynth(0.5f).Tone(0f, 0.5f, 1000f, 1000f, Waveform.Sine, 1f, new Envelope(0.001f, decay)).ToClip("ping", peak: 0.9f);

        // The loudest sample of a 10 ms window: one time constant later it is 1/e as loud, two later 1/e².
        float PeakNear(float seconds)
        {
            int from = (int)(seconds * clip.SampleRate);
            return clip.Samples.Skip(from).Take(clip.SampleRate / 100).Max(s => Math.Abs((int)s));
        }
        float start = PeakNear(0.01f);
        Assert.Equal(MathF.Exp(-1f), PeakNear(0.01f + decay) / start, 2);
        Assert.Equal(MathF.Exp(-2f), PeakNear(0.01f + 2 * decay) / start, 2);
    }

    [Fact]
    public void EnvelopeRisesHoldsDecaysAndReleases()
    {
        // The attack is 0.1 s, the decay's time constant 0.2 s and the hold 0.05 s. So 0.05 is
        // halfway up, 0.12 falls in the hold, and 0.35 is one time constant after the hold ends at
        // 0.15.
        var envelope = new Envelope(0.1f, 0.2f, 0.05f);
        Assert.Equal(0f, envelope.At(-1f));
        Assert.Equal(0.5f, envelope.At(0.05f), 4);
        Assert.Equal(1f, envelope.At(0.12f), 4);
        Assert.Equal(MathF.Exp(-1f), envelope.At(0.35f), 3);

        // The second argument of At is the sound's duration, which places the release. With a
        // release of 0.1 in a sound of 1 s, 0.95 is halfway down.
        Envelope beep = Envelope.Sustained(0.01f, 0.1f);
        Assert.Equal(1f, beep.At(0.5f, 1f), 4);
        Assert.Equal(0.5f, beep.At(0.95f, 1f), 4);
        Assert.Equal(0f, beep.At(1f, 1f), 4);
    }

    [Fact]
    public void ABandOfNoiseLiesBetweenItsCorners()
    {
        // Zero crossings per second follow the noise's pitch: a low band crosses far less often than a high one.
        static float Crossings(Func<SoundSynth, SoundSynth> add)
        {
            // The fixed seed makes the noise, and so the counts, the same on each run.
            SoundClip clip = add(new SoundSynth(1f, seed: 3)).ToClip("noise");
            int count = 0;
            // Crossings in both directions count here, unlike in the sine test, and dividing by
            // the length gives a rate.
            for (int i = 1; i < clip.Samples.Length; i++)
                if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) count++;
            return count / clip.Length;
        }
        float low = Crossings(s => s.Noise(0f, 1f, 1f, Flat, lowPassHz: 200f));
        float band = Crossings(s => s.Noise(0f, 1f, 1f, Flat, lowPassHz: 2500f, highPassHz: 800f));
        float high = Crossings(s => s.Noise(0f, 1f, 1f, Flat, highPassHz: 8000f));
        // The factors of 3 and 1.5 ask for a clear order between the bands, not for exact rates.
        Assert.True(low * 3f < band, $"low {low}/s, band {band}/s");
        Assert.True(band * 1.5f < high, $"band {band}/s, high {high}/s");
    }

    [Fact]
    public void LayersMixAtTheirStartsAndTheSameSeedGivesTheSameSound()
    {
        // The noise ends at 0.3 s and the tone starts at 0.5 s. Only the noise can depend on the
        // seed, so it alone makes the cheers of seeds 7 and 8 differ.
        static SoundClip Cheer(int seed) => new SoundSynth(0.7f, seed)
            .Noise(0f, 0.3f, 1f, Flat, lowPassHz: 2000f)
            .Tone(0.5f, 0.2f, 220f, 440f, Waveform.Saw, 1f, Flat)
            .ToClip("cheer");
        SoundClip a = Cheer(7), b = Cheer(7), c = Cheer(8);

        Assert.Equal(0.7f, a.Length, 3);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        // The slice stays 20 ms clear of both layers, so rounding a start or an end to a sample
        // can't put sound in it.
        int gapStart = (int)(0.32f * a.SampleRate), gapEnd = (int)(0.48f * a.SampleRate);
        Assert.All(a.Samples[gapStart..gapEnd], s => Assert.Equal(0, s));
    }

    [Fact]
    public void LoudLayersAreNormalisedAndTheAskedPeakIsHeldBelowFullScale()
    {
        var synth = new SoundSynth(0.2f);
        // Four equal squares in phase add up to four times full scale, which would overflow a
        // short if it weren't scaled down.
        for (int i = 0; i < 4; i++) synth.Tone(0f, 0.2f, 100f, 100f, Waveform.Square, 1f, Flat);

        Assert.Equal((int)MathF.Round(0.8f * short.MaxValue), synth.ToClip("loud").Samples.Max(), 1f);
        // A peak above 1 is accepted but lowered to MaxPeak; it doesn't throw as the impossible
        // arguments below do.
        Assert.Equal((int)MathF.Round(SoundSynth.MaxPeak * short.MaxValue), synth.ToClip("too loud", peak: 2f).Samples.Max(), 1f);
    }

    [Fact]
    public void SilenceStaysSilentAndATrackCanBeTiny()
    {
        // A synth with no layers has a peak of zero, so scaling it to the asked peak must not
        // divide by it.
        SoundClip silent = new SoundSynth(0.05f).ToClip("silent");
        Assert.All(silent.Samples, s => Assert.Equal(0, s));
        // The tone is far longer than its track of length 0. What lies past the end is dropped,
        // and a clip still has one sample.
        SoundClip tiny = new SoundSynth(0f).Tone(0f, 1f, 440f, 440f, Waveform.Sine, 1f, new Envelope(0.001f, 1f)).ToClip("tiny");
        Assert.Single(tiny.Samples);
    }

    /// <summary>
    /// The calls are wrapped in actions so that they throw inside the test; run directly, they
    /// would throw while the table is being built.
    /// </summary>
    public static TheoryData<string, Action> Impossible => new()
    {
        { "negative length", () => _ = new SoundSynth(-1f) },
        { "endless", () => _ = new SoundSynth(float.NaN) },
        { "too long", () => _ = new SoundSynth(SoundSynth.MaxSeconds + 1f) },
        { "a low sample rate", () => _ = new SoundSynth(1f, sampleRate: 100) },
        { "a negative start", () => new SoundSynth(1f).Tone(-0.5f, 0.1f, 100f, 100f, Waveform.Sine, 1f, Flat) },
        { "a negative duration", () => new SoundSynth(1f).Tone(0f, -0.1f, 100f, 100f, Waveform.Sine, 1f, Flat) },
        { "a negative pitch", () => new SoundSynth(1f).Tone(0f, 0.1f, -3f, 100f, Waveform.Sine, 1f, Flat) },
        { "a glide to 0 Hz", () => new SoundSynth(1f).Tone(0f, 0.1f, 100f, 0f, Waveform.Sine, 1f, Flat) },
        { "a noise without a low-pass", () => new SoundSynth(1f).Noise(0f, 0.1f, 1f, Flat, lowPassHz: float.NaN) },
        { "a negative high-pass", () => new SoundSynth(1f).Noise(0f, 0.1f, 1f, Flat, highPassHz: -1f) },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void ImpossibleSoundsAreRefused(string what, Action make)
    {
        // The text only names the case in the test results.
        _ = what;
        // Throws accepts this exact type only, so a derived exception or a plain ArgumentException
        // would fail.
        Assert.Throws<ArgumentOutOfRangeException>(make);
    }
}
