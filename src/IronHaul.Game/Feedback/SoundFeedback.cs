namespace IronHaul.Game.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;

/// <summary>
/// Answers the player's contest with sound through the sound player: a thump with a chime, a pluck or a buzz on top as his taps
/// are judged perfect, close or poor, a sound of its own for each failure scene, a fanfare and a cheer for a
/// win, a tick for every coin of the count-up, rising as the count grows. Rivals' taps and falls stay quiet.
/// A bar tap below or above its window only thumps: filling the bar from empty takes many such taps.
/// </summary>
public sealed class SoundFeedback : GameEventListener
{
    public AudioSystem Player = null!;

    /// <summary>The thump of effort under every judged tap of the player.</summary>
    public string PressSound = "";
    /// <summary>Sound names by judgement: perfect, close, poor.</summary>
    public string[] TapSounds = [];
    /// <summary>Sound names by failure scene, indexed by its number.</summary>
    public string[] FailureSounds = [];
    /// <summary>Sounds played together when the player wins.</summary>
    public string[] WinSounds = [];
    public string CoinSound = "";
    public float CoinVolume = 0.5f;
    /// <summary>How much higher each coin ticks than the one before, up to <see cref="CoinPitchSteps"/> coins.</summary>
    public float CoinPitchStep = 0.02f;
    public int CoinPitchSteps = 25;

    protected override void Subscribe(GameEvents events)
    {
        events.TapJudged += OnTapJudged;
        events.AttemptFailed += OnAttemptFailed;
        events.AttemptWon += OnAttemptWon;
        events.CoinCounted += OnCoinCounted;
    }

    protected override void Unsubscribe(GameEvents events)
    {
        events.TapJudged -= OnTapJudged;
        events.AttemptFailed -= OnAttemptFailed;
        events.AttemptWon -= OnAttemptWon;
        events.CoinCounted -= OnCoinCounted;
    }

    private void OnTapJudged(TapJudgement tap)
    {
        if (!tap.Contestant.IsPlayer) return;
        Player.PlaySound(PressSound);
        if (tap.Band != ArrowBand.Poor || tap.Contestant.controlType == ControlType.Arc_Timer) Play(TapSounds, (int)tap.Band);
    }

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant.IsPlayer) Play(FailureSounds, (int)failure.Scenario);
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (!win.Contestant.IsPlayer) return;
        foreach (string name in WinSounds) Player.PlaySound(name);
    }

    private void OnCoinCounted(int shown)
        => Player.PlaySound(CoinSound, CoinVolume, 1f + CoinPitchStep * Math.Clamp(shown - 1, 0, CoinPitchSteps));

    private void Play(string[] names, int index)
    {
        if (index >= 0 && index < names.Length) Player.PlaySound(names[index]);
    }
}
