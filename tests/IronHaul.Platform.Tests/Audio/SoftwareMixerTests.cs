/*
 * Runs scenes through SoftwareMixer and inspects the samples it produces. Mix drives this: it
 * steps the scene, lets the test act, and mixes that frame, so a sound begun in a frame is heard
 * in the same frame. A frame is 800 samples, 48 kHz at 60 frames a second, which lets the tests
 * turn frame numbers into sample positions. The clips are held at a steady level or near full
 * scale so that volume, length and limiting can be read straight from the numbers.
 */
namespace IronHaul.Platform.Tests.Audio;

using IronHaul.Platform.Audio;
using IronHaul.TestSupport;

public class SoftwareMixerTests
{
    private const short Level = 16000;

    /// <summary>Half a second of a steady level at 44.1 kHz: its mix shows volume and length plainly.</summary>
    private static readonly SoundClip Steady = new("steady", Enumerable.Repeat(Level, 22050).ToArray(), 44100);

    /// <summary>
    /// The clip is left unset, so tests use PlayOneShot or assign a clip before calling Play.
    /// </summary>
    private static AudioSource Source(SceneHarness harness, float volume = 1f, float pitch = 1f)
        => harness.Scene.CreateObject("Speaker").AddComponent<AudioSource>(s => { s.Volume = volume; s.Pitch = pitch; });

    /// <summary>
    /// Steps the scene and mixes each frame as the host does; <paramref name="inFrame"/> acts at the end of
    /// each frame, as the game would within it. The samples of every frame, joined.
    /// </summary>
    private static List<short> Mix(SceneHarness harness, SoftwareMixer mix, int frames, Action<int>? inFrame = null)
    {
        var samples = new List<short>();
        for (int i = 0; i < frames; i++)
        {
            harness.Step();
            inFrame?.Invoke(i);
            // ToArray copies the frame's samples out before the next frame is mixed.
            samples.AddRange(mix.MixFrame(harness.Scene, harness.FrameSeconds).ToArray());
        }
        return samples;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(0.25f, 0.5f)]
    public void AVoiceSoundsAtItsVolumeForItsLengthDividedByItsPitch(float volume, float pitch)
    {
        using var harness = new SceneHarness();
        var mix = new SoftwareMixer();
        AudioSource source = Source(harness, volume, pitch);
        // The 90 frames last 1.5 s, enough for the longest case: at pitch 0.5 the clip takes 1 s.
        List<short> samples = Mix(harness, mix, 90, i => { if (i == 0) source.PlayOneShot(Steady); });

        Assert.Equal(90 * 800, samples.Count); // 48 kHz at 60 frames a second
        // The clip is never zero, so the samples that aren't zero measure how long it sounded:
        // 24000 at pitch 1, 12000 at pitch 2.
        int sounding = samples.Count(s => s != 0);
        Assert.InRange(sounding, 0.5 / pitch * 48000 - 2, 0.5 / pitch * 48000 + 2);
        // Sample 1000 lies in the second frame, well inside even the shortest case.
        Assert.InRange(samples[1000], Level * volume - 2, Level * volume + 2);
    }

    [Fact]
    public void ManyLoudVoicesAtOnceStayUnderTheCeiling()
    {
        using var harness = new SceneHarness();
        var mix = new SoftwareMixer();
        AudioSource source = Source(harness);
        // Samples swing between 32767 and -32767; the + 1 keeps both sides equal, as
        // short.MinValue is -32768.
        var full = new SoundClip("full", Enumerable.Range(0, 22050).Select(i => (short)(i % 2 == 0 ? short.MaxValue : short.MinValue + 1)).ToArray(), 44100);
        // One voice starts in each of the first ten frames and lasts 30, so from the tenth frame
        // to the end all ten sound together.
        List<short> samples = Mix(harness, mix, 20, i => { if (i < 10) source.PlayOneShot(full); });

        int ceiling = (int)(SoftwareMixer.Ceiling * short.MaxValue);
        Assert.All(samples, s => Assert.InRange(s, -ceiling - 1, ceiling + 1));
        // The cast to int matters because Math.Abs throws for short.MinValue.
        Assert.True(samples.Max(s => Math.Abs((int)s)) > ceiling * 0.9, "the limiter turns the sum down to the ceiling, not far below it");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MutingSilencesTheMixFromThatFrameOn(bool byTheHost)
    {
        using var harness = new SceneHarness();
        var mix = new SoftwareMixer();
        AudioSource source = Source(harness);
        source.Clip = Steady;
        // Without looping the clip would run out at frame 30, and the silence after it would prove
        // nothing about muting.
        source.Loop = true;
        List<short> samples = Mix(harness, mix, 40, i =>
        {
            if (i == 0) source.Play();
            if (i != 20) return;
            if (byTheHost) mix.Muted = true;
            else harness.Scene.GetSystem<AudioMixer>().Muted = true;
        });

        Assert.All(samples.Take(20 * 800), s => Assert.NotEqual(0, s));
        // The mute fades out instead of cutting, so silence is required only after the glide. The
        // extra sample makes up for the truncation.
        int glide = (int)(SoftwareMixer.GlideSeconds * mix.SampleRate) + 1;
        Assert.All(samples.Skip(20 * 800 + glide), s => Assert.Equal(0, s));
    }

    [Fact]
    public void EveryVoiceBegunIsListedWithItsFrameTimeClipVolumeAndPitch()
    {
        using var harness = new SceneHarness();
        var mix = new SoftwareMixer();
        AudioSource source = Source(harness, 0.5f, 1.5f);
        Mix(harness, mix, 10, i => { if (i is 2 or 5) source.PlayOneShot(Steady, i == 2 ? 1f : 0.5f); });

        // Frames are numbered from 1 but times from 0: a sound begun at i = 2 is in frame 3, which
        // starts at 1600 / 48000 = 0.033 s. The second volume is 0.5 × 0.5 = 0.25.
        Assert.Equal(
            [new AudioOnset(3, 2 * 800 / 48000.0, "steady", 0.5f, 1.5f, false), new AudioOnset(6, 5 * 800 / 48000.0, "steady", 0.25f, 1.5f, false)],
            mix.Onsets);
    }
}
