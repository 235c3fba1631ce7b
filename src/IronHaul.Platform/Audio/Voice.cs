namespace IronHaul.Platform.Audio;

using System.Diagnostics.CodeAnalysis;

/// <summary>
/// One sound under way on an audio source: its clip, where it stands in the clip, and the volume and pitch
/// it plays at now (the source's settings, read live, times a one-shot's volume scale). The desktop host
/// keeps one playing sound per voice and follows <see cref="Volume"/> and <see cref="Pitch"/> while it lasts.
/// </summary>
public sealed class Voice
{
    internal Voice(long id, AudioSource source, SoundClip clip, float volumeScale, bool oneShot, long startFrame, double startedAt)
        => Begin(id, source, clip, volumeScale, oneShot, startFrame, startedAt);

    /// <summary>Makes the record a new voice: the mixer reuses the records of voices the host has heard end.</summary>
    [MemberNotNull(nameof(Source), nameof(Clip))]
    internal void Begin(long id, AudioSource source, SoundClip clip, float volumeScale, bool oneShot, long startFrame, double startedAt)
    {
        Id = id;
        Source = source;
        Clip = clip;
        VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        IsOneShot = oneShot;
        StartFrame = startFrame;
        StartedAt = startedAt;
        Position = 0;
        IsActive = true;
    }

    /// <summary>Unique in its scene, rising in start order.</summary>
    public long Id { get; private set; }

    public AudioSource Source { get; private set; }
    public SoundClip Clip { get; private set; }
    public float VolumeScale { get; private set; }
    public bool IsOneShot { get; private set; }

    /// <summary>Real scene time (seconds) at which the voice began.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Seconds played into the clip (wrapping when it loops).</summary>
    public double Position { get; internal set; }

    public bool IsActive { get; internal set; }

    /// <summary>A source's own clip loops while the source's loop flag is set; one-shots never loop.</summary>
    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>The source's volume (0..1) times the one-shot scale; the mixer's master volume and mute are separate.</summary>
    public float Volume => Math.Clamp(float.IsFinite(Source.Volume) ? Source.Volume : 0f, 0f, 1f) * VolumeScale;

    public float Pitch => AudioMixer.SanePitch(Source.Pitch);

    internal long StartFrame { get; private set; }

    public override string ToString() => $"{Clip.Name} on {Source}";
}
