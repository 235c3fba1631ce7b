/*
 * Covers what a contestant sets up at the start of a contest and how it behaves until, and just
 * after, its first action. ContestScene.Start builds the level from the given builders and runs a
 * first frame, so assertions right after it already see the start-up results. Later tests either
 * tap through the scene or write the PlayerScript's fields directly and step one frame, which
 * isolates a single rule such as the speed formula.
 */
namespace IronHaul.Game.Tests.Contest;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Physics;

[Collection(GameCollection.Name)]
public class ContestantStartTests
{
    [Theory]
    [InlineData(ControlType.Arc_Timer, true)]
    [InlineData(ControlType.TapTap, false)]
    [InlineData(ControlType.Hold_Release, false)]
    public void ThePlayerShowsOnlyTheMeterOfItsControlTypeAndIsFollowedByTheCamera(ControlType control, bool arrow)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = control });
        PlayerScript player = contest.Player;

        Assert.Equal(arrow, player.BarHolder_Arc!.SceneObject.ActiveSelf);
        Assert.Equal(!arrow, player.BarHolder.SceneObject.ActiveSelf);
        Assert.Same(player.PlayerTransform, contest.Manager.camControl.CameraTarget);
        Assert.Equal(40f, player.LevelDistance);
    }

    [Fact]
    public void AComputerContestantNeitherTakesTheCameraNorTouchesTheMeters()
    {
        using var contest = ContestScene.Start(
            new ContestantBuilder { Control = ControlType.Arc_Timer },
            new ContestantBuilder { Name = "Rival", Character = CharacterType.Ai, Control = ControlType.Arc_Timer, WithArrowMeter = false });
        PlayerScript rival = contest.Contestant("Rival");

        Assert.Same(contest.Player.PlayerTransform, contest.Manager.camControl.CameraTarget);
        // For the player this control type hides the bar, so a bar that is still active shows the
        // rival left its meters alone.
        Assert.True(rival.BarHolder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BeforeItsFirstFrameAContestantFreezesItsRockHidesItsHandsAndTakesItsStartingTarget()
    {
        using var contest = ContestScene.Start(new ContestantBuilder
        {
            WithRock = true,
            RockConstraints = RigidbodyConstraints.FreezePositionY,
            InitialGoTo = -0.4f,
            ModelPosition = new Vector3(0.1f, 0.2f, -0.7f),
        });
        PlayerScript player = contest.Player;

        // The rock's own constraints are remembered before it is frozen on all axes, since a
        // failure scene may need to hand them back.
        Assert.Equal(RigidbodyConstraints.FreezePositionY, player.initConstraint);
        Assert.Equal(RigidbodyConstraints.FreezeAll, player.Rock!.Constraints);
        Assert.False(player.MovingHands.ActiveSelf);
        Assert.Equal(-0.4f, player.ActionValueAdjusterGoTo);
        Assert.Equal(new Vector3(0.1f, 0.2f, -0.7f), player.initialModelPosition);
    }

    [Fact]
    public void ARockCarrierKeepsItsHandsAsTheyAre()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Game = GameType.RocksPlaciing, WithRock = true });
        // In the truck game the hands are hidden at the start; here they stay as built.
        Assert.True(contest.Player.MovingHands.ActiveSelf);
    }

    [Fact]
    public void TheFirstAcceptedTapStartsTheAttemptAndEveryTapShowsThePullingHands()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.TapTap });
        PlayerScript player = contest.Player;
        Assert.False(contest.Manager.isPlaying);

        contest.Tap();

        Assert.True(player.FirstAction);
        Assert.True(contest.Manager.isPlaying);
        Assert.True(contest.Manager.UI.GamePlayMenu.ActiveSelf);
        Assert.True(player.MovingHands.ActiveSelf);
        Assert.False(player.ModelAnimator.GetBool("Move"));
    }

    [Fact]
    public void AWaitingBarContestantSlumpsTowardNoEffortWithoutMovingOrFailing()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.TapTap });
        PlayerScript player = contest.Player;

        // The empty bar sets the target to -1 and the effort eases toward it. Because no action
        // has started the attempt, speed and the grace timer stay at zero, however low the effort
        // gets.
        contest.StepSeconds(3f);

        Assert.Equal(-1f, player.ActionValueAdjusterGoTo);
        Assert.True(player.ActionValueAdjuster < -0.98f);
        Assert.Equal(0f, player.Speed);
        Assert.Equal(0f, player.UnderActionTimer);
        Assert.False(player.Die);
        Assert.Equal(0f, player.MoveHolder.Position.Z);
    }

    /// <summary>
    /// The rows fit max(0.2, MaxSpeed * (1 - |effort|)). Effort 0.5 with a maximum of 4 gives 2,
    /// while 0.99 gives 0.04 and is raised to 0.2. Effort beyond 1 would turn negative and hits the
    /// same floor, which also lifts a maximum of 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 4f)]
    [InlineData(0.5f, 4f, 2f)]
    [InlineData(-0.5f, 4f, 2f)]
    [InlineData(1f, 4f, 0.2f)]
    [InlineData(-1f, 4f, 0.2f)]
    [InlineData(1.2f, 4f, 0.2f)]
    [InlineData(0.99f, 4f, 0.2f)]
    [InlineData(0f, 0.1f, 0.2f)]
    public void AStartedContestantsSpeedFollowsItsEffortWithAFloor(float effort, float maxSpeed, float speed)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { MaxSpeed = maxSpeed });
        PlayerScript player = contest.Player;
        // Started by hand, because a real tap would also change the target effort. Effort and
        // target are set alike so that easing leaves the value in place.
        player.FirstAction = true;
        player.ActionValueAdjuster = effort;
        player.ActionValueAdjusterGoTo = effort;

        contest.Step();

        Assert.Equal(speed, player.Speed, 5);
    }

    [Fact]
    public void TheAnimationBlendIsTheActionValueOfTheFrame()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { StartEffort = -0.6f, InitialGoTo = -0.6f });
        PlayerScript player = contest.Player;

        // Agrees with (1 - effort) / 2: an effort of -0.6 gives 1.6 / 2 = 0.8.
        Assert.Equal(0.8f, player.ActionValue, 5);
        Assert.Equal(0.8f, player.ModelAnimator.GetFloat("Blend"), 5);
    }

    [Fact]
    public void HoldingTheBarFillsItByTheFrameTimeAndOnlyTheReleaseIsJudged()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.Hold_Release });
        PlayerScript player = contest.Player;

        for (int i = 0; i < 30; i++)
        {
            // The press is repeated before each step to keep the pointer down. Thirty frames are
            // half a second, so the net gain of 0.5 per second comes to 0.25.
            contest.Harness.PressPointer();
            contest.Step();
        }
        // Held, the bar gains one per second and drains half of that.
        Assert.Equal(0.25f, player.VBarValue, 2);
        Assert.Equal(0, player.TapCount);

        // The count is still zero after the whole hold, so the single judgement comes from this
        // release.
        contest.Harness.ReleasePointer();
        contest.Step();

        Assert.Equal(1, player.TapCount);
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(0, 99)]
    public void AControlTypeOutsideTheListIsDeafAndAGameTypeOutsideItIsInert(int control, int game)
    {
        using var contest = ContestScene.Start(new ContestantBuilder
        {
            Control = (ControlType)control,
            Game = (GameType)game,
            Configure = p => p.VBarValue = 0.5f,
        });
        PlayerScript player = contest.Player;

        // The row with control type 99 ignores the tap; the one with game type 99 has a valid
        // control, yet its tap must not start anything either.
        contest.Tap();
        contest.Step(10);

        Assert.False(player.FirstAction);
        Assert.False(contest.Manager.isPlaying);
    }
}
