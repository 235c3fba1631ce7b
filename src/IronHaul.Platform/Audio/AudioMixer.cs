namespace IronHaul.Platform.Audio;

using IronHaul.Platform.Scenes;

/// <summary>
/// Keeps the scene's voices and their playing time, and tells the host what changed in the frame.
/// Voices run in real (unscaled) frame time: pausing the game with a time scale of 0 does not freeze a
/// sound half-way, as players expect of a pause screen. Headless, a voice lasts its clip's length ÷ pitch.
///
/// For the desktop host, after each frame: start a sound for every voice in <see cref="Started"/>, stop
/// those in <see cref="Stopped"/>, forget those in <see cref="Finished"/> (their sound has run out), and
/// keep the volume (<see cref="Voice.Volume"/> × <see cref="MasterVolume"/>, or 0 while <see cref="Muted"/>)
/// and pitch of every voice in <see cref="Voices"/> up to date. The three lists are cleared at the start
/// of the next frame, and the records of ended voices are reused from then on: read a voice's fields in
/// the frame it ends, not later.
/// </summary>
public sealed class AudioMixer : SceneSystem
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    /// <summary>At most this many voices sound at once; a new one beyond it replaces the oldest one-shot.</summary>
    public const int MaxVoices = 48;

    private const double EndTolerance = 1e-6;

    private readonly List<Voice> voices = new();
    private readonly List<Voice> started = new();
    private readonly List<Voice> stopped = new();
    private readonly List<Voice> finished = new();
    // Ended voices wait one frame, until the host has heard of their end, then their records are reused,
    // so that a tap's sound costs no allocation.
    private readonly List<Voice> ended = new();
    private readonly Stack<Voice> spare = new();
    private long nextId = 1;

    public bool Muted;
    public float MasterVolume = 1f;

    /// <summary>Every voice sounding now, in start order.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>Voices begun this frame (and not stopped again in it).</summary>
    public IReadOnlyList<Voice> Started => started;

    /// <summary>Voices cut short this frame: the host stops their sound.</summary>
    public IReadOnlyList<Voice> Stopped => stopped;

    /// <summary>Voices that ran to the end of their clip this frame.</summary>
    public IReadOnlyList<Voice> Finished => finished;

    /// <summary>
    /// The pitch a voice plays at: 0, negative or not-a-number pitches would stall or reverse a sound, so
    /// a pitch is held inside <see cref="MinPitch"/>..<see cref="MaxPitch"/> (a non-number plays at 1).
    /// </summary>
    public static float SanePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;

    internal Voice Start(AudioSource source, SoundClip clip, float volumeScale, bool oneShot)
    {
        if (voices.Count >= MaxVoices) Stop(OldestToReplace());
        Voice voice;
        if (spare.Count > 0)
        {
            voice = spare.Pop();
            voice.Begin(nextId++, source, clip, volumeScale, oneShot, Scene.Time.FrameCount, Scene.Time.UnscaledTime);
        }
        else
        {
            voice = new Voice(nextId++, source, clip, volumeScale, oneShot, Scene.Time.FrameCount, Scene.Time.UnscaledTime);
        }
        voices.Add(voice);
        started.Add(voice);
        return voice;
    }

    internal void Stop(Voice voice)
    {
        if (!voice.IsActive) return;
        voice.IsActive = false;
        voices.Remove(voice);
        voice.Source.Forget(voice);
        ended.Add(voice);
        // Begun and ended in one frame: the host never needs to hear of it.
        if (!started.Remove(voice)) stopped.Add(voice);
    }

    /// <summary>
    /// Frame step 1, before anything of the frame can start or stop a voice: the host has heard of last
    /// frame's changes, so the lists of started, stopped and finished voices begin empty.
    /// </summary>
    internal void ClearLastFrameChanges()
    {
        for (int i = 0; i < ended.Count; i++) spare.Push(ended[i]);
        ended.Clear();
        started.Clear();
        stopped.Clear();
        finished.Clear();
    }

    /// <summary>Frame step 9: every voice moves on by the real frame time; those that ran out are finished.</summary>
    internal void AdvanceVoices()
    {
        double seconds = Scene.Time.UnscaledDeltaTime;
        long frame = Scene.Time.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            // A voice begun inside this frame has not sounded through any of it yet.
            if (v.StartFrame < frame) v.Position += seconds * v.Pitch;
            double length = v.Clip.Length;
            if (v.Position + EndTolerance < length) continue;
            if (v.Loop && length > 0)
            {
                v.Position %= length;
                continue;
            }
            v.IsActive = false;
            voices.RemoveAt(i);
            v.Source.Forget(v);
            finished.Add(v);
            ended.Add(v);
        }
    }

    protected internal override void OnShutdown()
    {
        for (int i = voices.Count - 1; i >= 0; i--) Stop(voices[i]);
    }

    private Voice OldestToReplace()
    {
        foreach (Voice v in voices)
            if (v.IsOneShot) return v;
        return voices[0];
    }
}
