namespace IronHaul.Desktop.Audio;

using IronHaul.Platform.Audio;
using IronHaul.Platform.Scenes;

/// <summary>
/// Plays the scene's voices on the sound device, once a frame after the scene ran: the mixer's started
/// voices begin, stopped and finished ones end, and every sounding voice follows its source's volume
/// and pitch (silent while the game itself is muted; the host's M key mutes the device on top).
/// </summary>
public sealed class SceneAudio : IDisposable
{
    private readonly AudioOutput output;
    private readonly Dictionary<long, int> handles = new();

    public SceneAudio(AudioOutput output) => this.output = output;

    /// <summary>Voices the device is playing for the scene now.</summary>
    public int PlayingVoices => handles.Count;

    public void Sync(Scene scene)
    {
        if (scene.TryGetSystem(out AudioMixer mixer))
        {
            for (int i = 0; i < mixer.Stopped.Count; i++) End(mixer.Stopped[i]);
            for (int i = 0; i < mixer.Finished.Count; i++) End(mixer.Finished[i]);
            for (int i = 0; i < mixer.Started.Count; i++)
            {
                Voice v = mixer.Started[i];
                handles[v.Id] = output.Play(v.Clip, VolumeOf(v, mixer), v.Pitch, v.Loop);
            }
            for (int i = 0; i < mixer.Voices.Count; i++)
            {
                Voice v = mixer.Voices[i];
                if (handles.TryGetValue(v.Id, out int handle)) output.SetVoice(handle, VolumeOf(v, mixer), v.Pitch);
            }
        }
        output.Update();
    }

    private static float VolumeOf(Voice voice, AudioMixer mixer) => mixer.Muted ? 0f : voice.Volume * Math.Clamp(mixer.MasterVolume, 0f, 1f);

    private void End(Voice voice)
    {
        if (handles.Remove(voice.Id, out int handle)) output.Stop(handle);
    }

    public void Dispose()
    {
        foreach (int handle in handles.Values) output.Stop(handle);
        handles.Clear();
    }
}
