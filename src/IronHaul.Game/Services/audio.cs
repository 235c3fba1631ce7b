namespace IronHaul.Game.Services;

using IronHaul.Platform.Audio;

// The record keeps its lower-case name, under which scenes store it.
#pragma warning disable CS8981
/// <summary>One named sound of the sound player: its clip and the volume and pitch a request by name alone uses.</summary>
public sealed class audio
{
    /// <summary>Asked for ignoring letter case.</summary>
    public string Name = "";
    public SoundClip? Clip;
    public float Volume;
    public float Pitch;
}
