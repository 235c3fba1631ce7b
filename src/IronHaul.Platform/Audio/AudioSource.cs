namespace IronHaul.Platform;

/// <summary>Plays sound clips at its volume and pitch; one-shots layer over what it already plays.</summary>
public sealed class AudioSource : Component
{
    public SoundClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;

    /// <summary>Playing its clip or any one-shot. Headless, a clip plays for its length divided by the pitch.</summary>
    public bool IsPlaying => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f) => throw new NotImplementedException();
}
