/*
 * Checks what is heard, where the camera goes and what is paid when a tap is judged or an attempt
 * ends. A test builds a small ContestScene from Player and Rival, attaches the one feedback part
 * it needs, forces an ending or a tap, and steps a frame so that the contest itself raises the
 * events. Endings are forced in two ways: Slump makes the next frame a failure, and moving a
 * MoveHolder to Goal makes it a win.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Numerics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Tests.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Audio;

[Collection(GameCollection.Name)]
public sealed class ContestFeedbackTests
{
    private const float Goal = 40f;

    private static ContestScene Contest(params ContestantBuilder[] contestants) => ContestScene.Start(Goal, true, contestants);

    /// <summary>
    /// ArrowSpeed 0 keeps the meter still, so a value set by a test is the one its tap is judged
    /// on.
    /// </summary>
    private static ContestantBuilder Player(FieldScenarios over = FieldScenarios.FaceFall, FieldScenarios under = FieldScenarios.FaceFall, ControlType control = ControlType.Arc_Timer)
        => new() { OverSpeed = over, UnderSpeed = under, Control = control, ArrowSpeed = 0f };

    /// <summary>
    /// Starts three units to the side of the player and has no arrow meter, which its TapTap
    /// control does without.
    /// </summary>
    private static ContestantBuilder Rival() => new() { Name = "Rival", Character = CharacterType.Ai, Control = ControlType.TapTap, WithArrowMeter = false, Start = new Vector3(3f, 0f, 0f) };

    /// <summary>A started contestant at this effort with its grace time used up: the next frame fails it.</summary>
    private static void Slump(PlayerScript contestant, float effort)
    {
        // Effort and the value it moves to are set alike, so it does not drift back before the
        // check. Both timers are used up, which leaves the sign of the effort to choose the limit:
        // -1 fails as too little, 1 as too much.
        contestant.FirstAction = true;
        contestant.ActionValueAdjuster = effort;
        contestant.ActionValueAdjusterGoTo = effort;
        contestant.UnderActionTimer = 1f;
        contestant.OverActionTimer = 1f;
    }

    /// <summary>
    /// Must run before the step or tap under test, because the sounds answer events and miss those
    /// raised earlier.
    /// </summary>
    private static void ListenWithSounds(ContestScene contest) => SoundsBuilder.Build(contest.Manager.SceneObject, contest.Manager.Events);

    /// <summary>
    /// Read this straight after the step that should make the sound; it lists what the mixer has
    /// just started, not all that is playing.
    /// </summary>
    private static List<string> StartedThisFrame(ContestScene contest)
        => contest.Game.Scene.GetSystem<AudioMixer>().Started.Select(v => v.Clip.Name).ToList();

    [Theory]
    // The scene that plays decides the sound: an under-effort fall on a level whose over-effort scene is the
    // torn rope is a fall.
    [InlineData(FieldScenarios.ropeTears, FieldScenarios.FaceFall, -1f, SoundBank.FallThudName)]
    [InlineData(FieldScenarios.ropeTears, FieldScenarios.FaceFall, 1f, SoundBank.RopeSnapName)]
    [InlineData(FieldScenarios.FaceFall, FieldScenarios.ropeTears, -1f, SoundBank.RopeSnapName)]
    [InlineData(FieldScenarios.TruckDetach, FieldScenarios.ropeTears, 1f, SoundBank.TruckRollName)]
    public void TheFailureSoundIsThatOfTheSceneThatPlays(FieldScenarios over, FieldScenarios under, float effort, string heard)
    {
        using ContestScene contest = Contest(Player(over, under));
        ListenWithSounds(contest);
        Slump(contest.Player, effort);

        // In the last row effort 1 breaks the upper limit, so the TruckDetach scene plays and the
        // roll is expected, not the rope snap of the under-effort scene.
        contest.Step();

        Assert.True(contest.Player.Die);
        Assert.Equal([heard], StartedThisFrame(contest));
    }

    [Theory]
    [InlineData(ControlType.Arc_Timer, 0f, new[] { SoundBank.TapName, SoundBank.PerfectName })]
    [InlineData(ControlType.Arc_Timer, 0.9f, new[] { SoundBank.TapName, SoundBank.PoorName })]
    [InlineData(ControlType.TapTap, 0f, new[] { SoundBank.TapName })] // a poor bar tap only thumps
    public void ATapThumpsAndItsJudgementChimesOrBuzzes(ControlType control, float meter, string[] heard)
    {
        using ContestScene contest = Contest(Player(control: control));
        ListenWithSounds(contest);
        // Both meters get the value, so one test body serves the arc and the bar whichever of them
        // the control type reads.
        contest.Player.ArrowValue = meter;
        contest.Player.VBarValue = meter;

        contest.Harness.Tap();
        contest.Step();

        // Sorted on both sides, because the order in which the tap and its judgement start their
        // sounds does not matter here.
        Assert.Equal(heard.Order(), StartedThisFrame(contest).Order());
    }

    [Fact]
    public void ARivalEndingItsAttemptIsNotHeardAndDoesNotMoveTheCameraIn()
    {
        using ContestScene contest = Contest(Player(), Rival());
        ListenWithSounds(contest);
        contest.Manager.SceneObject.AddComponent<OutcomeCamera>(c => c.Game = contest.Manager);
        Slump(contest.Contestant("Rival"), -1f);

        contest.Step();

        Assert.True(contest.Contestant("Rival").Die);
        // The rival did fail, so the silence and the unmoved camera come from who failed and not
        // from a missing event.
        Assert.Empty(StartedThisFrame(contest));
        Assert.False(contest.Manager.camControl.TargetZoom);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCameraMovesInWhenThePlayerEndsAndOutForTheNextLevel(bool wins)
    {
        using ContestScene contest = Contest(Player());
        contest.Manager.SceneObject.AddComponent<OutcomeCamera>(c => c.Game = contest.Manager);
        // A win needs no play: the next step finds the player at the goal distance.
        if (wins) contest.Player.MoveHolder.Position = new Vector3(0f, 0f, Goal);
        else Slump(contest.Player, -1f);

        contest.Step();
        Assert.True(contest.Manager.camControl.TargetZoom);

        contest.Manager.NextLevel();
        Assert.False(contest.Manager.camControl.TargetZoom);
    }

    [Fact]
    public void ThePlayerSWinIsPaidForTheLevelJustWonAndARivalSIsNot()
    {
        using ContestScene contest = Contest(Player(), Rival());
        LevelReward reward = contest.Manager.SceneObject.AddComponent<LevelReward>(r => r.Game = contest.Manager);
        contest.Manager.CurrentLevel = 3;
        contest.Contestant("Rival").MoveHolder.Position = new Vector3(0f, 0f, Goal);
        contest.Step();
        // The rival has reached the goal by now, yet no money has been added.
        Assert.Equal(0, contest.Manager.LevelMoney);

        contest.Player.MoveHolder.Position = new Vector3(0f, 0f, Goal);
        contest.Step();

        // The win has already raised the level from 3 to 4, so the reward has to be worked out for
        // 3, not for the current level.
        Assert.Equal(4, contest.Manager.CurrentLevel);
        Assert.Equal(reward.MoneyFor(3), contest.Manager.LevelMoney);
    }
}
