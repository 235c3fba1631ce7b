namespace IronHaul.Platform.Audio;

using IronHaul.Platform.Scenes;

/// <summary>
/// Mixes the scene's voices in software as the sound device would play them: after each frame it follows
/// the <see cref="AudioMixer"/>'s started, stopped and finished voices, then renders the frame's span of
/// time at <see cref="SampleRate"/> as mono 16-bit samples. Every voice plays at its live volume (times the
/// master volume; silent while the game or the host is muted) and pitch, resampled from its clip's rate by
/// linear interpolation; volume changes and mutes glide over <see cref="GlideSeconds"/> so they never click.
///
/// The sum goes through a peak limiter: a sample that would pass <see cref="Ceiling"/> lowers the gain at
/// once to just reach it, and the gain recovers over <see cref="ReleaseSeconds"/>. Many loud voices at once
/// are turned down together instead of clipping, so no sample of the mix ever reaches full scale.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>The rate desktop sound devices play at (and the mix's rate without a device).</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>The loudest sample of the mix, of full scale (−1 dBFS).</summary>
    public const float Ceiling = 0.89f;

    public const float ReleaseSeconds = 0.08f;
    public const float GlideSeconds = 0.002f;

    private readonly List<Playing> playing = new();
    private readonly List<AudioOnset> onsets = new();
    private readonly float releaseStep;
    private readonly int glideSamples;
    private float[] sum = [];
    private short[] block = [];
    private double time;
    private float gain = 1f;

    public SoftwareMixer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        releaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        glideSamples = Math.Max(1, (int)(GlideSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>The host's mute (on top of the game's own): the mix is silent while it is set.</summary>
    public bool Muted { get; set; }

    /// <summary>Samples rendered so far.</summary>
    public long SamplesRendered { get; private set; }

    /// <summary>Every voice begun so far, in start order.</summary>
    public IReadOnlyList<AudioOnset> Onsets => onsets;

    /// <summary>Voices sounding in the mix now.</summary>
    public int PlayingVoices => playing.Count;

    /// <summary>
    /// After a frame of <paramref name="seconds"/>: takes in the mixer's changes of the frame and returns the
    /// samples of that span (valid until the next call). Voices begun in the frame start at its first sample.
    /// </summary>
    public ReadOnlySpan<short> MixFrame(Scene scene, float seconds)
    {
        AudioMixer? mixer = scene.TryGetSystem(out AudioMixer found) ? found : null;
        if (mixer is not null) Follow(mixer, scene.Time.FrameCount);
        time += float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        int count = (int)(Math.Round(time * SampleRate) - SamplesRendered);
        return Render(Math.Max(0, count), mixer);
    }

    /// <summary>The limiter's curve for one sample: never above <see cref="Ceiling"/> in size.</summary>
    internal float Limit(float x)
    {
        float size = MathF.Abs(x);
        float needed = size > Ceiling ? Ceiling / size : 1f;
        gain = needed < gain ? needed : MathF.Min(needed, gain + (1f - gain) * releaseStep);
        return x * gain;
    }

    private void Follow(AudioMixer mixer, long frame)
    {
        for (int i = 0; i < mixer.Stopped.Count; i++) Forget(mixer.Stopped[i]);
        for (int i = 0; i < mixer.Finished.Count; i++) Forget(mixer.Finished[i]);
        for (int i = 0; i < mixer.Started.Count; i++)
        {
            Voice v = mixer.Started[i];
            float volume = VolumeOf(v, mixer, hearMute: false);
            bool muted = Muted || mixer.Muted;
            onsets.Add(new AudioOnset(frame, SamplesRendered / (double)SampleRate, v.Clip.Name, volume, v.Pitch, muted));
            if (v.Clip.Samples.Length > 0 && v.Clip.SampleRate > 0) playing.Add(new Playing(v, muted ? 0f : volume));
        }
    }

    private void Forget(Voice voice)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            if (playing[i].Voice != voice) continue;
            playing.RemoveAt(i);
            return;
        }
    }

    private ReadOnlySpan<short> Render(int count, AudioMixer? mixer)
    {
        if (sum.Length < count)
        {
            sum = new float[count];
            block = new short[count];
        }
        Array.Clear(sum, 0, count);
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            Playing p = playing[i];
            float target = mixer is null ? 0f : VolumeOf(p.Voice, mixer, hearMute: true);
            if (!Add(p, target, count)) playing.RemoveAt(i);
        }
        for (int i = 0; i < count; i++) block[i] = (short)MathF.Round(Limit(sum[i]) * short.MaxValue);
        SamplesRendered += count;
        return block.AsSpan(0, count);
    }

    /// <summary>Adds a voice's samples of the block; false once its clip has run out.</summary>
    private bool Add(Playing p, float target, int count)
    {
        short[] clip = p.Voice.Clip.Samples;
        double step = p.Voice.Pitch * (double)p.Voice.Clip.SampleRate / SampleRate;
        bool loop = p.Voice.Loop;
        float volume = p.Volume, glide = (target - volume) / glideSamples;
        for (int i = 0; i < count; i++)
        {
            if (p.Position >= clip.Length)
            {
                if (!loop) return false;
                p.Position %= clip.Length;
            }
            if (volume != target) volume = MathF.Abs(target - volume) <= MathF.Abs(glide) ? target : volume + glide;
            int at = (int)p.Position;
            float frac = (float)(p.Position - at);
            int next = at + 1 < clip.Length ? at + 1 : loop ? 0 : at;
            float sample = clip[at] + (clip[next] - clip[at]) * frac;
            sum[i] += sample / short.MaxValue * volume;
            p.Position += step;
        }
        p.Volume = volume;
        return true;
    }

    private float VolumeOf(Voice voice, AudioMixer mixer, bool hearMute)
    {
        if (hearMute && (Muted || mixer.Muted)) return 0f;
        float master = float.IsFinite(mixer.MasterVolume) ? Math.Clamp(mixer.MasterVolume, 0f, 1f) : 0f;
        return voice.Volume * master;
    }

    private sealed class Playing(Voice voice, float volume)
    {
        public Voice Voice { get; } = voice;
        public float Volume { get; set; } = volume;
        public double Position { get; set; }
    }
}
