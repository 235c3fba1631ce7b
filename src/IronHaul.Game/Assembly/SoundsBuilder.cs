namespace IronHaul.Game.Assembly;

using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;

/// <summary>
/// The sound player with every clip of the sound bank as a named sound at its mixing volume, and the
/// feedback that plays them as the game's events arrive.
/// </summary>
public static class SoundsBuilder
{
    /// <summary>Mixing volume of each sound: the short ticks and clicks sit under the failure and win sounds.</summary>
    private static readonly (string Name, float Volume)[] Mix =
    [
        (SoundBank.TapName, 0.25f),
        (SoundBank.PerfectName, 0.55f),
        (SoundBank.CloseName, 0.6f),
        (SoundBank.PoorName, 0.6f),
        (SoundBank.GruntName, 0.7f),
        (SoundBank.FallThudName, 0.95f),
        (SoundBank.TruckRollName, 0.85f),
        (SoundBank.RopeSnapName, 0.95f),
        (SoundBank.RockCrashName, 0.95f),
        (SoundBank.RockTumbleName, 0.9f),
        (SoundBank.WinFanfareName, 0.85f),
        (SoundBank.CrowdCheerName, 0.5f),
        (SoundBank.CoinTickName, 0.4f),
        (SoundBank.ButtonClickName, 0.6f),
        (SoundBank.GiftOpenName, 0.7f),
        (SoundBank.GiftShowName, 0.8f),
    ];

    /// <summary>The failure scenes' sounds, by scene number.</summary>
    public static readonly string[] FailureSounds = FailureSoundTable();

    public static AudioSystem Build(SceneObject parent, GameEvents events)
    {
        SceneObject sounds = UiParts.Child(parent, "Sounds");
        AudioSystem player = sounds.AddComponent<AudioSystem>(a =>
        {
            a.SrsCount = 8;
            a.Audios = Mix.Select(m => new audio { Name = m.Name, Clip = SoundBank.Get(m.Name), Volume = m.Volume, Pitch = 1f }).ToList();
        });
        sounds.AddComponent<SoundFeedback>(f =>
        {
            f.Events = events;
            f.Player = player;
            f.PressSound = SoundBank.TapName;
            f.TapSounds = [SoundBank.PerfectName, SoundBank.CloseName, SoundBank.PoorName];
            f.FailureSounds = FailureSounds;
            f.WinSounds = [SoundBank.WinFanfareName, SoundBank.CrowdCheerName];
            f.CoinSound = SoundBank.CoinTickName;
            f.CoinVolume = 0.3f;
        });
        return player;
    }

    private static string[] FailureSoundTable()
    {
        var table = new string[Enum.GetValues<FieldScenarios>().Length];
        table[(int)FieldScenarios.FaceFall] = SoundBank.FallThudName;
        table[(int)FieldScenarios.TruckDetach] = SoundBank.TruckRollName;
        table[(int)FieldScenarios.ropeTears] = SoundBank.RopeSnapName;
        table[(int)FieldScenarios.FallBack_Rock] = SoundBank.RockCrashName;
        table[(int)FieldScenarios.FallForward_Rock] = SoundBank.RockTumbleName;
        return table;
    }
}
