/*
 * Checks what follows a win: the player stops, his meters and comments go, the level is won,
 * confetti is thrown, and he flexes once his pose is released. Most tests start from
 * WinningContest, which has already run the winning frame, so their timings count from there. The
 * remaining tests cover a contest without pools, a computer rival who wins without ending the
 * user's attempt, and a failure that comes due after the win.
 */
namespace IronHaul.Game.Tests.Contest;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public class WinSceneTests
{
    /// <summary>
    /// Matches the distance of 40 that WinningContest passes to Start; the two must change
    /// together, or the holder would no longer be put exactly at the goal.
    /// </summary>
    private static readonly Vector3 Goal = new(0f, 0f, 40f);

    /// <summary>A started player whose holder is put at the goal: the next frame wins.</summary>
    private static ContestScene WinningContest(WinScenario scenario, bool withPools = true)
    {
        var contest = ContestScene.Start(40f, withPools, new ContestantBuilder
        {
            Game = scenario == WinScenario.PutRock ? GameType.RocksPlaciing : GameType.TruckPulling,
            WithRock = true,
            ArrowSpeed = 0f,
            Win = scenario,
        });
        // The order matters. The tap starts the attempt, the two comments are shown so that a test
        // can see them cleared, and only then is the holder moved, so that the single step below
        // is the one that wins.
        contest.Tap();
        contest.Manager.Comment("Keep going", 2);
        contest.Manager.Comment("Great", 3);
        contest.Player.MoveHolder.Position = Goal;
        contest.Step();
        return contest;
    }

    /// <summary>
    /// The value 7 names no scene. It shows that the stop, the cleared screen, the won level and
    /// the confetti do not depend on which win scene follows.
    /// </summary>
    [Theory]
    [InlineData(WinScenario.PutRock)]
    [InlineData(WinScenario.ShowMuscle)]
    [InlineData((WinScenario)7)]
    public void AWinEndsTheContestWinsTheLevelAndThrowsConfettiAtTheHolder(WinScenario scenario)
    {
        using ContestScene contest = WinningContest(scenario);
        PlayerScript player = contest.Player;

        Assert.True(player.IsWin);
        Assert.False(player.Die);
        Assert.Equal(0f, player.Speed);
        Assert.False(player.BarHolder.SceneObject.ActiveSelf);
        Assert.False(player.BarHolder_Arc!.SceneObject.ActiveSelf);
        Assert.False(player.redFace.ActiveSelf);
        Assert.Equal("", contest.CommentLine(2));
        Assert.Equal("", contest.CommentLine(3));
        Assert.True(contest.Manager.isWin);
        SceneObject confetti = Assert.Single(contest.Confetti);
        // The holder was put at the goal, so the confetti's world position must equal it exactly.
        Assert.Equal(Goal, confetti.Node.Position);
    }

    [Theory]
    [InlineData(WinScenario.PutRock)]
    [InlineData(WinScenario.ShowMuscle)]
    public void TheContestantFlexesOnceThePoseIsReleasedAndHisFingersLetGoForTwoSeconds(WinScenario scenario)
    {
        using ContestScene contest = WinningContest(scenario);
        PlayerScript player = contest.Player;
        // Right after the winning frame the rigs still hold the pose and the flexing has not
        // begun.
        Assert.False(player.ModelAnimator.GetBool("Flexing1"));
        Assert.True(player.IK.Enabled);

        // The effort is driven up towards 1, where a truck puller's pose weight reaches 0, so
        // switching the rigs off at 0.99 or more causes no visible jump. The limit of 60 frames is
        // one second.
        contest.StepUntil(() => player.ModelAnimator.GetBool("Flexing1"), 60);
        Assert.True(player.ActionValueAdjuster >= 0.99f);
        Assert.False(player.IK.Enabled);
        Assert.False(player.BodyIk.Enabled);
        Assert.Equal(0f, player.RightHand.Weight);
        Assert.Equal(0f, player.LeftHand.Weight);

        // Brackets the two seconds: the fingers are still loose after 1.9 s and grip again after
        // 2.05 s. Only the hands come back; the body rig stays off.
        contest.StepSeconds(1.9f);
        Assert.Equal(0f, player.RightHand.Weight);

        contest.StepSeconds(0.15f);
        Assert.Equal(1f, player.RightHand.Weight);
        Assert.Equal(1f, player.LeftHand.Weight);
        Assert.False(player.IK.Enabled);
    }

    [Fact]
    public void FromAnIdealEffortTheFlexingStartsAfterAboutAFifthOfASecond()
    {
        using ContestScene contest = WinningContest(WinScenario.ShowMuscle);
        PlayerScript player = contest.Player;
        // Starts the release from a known effort, since its length depends on how far the value
        // has to climb.
        player.ActionValueAdjuster = 0f;

        contest.StepSeconds(0.1f);
        Assert.False(player.ModelAnimator.GetBool("Flexing1"));
        // After 0.25 s in all, the climb from 0 must be complete, which fits a steady rate of
        // about 5 per second. The gradual follow used in play, a twelfth of the remaining gap per
        // frame, would have got only to about 0.73 in these 15 frames.
        contest.StepSeconds(0.15f);
        Assert.True(player.ModelAnimator.GetBool("Flexing1"));
    }

    [Fact]
    public void TheRockIsThrownFromTheHandsFreeOnEveryAxis()
    {
        using ContestScene contest = WinningContest(WinScenario.PutRock);
        Rigidbody rock = contest.Player.Rock!;

        // The rock must hang under the level and no longer under the contestant, or it would go on
        // moving with him after the throw.
        Assert.Same(contest.Level.Node, rock.Node.Parent);
        Assert.Equal(RigidbodyConstraints.None, rock.Constraints);
    }

    [Fact]
    public void WithoutAConfettiPoolTheWinGoesOn()
    {
        using ContestScene contest = WinningContest(WinScenario.ShowMuscle, withPools: false);

        Assert.True(contest.Manager.isWin);
        // Half a second is enough for the pose to be released, so the flexing shows that the win
        // scene ran on without the confetti.
        contest.StepSeconds(0.5f);
        Assert.True(contest.Player.ModelAnimator.GetBool("Flexing1"));
    }

    [Fact]
    public void AComputerContestantAtTheGoalFirstWinsAloneAndTheUsersAttemptGoesOn()
    {
        // The rival stands at the goal from the start and has no arrow meter, while the user
        // begins at the default place.
        using var contest = ContestScene.Start(
            new ContestantBuilder { ArrowSpeed = 0f },
            new ContestantBuilder { Name = "Rival", Character = CharacterType.Ai, WithArrowMeter = false, Start = Goal });
        PlayerScript rival = contest.Contestant("Rival");
        contest.Tap();
        contest.Manager.Comment("Keep going", 2);
        contest.StepSeconds(0.5f);

        Assert.True(rival.IsWin);
        Assert.False(rival.BarHolder.SceneObject.ActiveSelf);
        Assert.False(rival.redFace.ActiveSelf);
        Assert.True(rival.ModelAnimator.GetBool("Flexing1"));
        // Confetti, cleared comments and the won level belong to the user's win alone, so none of
        // them may appear for the rival, although his own bar and red face are put away.
        Assert.Empty(contest.Confetti);
        Assert.Equal("Keep going", contest.CommentLine(2));
        Assert.False(contest.Manager.isWin);
        Assert.True(contest.Manager.isPlaying);

        // The user can still play out the level and win it.
        contest.Player.MoveHolder.Position = Goal;
        contest.Step();
        Assert.True(contest.Player.IsWin);
        Assert.True(contest.Manager.isWin);
    }

    [Fact]
    public void AFailureAfterAWinIsIgnored()
    {
        using ContestScene contest = WinningContest(WinScenario.ShowMuscle);
        PlayerScript player = contest.Player;
        // Sets up a certain failure: the effort lies below every lower limit and 5 s exceeds both
        // grace times. Only the win already recorded can keep the player from failing.
        player.ActionValueAdjuster = -1f;
        player.UnderActionTimer = 5f;

        contest.StepSeconds(1f);

        Assert.False(player.Die);
        Assert.False(contest.Manager.isLost);
    }
}
