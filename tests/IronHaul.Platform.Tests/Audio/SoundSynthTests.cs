namespace IronHaul.Platform.Tests.Audio;

using IronHaul.Platform.Audio;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveMakesAClipOfTheAskedLengthInsideTheSampleRange(Waveform wave)
    {
        SoundClip clip = SoundSynth.Tone("t", wave, 300f, 0.4f, volume: 1f);
        Assert.Equal(0.4f, clip.Length, 3);
        Assert.Equal(SoundSynth.DefaultSampleRate, clip.SampleRate);
        Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > 3000, "the clip is audible");
        Assert.True(Math.Abs((int)clip.Samples[0]) < 1000, "the attack starts near silence");
        Assert.True(Math.Abs((int)clip.Samples[^1]) < 1000, "the release ends near silence");
    }

    [Fact]
    public void ASineHasTheAskedFrequency()
    {
        SoundClip clip = SoundSynth.Tone("a", Waveform.Sine, 441f, 1f);
        int crossings = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 439, 442);
    }

    [Fact]
    public void LayersMixAtTheirDelaysAndTheSameSeedGivesTheSameSound()
    {
        var cheer = new[]
        {
            new SynthTone(Waveform.Noise, 2000f, 0.3f),
            new SynthTone(Waveform.Saw, 220f, 0.2f) { Delay = 0.5f, EndFrequency = 440f },
        };
        SoundClip a = SoundSynth.Render("cheer", cheer, seed: 7);
        SoundClip b = SoundSynth.Render("cheer", cheer, seed: 7);
        SoundClip c = SoundSynth.Render("cheer", cheer, seed: 8);
        Assert.Equal(0.7f, a.Length, 3);
        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        int gapStart = (int)(0.32f * a.SampleRate), gapEnd = (int)(0.48f * a.SampleRate);
        Assert.All(a.Samples[gapStart..gapEnd], s => Assert.Equal(0, s));
    }

    [Fact]
    public void LoudLayersAreHeldInsideTheSixteenBitRange()
    {
        var loud = Enumerable.Range(0, 4).Select(_ => new SynthTone(Waveform.Square, 100f, 0.2f) { Volume = 1f }).ToArray();
        SoundClip clip = SoundSynth.Render("loud", loud);
        Assert.Equal(short.MaxValue, clip.Samples.Max());
        Assert.Equal(-short.MaxValue, clip.Samples.Min());
    }

    [Theory]
    [InlineData(-1f, 0f, 100f)]
    [InlineData(float.NaN, 0f, 100f)]
    [InlineData(0.1f, -0.5f, 100f)]
    [InlineData(0.1f, 0f, -3f)]
    [InlineData(40f, 0f, 100f)]
    public void ImpossibleTonesAreRefused(float seconds, float delay, float frequency)
        => Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render("bad", new[] { new SynthTone(Waveform.Sine, frequency, seconds) { Delay = delay } }));
}
