/*
 * Covers how a contest is lost: the frame in which a contestant fails, the scene that then plays,
 * and the state it ends in. SlumpPastTheGraceTime writes the effort and both timers so that the
 * next step fails the contestant, and FailingContest uses it to return a scene in which that step
 * has already run. From there the tests advance time and look at the animators, the IK rigs, the
 * rope and the rock. Most scenes first release the pose, raising the effort toward 1, before the
 * final animation begins, so the step lengths are chosen to fall before, during or after that
 * release.
 */
namespace IronHaul.Game.Tests.Contest;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public class FailureSceneTests
{
    /// <summary>
    /// Combined with a position constraint below, so a rock that gets its own constraints back
    /// differs from one that is frozen or entirely free.
    /// </summary>
    private const RigidbodyConstraints FieldRockRotation = RigidbodyConstraints.FreezeRotationZ;

    /// <summary>A started contestant slumped at no effort with its grace time used up: the next frame fails it.</summary>
    private static void SlumpPastTheGraceTime(PlayerScript contestant, float effort = -1f)
    {
        // A contestant that has not started does not fail, however long it slumps, so this flag
        // has to be set first.
        contestant.FirstAction = true;
        contestant.ActionValueAdjuster = effort;
        contestant.ActionValueAdjusterGoTo = effort;
        // Both timers are used up, so the sign of the effort alone decides the side: -1 fails for
        // too little effort, 1 for too much.
        contestant.UnderActionTimer = 1f;
        contestant.OverActionTimer = 1f;
    }

    private static ContestScene FailingContest(FieldScenarios scenario, GameType game = GameType.TruckPulling)
    {
        // The same scenario is set for both sides, so a test need not care which one fails. Arrow
        // speed zero keeps the arrow still.
        var contest = ContestScene.Start(new ContestantBuilder
        {
            Game = game,
            WithRock = true,
            RockConstraints = RigidbodyConstraints.FreezePositionX | FieldRockRotation,
            ArrowSpeed = 0f,
            UnderSpeed = scenario,
            OverSpeed = scenario,
        });
        // Both comment lines are filled beforehand; otherwise finding them empty after the failure
        // would prove nothing.
        contest.Manager.Comment("Keep going", 2);
        contest.Manager.Comment("Great", 3);
        SlumpPastTheGraceTime(contest.Player);
        contest.Step();
        return contest;
    }

    /// <summary>
    /// The value 42 names no scenario, yet the common part of a failure must still run for it:
    /// contest lost, meters hidden, comments cleared.
    /// </summary>
    [Theory]
    [InlineData(FieldScenarios.FaceFall)]
    [InlineData(FieldScenarios.TruckDetach)]
    [InlineData(FieldScenarios.ropeTears)]
    [InlineData(FieldScenarios.FallBack_Rock)]
    [InlineData(FieldScenarios.FallForward_Rock)]
    [InlineData((FieldScenarios)42)]
    public void AFailureEndsTheContestLosesTheLevelAndHidesTheMeters(FieldScenarios scenario)
    {
        using ContestScene contest = FailingContest(scenario);
        PlayerScript player = contest.Player;

        Assert.True(player.Die);
        Assert.Equal(0f, player.Speed);
        Assert.False(player.BarHolder.SceneObject.ActiveSelf);
        Assert.False(player.BarHolder_Arc!.SceneObject.ActiveSelf);
        Assert.Equal("", contest.CommentLine(2));
        Assert.Equal("", contest.CommentLine(3));
        Assert.True(contest.Manager.isLost);

        // Ended for good: taps and time change nothing of the contest any more.
        float z = player.MoveHolder.Position.Z;
        contest.Tap();
        contest.StepSeconds(1f);
        Assert.Equal(z, player.MoveHolder.Position.Z);
        Assert.False(player.IsWin);
    }

    public static TheoryData<FieldScenarios, GameType, string[], string?, bool> EndStates => new()
    {
        // scenario, game, bools set on the model animator, truck trigger, rigs still enabled
        { FieldScenarios.FaceFall, GameType.TruckPulling, ["Die"], null, false },
        { FieldScenarios.TruckDetach, GameType.TruckPulling, ["Die"], "Truck detch", true },
        { FieldScenarios.ropeTears, GameType.TruckPulling, ["Fly", "Die"], "Rope Cut", true },
        { FieldScenarios.FallBack_Rock, GameType.RocksPlaciing, ["FallBack"], null, false },
        { FieldScenarios.FallForward_Rock, GameType.RocksPlaciing, ["Die"], null, false },
    };

    [Theory]
    [MemberData(nameof(EndStates))]
    public void EachFailureSceneReleasesThePoseAndEndsInItsAnimation(FieldScenarios scenario, GameType game, string[] bools, string? trigger, bool rigsEnabled)
    {
        using ContestScene contest = FailingContest(scenario, game);
        PlayerScript player = contest.Player;

        contest.StepSeconds(3f);

        // Comparing the key sets shows that no other value was written to the animator. Blend is
        // left out because the pose writes it in every scene.
        Assert.Equal(bools.Order(), player.ModelAnimator.Values.Keys.Where(k => k != "Blend").Order());
        Assert.All(bools, b => Assert.True(player.ModelAnimator.GetBool(b)));
        Assert.Equal(trigger is null ? Array.Empty<string>() : new[] { trigger }, player.TruckAnimator.PendingTriggers);
        // The truck and rope scenes leave the rigs enabled and only fade their weights; the other
        // scenes switch them off.
        Assert.Equal(rigsEnabled, player.IK.Enabled);
        Assert.Equal(rigsEnabled, player.BodyIk.Enabled);
        // A released pose has its effort near 1, which puts the action value and the rig weights
        // near zero. The model starts 0.6 behind the body and must have returned to the body's
        // origin.
        Assert.True(player.ActionValueAdjuster >= 0.99f);
        Assert.True(MathF.Abs(player.ActionValue) < 0.05f);
        Assert.True(MathF.Abs(player.BodyIk.PositionWeight) < 0.05f);
        Assert.True(MathF.Abs(player.IK.Spine.PositionWeight) < 0.05f);
        Assert.True(player.Model.LocalPosition.Length() < 0.05f);
    }

    [Theory]
    [InlineData(FieldScenarios.FaceFall, true)]
    [InlineData(FieldScenarios.TruckDetach, false)]
    [InlineData(FieldScenarios.ropeTears, false)]
    public void TheTruckScenesHideTheRunningLegs(FieldScenarios scenario, bool legsShown)
    {
        using ContestScene contest = FailingContest(scenario);
        PlayerScript player = contest.Player;
        // Switched on after the failing frame, so the legs end up hidden only if the scene does it
        // in the frames that follow.
        player.SpeedLegsEffect.SetActive(true);

        contest.StepSeconds(3f);

        Assert.Equal(legsShown, player.SpeedLegsEffect.ActiveSelf);
        Assert.Equal(scenario == FieldScenarios.ropeTears, player.Staticrope.ActiveSelf);
    }

    [Fact]
    public void TheFaceFallAnimationStartsOnlyOnceThePoseIsReleased()
    {
        using ContestScene contest = FailingContest(FieldScenarios.FaceFall);
        PlayerScript player = contest.Player;

        // From an effort of -1 at five per second the release takes about 0.4 s.
        contest.StepSeconds(0.3f);
        // At 0.3 s the effort has risen by about 1.5, from -1 to 0.5, so the animation must not
        // have begun and the rigs still hold the pose.
        Assert.False(player.ModelAnimator.GetBool("Die"));
        Assert.True(player.IK.Enabled);
        Assert.True(player.ActionValueAdjuster < 0.99f);

        // Half a second in total is past the 0.4 s release.
        contest.StepSeconds(0.2f);
        Assert.True(player.ModelAnimator.GetBool("Die"));
        Assert.False(player.IK.Enabled);
    }

    [Fact]
    public void TheTruckComesLooseBeforeThePoseIsReleasedFast()
    {
        using ContestScene contest = FailingContest(FieldScenarios.TruckDetach);
        PlayerScript player = contest.Player;
        Assert.Contains("Truck detch", player.TruckAnimator.PendingTriggers);

        contest.StepSeconds(0.25f);
        // The truck trigger is set at once, but the effort has not moved yet: this scene waits
        // before it releases the pose.
        Assert.Equal(-1f, player.ActionValueAdjuster);

        // Then ten per second: about 0.2 s more.
        contest.StepSeconds(0.15f);
        // At 0.4 s the release is under way but unfinished. Two units at ten per second take 0.2
        // s, so 0.6 s in total is enough.
        Assert.InRange(player.ActionValueAdjuster, -0.99f, 0.98f);
        Assert.False(player.ModelAnimator.GetBool("Die"));
        contest.StepSeconds(0.2f);
        Assert.True(player.ModelAnimator.GetBool("Die"));
    }

    [Fact]
    public void AnAlreadyReleasedPoseGoesStraightToTheFinalAnimation()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { OverSpeed = FieldScenarios.FaceFall });
        // An effort of 1 fails on the overspeed side and already meets the release threshold, so
        // the animation starts and the rigs go off within the failing frame.
        SlumpPastTheGraceTime(contest.Player, effort: 1f);

        contest.Step();

        Assert.True(contest.Player.ModelAnimator.GetBool("Die"));
        Assert.False(contest.Player.IK.Enabled);
    }

    [Fact]
    public void TheTornRopeFliesTheBodyTenUnitsForwardStopsWithinOneAndThenTrailsThePelvisForHalfASecond()
    {
        using ContestScene contest = FailingContest(FieldScenarios.ropeTears);
        PlayerScript player = contest.Player;
        Node body = player.PlayerTransform;
        // Measured from where the body stands after the failing frame, before the flight has
        // begun.
        Vector3 landing = body.Position + new Vector3(0f, 0f, 10f);
        Animator ropeAnimator = player.Staticrope.GetComponent<Animator>()!;
        // The anchors are the level copy's own, not the template's.
        Assert.NotNull(player.IK.Spine.Target!.SceneObject.Scene);
        Assert.NotNull(player.IK.Spine.Pelvis!.SceneObject.Scene);

        contest.StepUntil(() => player.ModelAnimator.GetBool("Fly"), 120);
        // When the flight starts, the rope is placed at the spine's target, the anchor at the
        // truck.
        Assert.Equal(player.IK.Spine.Target!.Position, player.Staticrope.Node.Position);
        Assert.True(body.Position.Z > landing.Z - 10f);

        contest.StepUntil(() => player.ModelAnimator.GetBool("Die"), 600);
        float distance = Vector3.Distance(body.Position, landing);
        // The flight ends once the body is less than one unit from the landing point. The lower
        // bound shows it stops there instead of travelling on to the point itself.
        Assert.InRange(distance, 0.9f, 1f);
        Vector3 landed = body.Position;

        // At 0.4 s after landing the rope still follows the pelvis with its animator running; the
        // next 0.15 s passes the half second, after which the animator is off.
        contest.StepSeconds(0.4f);
        Assert.Equal(landed, body.Position);
        Assert.Equal(player.IK.Spine.Pelvis!.Position, player.Staticrope.Node.Position);
        Assert.True(ropeAnimator.Enabled);

        contest.StepSeconds(0.15f);
        Assert.False(ropeAnimator.Enabled);
    }

    [Fact]
    public void TheRockThrownBackLeavesTheHandsWithItsOwnConstraintsAndTheEyesClose()
    {
        using ContestScene contest = FailingContest(FieldScenarios.FallBack_Rock, GameType.RocksPlaciing);
        PlayerScript player = contest.Player;
        Rigidbody rock = player.Rock!;

        // The rock is handed to the level, so it no longer moves with the body. Its world position
        // is unchanged, equal to the offset it was built with.
        Assert.Same(contest.Level.Node, rock.Node.Parent);
        Assert.Equal(RigidbodyConstraints.FreezePositionX | FieldRockRotation, rock.Constraints);
        Assert.Equal(new Vector3(0f, 2f, 0.3f), rock.Node.Position);

        contest.StepSeconds(3f);
        Assert.False(player.EyesHolder.ActiveSelf);
        Assert.False(player.SteamHeadEffect.ActiveSelf);
    }

    [Fact]
    public void TheRockDroppedForwardLeavesTheHandsFreeOnEveryAxis()
    {
        using ContestScene contest = FailingContest(FieldScenarios.FallForward_Rock, GameType.RocksPlaciing);
        Rigidbody rock = contest.Player.Rock!;

        Assert.Same(contest.Level.Node, rock.Node.Parent);
        // Unlike the rock thrown back, this one does not get its built constraints again; they are
        // cleared.
        Assert.Equal(RigidbodyConstraints.None, rock.Constraints);
        Assert.True(contest.Player.EyesHolder.ActiveSelf);
    }

    [Fact]
    public void AComputerContestantsFailurePlaysItsSceneButNeitherCommentsNorLoses()
    {
        using var contest = ContestScene.Start(
            new ContestantBuilder { ArrowSpeed = 0f },
            new ContestantBuilder { Name = "Rival", Character = CharacterType.Ai, WithArrowMeter = false, UnderSpeed = FieldScenarios.FaceFall });
        PlayerScript rival = contest.Contestant("Rival");
        // The tap starts the contest for the player, so that isPlaying can later show the rival's
        // failure did not end it.
        contest.Tap();
        contest.Manager.Comment("Keep going", 2);
        SlumpPastTheGraceTime(rival);

        contest.Step();
        // One second covers the 0.4 s release, so the rival's final animation has begun.
        contest.StepSeconds(1f);

        Assert.True(rival.Die);
        Assert.True(rival.ModelAnimator.GetBool("Die"));
        Assert.False(rival.BarHolder.SceneObject.ActiveSelf);
        Assert.Equal("Keep going", contest.CommentLine(2));
        Assert.False(contest.Manager.isLost);
        Assert.True(contest.Manager.isPlaying);
        Assert.False(contest.Player.Die);
    }
}
