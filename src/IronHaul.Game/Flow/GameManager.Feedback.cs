namespace IronHaul.Game.Flow;

using System.Numerics;
using IronHaul.Game.Services;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Services;

// Emoji and sound requests of scene events, forwarded to the emoji spawner and the sound player.
public partial class GameManager
{
    /// <summary>Shows a random good or bad emoji at world position <paramref name="P"/>; an empty list shows nothing.</summary>
    public void EmojyType(bool isGoodEmojy, Vector3 P)
    {
        string[] names = isGoodEmojy ? Com_Emo.GoodEmojy : Com_Emo.BadEmojy;
        if (names is null || names.Length == 0) return;
        string name = names[Rng.Range(0, names.Length)];
        Log.Write(name);
        Emoji.inst.SetEmojie(name, P);
    }

    public void PlaySound(int SoundIndex, float Volume, float Pitch) => AudioSystem.init.PlaySound(SoundIndex, Volume, Pitch);

    public void PlaySound(SoundClip Clip, float Volume, float Pitch) => AudioSystem.init.PlaySound(Clip, Volume, Pitch);

    public void PlaySound(string Clip, float Volume, float Pitch) => AudioSystem.init.PlaySound(Clip, Volume, Pitch);

    public void PlaySound(string Clip) => AudioSystem.init.PlaySound(Clip);
}
