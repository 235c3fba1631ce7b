namespace IronHaul.Platform.Audio;

using IronHaul.Platform.Scenes;

/// <summary>
/// Plays sound clips at its volume and pitch; one-shots layer over what it already plays. The volume and
/// pitch apply to everything the source plays, also to sounds already under way. A source that is not
/// live (disabled, hidden, or not in a scene) plays nothing, and disabling it stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    public SoundClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;

    /// <summary>Play <see cref="Clip"/> whenever the source becomes live (an ambient loop, a crowd).</summary>
    public bool PlayOnEnable;

    private readonly List<Voice> voices = new();
    private Voice? own;
    private AudioMixer? sceneMixer;

    /// <summary>Playing its clip or any one-shot. Headless, a clip plays for its length divided by the pitch.</summary>
    public bool IsPlaying => voices.Count > 0;

    /// <summary>The sounds under way on this source, in start order.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the clip this source was already playing (one-shots go on).</summary>
    public void Play()
    {
        if (Clip is null || Mixer is not { } mixer) return;
        if (own is not null) mixer.Stop(own);
        own = mixer.Start(this, Clip, 1f, oneShot: false);
        voices.Add(own);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (voices.Count == 0 || SceneMixer is not { } mixer) return;
        for (int i = voices.Count - 1; i >= 0; i--) mixer.Stop(voices[i]);
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (clip is null || Mixer is not { } mixer) return;
        voices.Add(mixer.Start(this, clip, volumeScale, oneShot: true));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>The mixer calls this when a voice of this source has ended.</summary>
    internal void Forget(Voice voice)
    {
        voices.Remove(voice);
        if (own == voice) own = null;
    }

    /// <summary>The mixer, for a live source only: a hidden or disabled source plays nothing.</summary>
    private AudioMixer? Mixer => IsLive ? SceneMixer : null;

    /// <summary>Looked up once: sounds are asked for often.</summary>
    private AudioMixer? SceneMixer => sceneMixer ??= SceneObject?.Scene?.GetSystem<AudioMixer>();
}
