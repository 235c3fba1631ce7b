namespace IronHaul.Game.Services;

using IronHaul.Platform.Audio;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Plays short sounds once, by index, by name or as a clip, on a small set of audio sources it makes for
/// itself: each request picks the last idle source (or keeps the one used last when all are busy), sets its
/// volume and pitch, and layers the clip over whatever that source plays.
/// </summary>
public sealed class AudioSystem : Component
{
    /// <summary>The sound player; the last one created wins.</summary>
    // One per thread, like the scene behind the static facades: scenes on other threads (the balance
    // simulator runs one per core) each have their own. Set on creation, before anything reads it.
#pragma warning disable CS8618 // a thread-static field takes no initializer, so it cannot say null! there
    [ThreadStatic] public static AudioSystem init;
#pragma warning restore CS8618

    public List<audio> Audios = new();
    /// <summary>The source the next sound plays on; starts as the one on this object, if any.</summary>
    public AudioSource? AS;
    public SceneObject? SrsHoulder;
    public int SrsCount = 5;
    public List<AudioSource> AudioSrs = new();

    public const string HolderName = "Audio Source Holder";

    protected override void OnCreate()
    {
        init = this;
        AS = GetComponent<AudioSource>();
        SrsHoulder = SceneObject.Scene!.CreateObject(HolderName, SceneObject);
        AudioSrs = new List<AudioSource>();
        for (int i = 0; i < SrsCount; i++) AudioSrs.Add(SrsHoulder.AddComponent<AudioSource>());
    }

    public void PlaySound(int SoundIndex, float Volume, float Pitch)
    {
        GetAudioSource();
        if (CheckAudioSource()) return;
        if (SoundIndex < 0 || SoundIndex >= Audios.Count)
        {
            Log.Write("NO CLIP");
            return;
        }
        Play(Audios[SoundIndex].Clip, Volume, Pitch);
    }

    public void PlaySound(SoundClip Clip, float Volume, float Pitch)
    {
        GetAudioSource();
        if (CheckAudioSource()) return;
        Play(Clip, Volume, Pitch);
    }

    /// <summary>Plays the named sound at the given volume and pitch; an unknown name plays nothing and says nothing.</summary>
    public void PlaySound(string Clip, float Volume, float Pitch)
    {
        GetAudioSource();
        if (CheckAudioSource()) return;
        audio? found = Find(Clip);
        if (found is null) return;
        Play(found.Clip, Volume, Pitch);
    }

    /// <summary>Plays the named sound at its own volume and pitch; an unknown name logs "NO CLIP".</summary>
    public void PlaySound(string Clip)
    {
        GetAudioSource();
        if (CheckAudioSource()) return;
        audio? found = Find(Clip);
        if (found is null)
        {
            Log.Write("NO CLIP");
            return;
        }
        Play(found.Clip, found.Volume, found.Pitch);
    }

    // The last idle source in list order wins; with none idle the current one stays.
    private void GetAudioSource()
    {
        for (int i = 0; i < AudioSrs.Count; i++)
            if (AudioSrs[i] is { IsPlaying: false } idle) AS = idle;
    }

    /// <summary>True when no source can be had, which ends the request.</summary>
    private bool CheckAudioSource()
    {
        if (AS is not null) return false;
        AS = GetComponent<AudioSource>();
        if (AS is not null) return false;
        Log.Write("NO AUDIO SOURCE");
        return true;
    }

    // Every record is compared, so the last match in list order wins.
    private audio? Find(string name)
    {
        string wanted = name ?? "";
        audio? found = null;
        for (int i = 0; i < Audios.Count; i++)
            if (string.Equals(Audios[i].Name ?? "", wanted, StringComparison.OrdinalIgnoreCase)) found = Audios[i];
        return found;
    }

    private void Play(SoundClip? clip, float volume, float pitch)
    {
        AS!.Volume = volume;
        AS.Pitch = pitch;
        if (clip is not null) AS.PlayOneShot(clip, 1f);
    }
}
