namespace IronHaul.Game.Feedback;

using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;

/// <summary>
/// Answers the contest with sound: a thump for every press during an attempt, a chime for a perfect tap and
/// a buzz for a missed arrow, a snap or a thud for the failure that happened, a fanfare for a win, and a tick
/// for each coin of the count-up. It listens to the game's events and changes nothing of the contest.
/// </summary>
public sealed class ContestSounds : Component
{
    public AudioSource? Source;
    public GameEvents? Events;
    public float Volume = 0.8f;

    private bool attemptRunning;

    protected override void OnEnable()
    {
        if (Events is null) return;
        Events.TapJudged += OnTapJudged;
        Events.AttemptFailed += OnAttemptFailed;
        Events.AttemptWon += OnAttemptWon;
        Events.CoinCounted += OnCoinCounted;
        Events.ScreenShown += OnScreenShown;
    }

    protected override void OnDisable()
    {
        if (Events is null) return;
        Events.TapJudged -= OnTapJudged;
        Events.AttemptFailed -= OnAttemptFailed;
        Events.AttemptWon -= OnAttemptWon;
        Events.CoinCounted -= OnCoinCounted;
        Events.ScreenShown -= OnScreenShown;
    }

    // Every press thumps, judged or not: a press while the arrow is frozen, the press of a held bar.
    protected override void OnLateFrame()
    {
        if (attemptRunning && Pointer.WentDown) Play(SoundBank.TapName, 0.6f);
    }

    private void OnScreenShown(GameScreen screen)
    {
        if (screen == GameScreen.InGame) attemptRunning = true;
        else if (screen == GameScreen.MainMenu) attemptRunning = false;
    }

    private void OnTapJudged(TapJudgement tap)
    {
        if (!tap.Contestant.IsPlayer) return;
        if (tap.Band == ArrowBand.Perfect) Play(SoundBank.PerfectName, 0.7f);
        else if (tap.Contestant.controlType == ControlType.Arc_Timer) Play(SoundBank.PoorName, 0.6f);
    }

    // The sound of the scene that plays: only a truck puller's torn rope snaps, every other failure is a fall.
    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (!failure.Contestant.IsPlayer) return;
        attemptRunning = false;
        bool ropeSnaps = failure.Contestant.gameType == GameType.TruckPulling && failure.Scenario == FieldScenarios.ropeTears;
        Play(ropeSnaps ? SoundBank.RopeSnapName : SoundBank.FallThudName, 1f);
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (!win.Contestant.IsPlayer) return;
        attemptRunning = false;
        Play(SoundBank.WinFanfareName, 1f);
        Play(SoundBank.CrowdCheerName, 0.7f);
    }

    private void OnCoinCounted(int shown) => Play(SoundBank.CoinTickName, 0.5f);

    private void Play(string name, float volume) => Source?.PlayOneShot(SoundBank.Get(name), volume * Volume);
}
