/*
 * Raises game events by hand and checks which clips the sound player then holds as voices. The
 * constructor builds the sounds on the same GameEvents object the tests raise on, so an event
 * reaches SoundFeedback directly and the result is read back through Heard. No test steps the
 * scene, so an expected voice has to start inside the raise call itself. AudioSystem.init is
 * static and shared by the process, so the class runs in the game collection, and xUnit builds a
 * fresh scene for each case.
 */
namespace IronHaul.Game.Tests.Feedback;

using IronHaul.Game.Assembly;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

/// <summary>The sound feedback on the scene's own sound player, fed events by hand.</summary>
[Collection(GameCollection.Name)]
public sealed class SoundFeedbackTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly GameEvents events = new();
    private readonly SoundFeedback feedback;

    public SoundFeedbackTests()
    {
        harness.Scene.MakeCurrent();
        var root = new SceneObject("Game");
        SoundsBuilder.Build(root, events);
        harness.Scene.Add(root);
        feedback = root.GetComponentInChildren<SoundFeedback>()!;
    }

    public void Dispose() => harness.Dispose();

    private static PlayerScript Contestant(CharacterType who) => new SceneObject("Contestant").AddComponent<PlayerScript>(p => { p.characterType = who; p.controlType = ControlType.Arc_Timer; });

    /// <summary>
    /// Sorted, so the order in which voices start does not matter; an expected list of two names
    /// has to be sorted the same way. A clip started twice appears twice.
    /// </summary>
    private string[] Heard() => AudioSystem.init.AudioSrs.SelectMany(s => s.Voices).Select(v => v.Clip.Name).Order().ToArray();

    [Theory]
    [InlineData(ArrowBand.Perfect, SoundBank.PerfectName)]
    [InlineData(ArrowBand.Close, SoundBank.CloseName)]
    [InlineData(ArrowBand.Poor, SoundBank.PoorName)]
    public void AJudgedTapOfThePlayerThumpsWithItsGradeOnTop(ArrowBand band, string grade)
    {
        events.RaiseTapJudged(new TapJudgement(Contestant(CharacterType.player), band, 1));
        Assert.Equal(new[] { SoundBank.TapName, grade }.Order(), Heard());
    }

    [Theory]
    [InlineData(FieldScenarios.FaceFall, SoundBank.FallThudName)]
    [InlineData(FieldScenarios.TruckDetach, SoundBank.TruckRollName)]
    [InlineData(FieldScenarios.ropeTears, SoundBank.RopeSnapName)]
    [InlineData(FieldScenarios.FallBack_Rock, SoundBank.RockCrashName)]
    [InlineData(FieldScenarios.FallForward_Rock, SoundBank.RockTumbleName)]
    public void EachFailureSceneHasItsOwnSound(FieldScenarios scenario, string sound)
    {
        // Each row passes OverEffort, so the clip has to follow from the scenario and not from the
        // effort limit.
        events.RaiseAttemptFailed(new AttemptFailure(Contestant(CharacterType.player), EffortLimit.OverEffort, scenario));
        Assert.Equal([sound], Heard());
    }

    [Fact]
    public void TheFiveFailureSoundsAreFiveDifferentClips()
        => Assert.Equal(5, SoundsBuilder.FailureSounds.Distinct().Count());

    [Fact]
    public void AWinPlaysTheFanfareAndTheCheer()
    {
        events.RaiseAttemptWon(new AttemptWin(Contestant(CharacterType.player), WinScenario.ShowMuscle));
        Assert.Equal(new[] { SoundBank.WinFanfareName, SoundBank.CrowdCheerName }.Order(), Heard());
    }

    [Fact]
    public void RivalsStayQuiet()
    {
        // The three events below all sound when the player causes them, so silence here can only
        // come from the contestant's type.
        PlayerScript rival = Contestant(CharacterType.Ai);
        events.RaiseTapJudged(new TapJudgement(rival, ArrowBand.Perfect, 1));
        events.RaiseAttemptFailed(new AttemptFailure(rival, EffortLimit.UnderEffort, FieldScenarios.FaceFall));
        events.RaiseAttemptWon(new AttemptWin(rival, WinScenario.ShowMuscle));
        Assert.Empty(Heard());
    }

    [Fact]
    public void CoinsTickHigherAsTheCountGrows()
    {
        var pitches = new List<float>();
        foreach (int shown in new[] { 1, 2, 10, 100 })
        {
            events.RaiseCoinCounted(shown);
            pitches.Add(AudioSystem.init.AS!.Pitch);
        }
        // The values fit a rise of 0.02 for each coin after the first, held at 1.5: 10 gives 1 + 9
        // * 0.02 = 1.18, while 100 would give 2.98. Rounding to three decimals absorbs float
        // error.
        Assert.Equal([1f, 1.02f, 1.18f, 1.5f], pitches.Select(p => MathF.Round(p, 3)));
        Assert.All(AudioSystem.init.AudioSrs.SelectMany(s => s.Voices), v => Assert.Equal(SoundBank.CoinTickName, v.Clip.Name));
    }

    [Fact]
    public void DisabledItHearsNothingAndEnabledAgainItAnswersOnce()
    {
        feedback.Enabled = false;
        events.RaiseCoinCounted(1);
        Assert.Empty(Heard());
        // Switching on twice must not subscribe twice: a leftover handler would answer the one
        // coin with a second voice and fail Assert.Single.
        feedback.Enabled = true;
        feedback.Enabled = false;
        feedback.Enabled = true;
        events.RaiseCoinCounted(1);
        Assert.Single(Heard());
    }

    [Fact]
    public void EverySoundTheFeedbackNamesIsASoundOfThePlayer()
    {
        string[] named = [feedback.PressSound, .. feedback.TapSounds, .. feedback.FailureSounds, .. feedback.WinSounds, feedback.CoinSound];
        Assert.All(named, n => Assert.Contains(AudioSystem.init.Audios, a => a.Name == n));
        Assert.Empty(harness.Log.Lines);
    }
}
