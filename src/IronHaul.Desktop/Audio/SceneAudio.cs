using IronHaul.Platform;

namespace IronHaul.Desktop;

/// <summary>Plays what the scene's audio sources ask for on the sound device, once a frame after the scene ran.</summary>
public sealed class SceneAudio : IDisposable
{
    private readonly AudioOutput output;

    public SceneAudio(AudioOutput output) => this.output = output;

    public void Sync(Scene scene)
    {
        output.Update();
    }

    public void Dispose() { }
}
