namespace IronHaul.Desktop.Audio;

using IronHaul.Platform.Audio;
using Raylib_cs;

/// <summary>
/// The sound device and the voices playing on it. Each clip is loaded once; every voice plays an alias of
/// it, so the same clip layers over itself with its own volume and pitch. Without a device (no sound card)
/// the game runs silently: every call is accepted and does nothing.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly Dictionary<SoundClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;
    private bool muted;

    private AudioOutput(bool available, bool muted)
    {
        IsAvailable = available;
        Muted = muted;
    }

    public bool IsAvailable { get; }
    public int VoiceCount => voices.Count;

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (IsAvailable) Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    /// <summary>Opens the default device; says so in one log line when there is none.</summary>
    public static AudioOutput Open(Action<string> log, bool muted)
    {
        bool ready = NativeStderr.Silenced(() =>
        {
            Raylib.InitAudioDevice();
            return (bool)Raylib.IsAudioDeviceReady();
        });
        if (!ready) log("No sound device: the game runs silently.");
        return new AudioOutput(ready, muted);
    }

    /// <summary>Starts a voice; returns its handle (0 when nothing could play).</summary>
    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || clip.Samples.Length == 0 || clip.SampleRate <= 0) return 0;
        Sound alias = Raylib.LoadSoundAlias(Load(clip));
        var voice = new Voice(alias, loop);
        Apply(voice, volume, pitch);
        Raylib.PlaySound(alias);
        int handle = nextVoice++;
        voices[handle] = voice;
        return handle;
    }

    public void SetVoice(int handle, float volume, float pitch)
    {
        if (voices.TryGetValue(handle, out Voice? voice)) Apply(voice, volume, pitch);
    }

    public bool IsPlaying(int handle) => voices.ContainsKey(handle);

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out Voice? voice)) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    /// <summary>Once a frame: loops start again, finished voices are released.</summary>
    public void Update()
    {
        if (!IsAvailable) return;
        finished.Clear();
        foreach (var (handle, voice) in voices)
        {
            if (Raylib.IsSoundPlaying(voice.Sound)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else finished.Add(handle);
        }
        foreach (int handle in finished) Stop(handle);
    }

    public void Dispose()
    {
        foreach (int handle in voices.Keys.ToList()) Stop(handle);
        foreach (Sound sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }

    private static void Apply(Voice voice, float volume, float pitch)
    {
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f));
        Raylib.SetSoundPitch(voice.Sound, Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 8f));
    }

    private unsafe Sound Load(SoundClip clip)
    {
        if (clips.TryGetValue(clip, out Sound sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples; the pinned array is not kept
        }
        clips[clip] = sound;
        return sound;
    }

    private sealed record Voice(Sound Sound, bool Loop);
}
