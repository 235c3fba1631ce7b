namespace IronHaul.Game.Assembly;

using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;

/// <summary>
/// Answers the contest with sound: a thump for every press, a chime for a perfect tap and a buzz for a
/// poor one, a snap, a thud or a fanfare at the end, a tick for each coin of the count-up, a click for
/// buttons. It listens to what the contest shows (its tweens, flags and texts) rather than changing it.
/// </summary>
public sealed class ContestSounds : Component
{
    public AudioSource? Source;
    public float Volume = 0.8f;

    private bool wasDead, wasWon, perfectPlaying, poorPlaying;
    private string lastMoneyText = "";

    protected override void OnLateFrame()
    {
        GameManager game = GameManager.inst;
        PlayerScript? player = LevelScript.Ls?.PS;
        if (Source is null) return;
        if (Pointer.WentDown && game.isPlaying && player is { Die: false, IsWin: false }) Play(SoundBank.TapName, 0.6f);
        if (player is not null && player.SceneObject?.Scene == SceneObject.Scene) ListenToContest(player);
        ListenToCountUp(game);
    }

    private void ListenToContest(PlayerScript player)
    {
        bool perfect = player.CorrectBarHitAnimaion is { IsPlaying: true };
        bool poor = player.BarHitAnimation is { IsPlaying: true } && !perfect;
        if (perfect && !perfectPlaying) Play(SoundBank.PerfectName, 0.7f);
        if (poor && !poorPlaying && player.controlType == ControlType.Arc_Timer) Play(SoundBank.PoorName, 0.6f);
        perfectPlaying = perfect;
        poorPlaying = poor;

        if (player.Die && !wasDead) Play(player.gameType == GameType.TruckPulling && player.OverSpeedScenario == FieldScenarios.ropeTears ? SoundBank.RopeSnapName : SoundBank.FallThudName, 1f);
        if (player.IsWin && !wasWon)
        {
            Play(SoundBank.WinFanfareName, 1f);
            Play(SoundBank.CrowdCheerName, 0.7f);
        }
        wasDead = player.Die;
        wasWon = player.IsWin;
    }

    private void ListenToCountUp(GameManager game)
    {
        string text = game.UI.LevelMoneyText?.Text ?? "";
        if (text != lastMoneyText && text != "0" && game.UI.WinMenu.ActiveSelf) Play(SoundBank.CoinTickName, 0.5f);
        lastMoneyText = text;
    }

    private void Play(string name, float volume) => Source!.PlayOneShot(SoundBank.Get(name), volume * Volume);
}
