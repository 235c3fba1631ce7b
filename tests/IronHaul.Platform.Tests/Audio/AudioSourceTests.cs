/*
 * Checks how sources start, layer and end voices in the scene's mixer, counted in frames of 1/60
 * s. A source's Play and PlayOneShot begin voices, stepping the harness moves them on, and the
 * mixer's Started, Stopped and Finished lists tell the host what happened in the current frame.
 * Those lists are therefore read before the next step, which empties them of older news. The two
 * clips last 30 and 15 frames at pitch 1, and the expected counts follow from that.
 */
namespace IronHaul.Platform.Tests.Audio;

using IronHaul.Platform.Audio;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class AudioSourceTests
{
    private static readonly SoundClip HalfSecond = SoundSynth.SingleTone("Tap", Waveform.Sine, 440f, 0.5f);
    private static readonly SoundClip Quarter = SoundSynth.SingleTone("Tick", Waveform.Square, 880f, 0.25f);

    /// <summary>
    /// The configure callback runs before the source goes live, which the PlayOnEnable test needs:
    /// its clip and flag must be in place when the source is first enabled.
    /// </summary>
    private static AudioSource Source(SceneHarness harness, Action<AudioSource>? configure = null)
        => harness.Scene.CreateObject("Speaker").AddComponent(configure);

    private static AudioMixer Mixer(SceneHarness harness) => harness.Scene.GetSystem<AudioMixer>();

    /// <summary>
    /// Frames are 0.5 s × 60 / pitch, so pitch 1.5 gives 20. The test looks one frame before the
    /// end and at the end, so a sound one frame too long or too short fails.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    [InlineData(1.5f, 20)]
    public void ASourcePlaysForTheClipsLengthDividedByThePitch(float pitch, int frames)
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => { s.Clip = HalfSecond; s.Pitch = pitch; });
        source.Play();
        harness.Step(frames - 1);
        Assert.True(source.IsPlaying);
        harness.Step();
        Assert.False(source.IsPlaying);
        Assert.Single(Mixer(harness).Finished);
    }

    /// <summary>
    /// Dividing the length by 0 or NaN gives no usable end, and a negative pitch would run
    /// backwards. The voice's pitch must be brought into the mixer's range, both limits included.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(100f)]
    public void PitchesThatWouldStallOrReverseASoundStillEnd(float pitch)
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => { s.Clip = Quarter; s.Pitch = pitch; });
        source.Play();
        // The limit is 360 frames, or 6 s, for a quarter-second clip, so even the slowest pitch
        // the mixer allows has to finish within it. Finished is read straight after the frame that
        // ended the voice, while it is still listed.
        harness.StepUntil(() => !source.IsPlaying, maxFrames: 60 * 6);
        Assert.InRange(Mixer(harness).Finished[0].Pitch, AudioMixer.MinPitch, AudioMixer.MaxPitch);
    }

    [Fact]
    public void SoundGoesOnWhileTheGameIsPaused()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => s.Clip = Quarter);
        // A time scale of 0 stops scaled time. The 15-frame clip still ends within 16 frames, so
        // voices must advance on unscaled time.
        harness.Scene.Time.TimeScale = 0f;
        source.Play();
        harness.Step(16);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsLayerOverEachOtherAndOverTheClip()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => { s.Clip = HalfSecond; s.Volume = 0.5f; });
        source.PlayOneShot(Quarter, 0.5f);
        source.PlayOneShot(HalfSecond);
        source.Play();
        harness.Step();
        Assert.Equal(3, source.Voices.Count);
        // Each voice's volume is the source's times its own: 0.5 × 0.5 = 0.25 for the first
        // one-shot, 0.5 × 1 for the second, and 0.5 for the clip.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.5f }, source.Voices.Select(v => v.Volume));

        source.Play(); // restarts the clip, the one-shots go on
        Assert.Equal(3, source.Voices.Count);
        // With the frame already played this makes 15, the whole of "Tick". The long one-shot ends
        // at frame 30, while the clip, restarted after frame 1, needs one frame more.
        harness.Step(14);
        Assert.Equal(2, source.Voices.Count);
        Assert.Equal("Tick", Mixer(harness).Finished.Single().Clip.Name);
        harness.Step(15);
        Assert.True(source.IsPlaying); // the restarted clip is one frame younger
        harness.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopEndsEveryVoiceOfTheSourceAndTellsTheHostOnce()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => s.Clip = HalfSecond);
        AudioSource other = Source(harness, s => s.Clip = HalfSecond);
        source.Play();
        source.PlayOneShot(Quarter);
        other.Play();
        harness.Step();
        // Both sources began voices before the step, so an empty list shows that news of a
        // beginning does not last into the next frame.
        Assert.Empty(Mixer(harness).Started);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.True(other.IsPlaying);
        // The clip and the one-shot of the stopped source count separately; the other source's
        // voice is the one left after the next step.
        Assert.Equal(2, Mixer(harness).Stopped.Count);
        harness.Step();
        Assert.Empty(Mixer(harness).Stopped);
        Assert.Single(Mixer(harness).Voices);
    }

    [Fact]
    public void TheHostHearsOfEachVoiceBegunInTheFrameUnlessItEndedInIt()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => s.Clip = HalfSecond);
        harness.Step();
        source.Play();
        source.PlayOneShot(Quarter);
        Assert.Equal(2, Mixer(harness).Started.Count);
        source.Play(); // replaces the clip begun a moment ago
        // The replaced "Tap" drops out and its successor is added behind "Tick". It is not listed
        // as stopped either, since the host would then hear of an end without a beginning.
        Assert.Equal(new[] { "Tick", "Tap" }, Mixer(harness).Started.Select(v => v.Clip.Name));
        Assert.Empty(Mixer(harness).Stopped);
    }

    // Ended voices' records are reused, but only once the host has heard of the end: through the frame a
    // voice ends in it keeps its clip and id, and a voice begun later is a new one with a new id.
    [Fact]
    public void AnEndedVoiceStaysAsItWasUntilTheNextFrameAndNewVoicesGetNewIds()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness);
        source.PlayOneShot(Quarter);
        Voice first = source.Voices[0];
        // The number is copied now because the voice object may be reused, after which its Id
        // would belong to a later sound.
        long firstId = first.Id;
        source.PlayOneShot(HalfSecond);
        // Stop acts on the whole source, so calling it through the second voice ends the first one
        // too.
        source.Voices[1].Source.Stop(); // both stopped in the frame they began: the host never hears of them
        harness.Step();
        source.PlayOneShot(Quarter);
        Voice second = source.Voices[0];
        harness.Step(15);
        Voice ended = Assert.Single(Mixer(harness).Finished);
        // The same object is found in Finished with its clip intact and only its active flag
        // cleared, so the host can still tell which sound ended.
        Assert.Same(second, ended);
        Assert.Equal(("Tick", false), (ended.Clip.Name, ended.IsActive));
        long endedId = ended.Id;

        harness.Step();
        source.PlayOneShot(HalfSecond);
        Voice third = Assert.Single(Mixer(harness).Started);
        // If the record was reused, nothing of the last sound may show: new clip, active again,
        // position back at 0 and a higher id.
        Assert.Equal(("Tap", true, 0.0), (third.Clip.Name, third.IsActive, third.Position));
        Assert.True(third.Id > endedId && endedId > firstId);
    }

    [Fact]
    public void VolumeAndPitchChangesReachVoicesUnderWay()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => s.Clip = HalfSecond);
        source.PlayOneShot(HalfSecond, 0.8f);
        source.Volume = 0.5f;
        source.Pitch = 2f;
        Voice voice = source.Voices[0];
        // The one-shot's own 0.8 is kept and multiplied by the new source volume: 0.5 × 0.8 = 0.4.
        // Pitch 2 then halves its 30 frames to 15.
        Assert.Equal(0.4f, voice.Volume, 5);
        Assert.Equal(2f, voice.Pitch);
        harness.Step(15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingClipPlaysUntilStopped()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => { s.Clip = Quarter; s.Loop = true; });
        source.Play();
        harness.Step(100);
        Assert.True(source.IsPlaying);
        // 100 frames are six full passes of 15 and ten frames more, so the position must have
        // wrapped instead of growing to 1.67 s.
        Assert.InRange(source.Voices[0].Position, 0.0, 0.25);
        source.Loop = false;
        // Clearing Loop lets the current pass run out. At most 15 frames of it can be left, so 16
        // are enough.
        harness.Step(16);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASourceThatIsNotLivePlaysNothingAndDisablingOneStopsIt()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness, s => s.Clip = HalfSecond);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        source.PlayOneShot(Quarter);
        Assert.False(source.IsPlaying);
        Assert.Empty(Mixer(harness).Voices);
        // This source belongs to an object outside any scene, so it is not live and has no mixer
        // to play through.
        var template = new SceneObject("Template").AddComponent<AudioSource>(s => s.Clip = HalfSecond);
        template.Play();
        Assert.False(template.IsPlaying);
    }

    [Fact]
    public void PlayOnEnableStartsTheClipEachTimeTheSourceIsShown()
    {
        using var harness = new SceneHarness();
        AudioSource crowd = Source(harness, s => { s.Clip = Quarter; s.Loop = true; s.PlayOnEnable = true; });
        Assert.True(crowd.IsPlaying);
        crowd.SceneObject.SetActive(false);
        Assert.False(crowd.IsPlaying);
        crowd.SceneObject.SetActive(true);
        // Showing the source again must begin one voice, not add to one left over from before it
        // was hidden.
        Assert.Single(crowd.Voices);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothing()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheMixerHoldsAtMostItsVoiceLimitReplacingTheOldestOneShot()
    {
        using var harness = new SceneHarness();
        AudioSource source = Source(harness);
        // No frame passes between the calls, so no voice ends by itself and the last three each
        // have to push one out.
        for (int i = 0; i < AudioMixer.MaxVoices + 3; i++) source.PlayOneShot(HalfSecond);
        Assert.Equal(AudioMixer.MaxVoices, Mixer(harness).Voices.Count);
        // Ids count up from 1 and the list runs from oldest to newest, so with voices 1, 2 and 3
        // replaced the first one left is 4.
        Assert.Equal(4, Mixer(harness).Voices[0].Id);
    }
}
