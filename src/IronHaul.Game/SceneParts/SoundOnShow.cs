namespace IronHaul.Game.SceneParts;

using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;

/// <summary>Plays a named sound through the sound player each time its object comes into view.</summary>
public sealed class SoundOnShow : Component
{
    public AudioSystem Player = null!;
    public string Sound = "";

    protected override void OnEnable() => Player.PlaySound(Sound);
}
