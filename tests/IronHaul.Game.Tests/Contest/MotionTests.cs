/*
 * Checks, one frame at a time, how a contestant's effort value drives movement, failure, winning,
 * the strain effects and the body pose. Tests build a contest with ContestScene.Start, which
 * already runs one frame, so some assert straight after it while others set the effort through
 * Started and step further. Effort is a signed number around 0: too low feeds an under timer, too
 * high an over timer, and a timer that passes its grace time makes the player fail. Expected
 * distances assume frames of 1/60 s, except where a test sets ExactFrame.
 */
namespace IronHaul.Game.Tests.Contest;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public class MotionTests
{
    // Frames of 1/64 s add up exactly, so grace times are met on a known frame.
    private const float ExactFrame = 1f / 64f;

    /// <summary>
    /// Puts the player past the first action with a steady effort. The value and its target are set
    /// to the same number, because the value moves towards the target each frame and would
    /// otherwise drift off the effort under test.
    /// </summary>
    private static PlayerScript Started(ContestScene contest, float effort)
    {
        PlayerScript player = contest.Player;
        player.FirstAction = true;
        player.ActionValueAdjuster = effort;
        player.ActionValueAdjusterGoTo = effort;
        return player;
    }

    /// <summary>
    /// The rows pin both ends of the window as exclusive: -0.04 and 0.34 move, while -0.05 and 0.35
    /// themselves do not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, true)]
    [InlineData(-0.04f, true)]
    [InlineData(0.34f, true)]
    [InlineData(-0.05f, false)]
    [InlineData(0.35f, false)]
    [InlineData(-0.5f, false)]
    public void ARockCarrierMovesOnlyInsideItsOpenEffortWindow(float effort, bool moves)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Game = GameType.RocksPlaciing, WithRock = true, MaxSpeed = 6f });
        PlayerScript player = Started(contest, effort);

        contest.Step();

        // One frame of 1/60 s covers a sixtieth of the speed. The speed is read from the player
        // after the step, so this test fixes when he moves and leaves the speed curve alone.
        float expected = moves ? player.Speed / 60f : 0f;
        Assert.Equal(expected, player.MoveHolder.Position.Z, 5);
    }

    /// <summary>
    /// With a top speed of 4, effort 0 gives the full 4 and effort -0.7 gives 1.2, which is 4 × (1
    /// - 0.7). Effort 1 still gives 0.2, so a fully strained puller creeps on instead of stopping.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 0.2f)]
    [InlineData(-0.7f, 1.2f)]
    public void ATruckPullerMovesAtItsSpeedAlongTheHoldersForwardAxis(float effort, float speed)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { MaxSpeed = 4f });
        PlayerScript player = Started(contest, effort);
        // A quarter turn points the holder's forward axis along X, so any movement along world Z
        // would show that the rotation was ignored.
        player.MoveHolder.LocalRotation = Angles.Euler(0f, 90f, 0f);

        contest.Step(6);

        // Six frames of 1/60 s make 0.1 s, so the first row expects 4 × 0.1 = 0.4 along X.
        Assert.Equal(speed * 0.1f, player.MoveHolder.Position.X, 4);
        Assert.Equal(0f, player.MoveHolder.Position.Z, 4);
    }

    [Fact]
    public void TheEffortFollowsItsTargetByFiveTimesTheFrameTime()
    {
        // The gap from -1 to 0 is 1 and the frame closes 5 × 1/60 = 1/12 of it, leaving about
        // -0.9167.
        using var contest = ContestScene.Start(new ContestantBuilder { StartEffort = -1f, InitialGoTo = 0f });
        PlayerScript player = contest.Player;
        // One frame ran: a twelfth of the gap closed.
        Assert.Equal(-1f + 1f / 12f, player.ActionValueAdjuster, 5);
    }

    /// <summary>
    /// The frame counts fit a limit that is compared before the current frame's time is added. For
    /// the arc's 0.1 s, frame 7 sees 6/64 = 0.094 s and goes on, and frame 8 sees 7/64 = 0.109 s
    /// and fails. For the bars' 0.5 s, 32 frames add up to exactly 0.5, so frame 33 fails. The rows
    /// at -0.9 and 0.89 lie just inside the limits of -0.91 and 0.9, which themselves count as
    /// outside.
    /// </summary>
    public static TheoryData<ControlType, float, bool, int> Thresholds => new()
    {
        // meter, effort held, over (else under), frames until the failure starts (0: never within 3 s)
        { ControlType.Arc_Timer, -0.91f, false, 8 },
        { ControlType.Arc_Timer, -1f, false, 8 },
        { ControlType.Arc_Timer, -0.9f, false, 0 },
        { ControlType.Arc_Timer, 0.9f, true, 8 },
        { ControlType.Arc_Timer, 0.89f, true, 0 },
        { ControlType.TapTap, -1f, false, 33 },
        { ControlType.Hold_Release, -1f, false, 33 },
        { ControlType.TapTap, 1.2f, true, 33 },
        { ControlType.Hold_Release, 1f, true, 33 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void EffortHeldAtAThresholdPastTheGraceTimeStartsThatSidesFailure(ControlType control, float effort, bool over, int frames)
    {
        using var contest = ContestScene.Start(new ContestantBuilder
        {
            Control = control,
            ArrowSpeed = 0f,
            OverSpeed = FieldScenarios.TruckDetach,
            UnderSpeed = FieldScenarios.ropeTears,
        });
        // Set only after Start, so the frame that Start runs has the default length; the frames
        // counted below all have the exact one.
        contest.Harness.FrameSeconds = ExactFrame;
        PlayerScript player = Started(contest, effort);
        // The arc needs no help to hold its effort with ArrowSpeed 0, but the bar meters derive
        // the target from the bar's fill, so the loop must refill it before each step.
        bool bar = control != ControlType.Arc_Timer;

        int failedAt = 0;
        // 192 frames of 1/64 s are the 3 s after which a row counts as never failing. The fill
        // below turns the effort back into a bar value: for 1.2 it is (1.2 - 0.2 + 4) / 5 = 1,
        // plus half a frame's time, 1/128.
        for (int frame = 1; frame <= 192 && failedAt == 0; frame++)
        {
            // Holds the bar where it keeps the target at the effort: a full bar for too much, empty for too little.
            if (bar) player.VBarValue = over ? (effort - 0.2f + 4f) / 5f + ExactFrame / 2f : 0f;
            contest.Step();
            if (player.Die) failedAt = frame;
        }

        Assert.Equal(frames, failedAt);
        if (frames == 0) return;
        // The upper limit is 0.9 for every meter, but the lower one is -0.98 for the bars and
        // -0.91 for the arc. That is why the bars' under rows hold a full -1.
        Assert.Equal(over ? 0.9f : (bar ? -0.98f : -0.91f), over ? player.MaximumActionValue : player.MinumumActionValue);
        Assert.Equal(bar ? 0.5f : 0.1f, player.MaxOverTime);
        string trigger = over ? "Truck detch" : "Rope Cut";
        Assert.Contains(trigger, player.TruckAnimator.PendingTriggers);
        // Together with the line above, this proves that the other side's scene did not fire as
        // well.
        Assert.Single(player.TruckAnimator.PendingTriggers);
        Assert.True(contest.Manager.isLost);
    }

    [Fact]
    public void OneFrameOutOfTheZoneStartsItsTimerAfresh()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { ArrowSpeed = 0f });
        contest.Harness.FrameSeconds = ExactFrame;
        PlayerScript player = Started(contest, -1f);
        contest.Step(6);
        // Exact equality is fine here because multiples of 1/64 have no rounding error in a float.
        Assert.Equal(6 * ExactFrame, player.UnderActionTimer);

        // Moves the effort well above the lower limit for a single frame, which must clear the
        // time gathered so far and not merely pause it.
        player.ActionValueAdjuster = -0.5f;
        contest.Step();
        Assert.Equal(0f, player.UnderActionTimer);

        player.ActionValueAdjuster = -1f;
        // Seven frames pass without a failure only if the count began at zero. Had the earlier
        // 6/64 s been kept, the second of these frames would already have failed.
        contest.Step(7);
        Assert.False(player.Die);
        contest.Step();
        Assert.True(player.Die);
    }

    [Fact]
    public void AContestantStandingAtTheGoalBeforeTheFirstTapWinsInItsFirstFrame()
    {
        // No tap and no further step follow: the win check must work in the frame that Start runs,
        // without waiting for the first action.
        using var contest = ContestScene.Start(new ContestantBuilder { Start = new Vector3(0f, 0f, 40f) });

        Assert.True(contest.Player.IsWin);
        Assert.True(contest.Manager.isWin);
    }

    [Fact]
    public void ReachingTheGoalWins()
    {
        using var contest = ContestScene.Start(10f, true, new ContestantBuilder { MaxSpeed = 6f });
        PlayerScript player = Started(contest, 0f);

        // At effort 0 he makes his top speed, 6 / 60 = 0.1 per frame, so the goal at 10 takes
        // about 100 frames and 200 leaves ample room. The upper bound of 10.2 allows an overshoot
        // of less than two such frames.
        contest.StepUntil(() => player.IsWin, 200);

        Assert.True(player.MoveHolder.Position.Z >= 10f);
        Assert.True(player.MoveHolder.Position.Z < 10.2f);
        Assert.True(contest.Manager.isWin);
    }

    [Fact]
    public void AFailureAndAWinFoundInTheSameFrameEndAsAFailure()
    {
        // Both endings are due in the one frame run by Start: the holder stands at the goal, and
        // the under timer is preset to 0.2 s, beyond the arc's 0.1 s limit. The target of -1 keeps
        // the effort from climbing out of the failure zone before the check.
        using var contest = ContestScene.Start(new ContestantBuilder
        {
            Start = new Vector3(0f, 0f, 40f),
            StartEffort = -1f,
            InitialGoTo = -1f,
            Configure = p =>
            {
                p.FirstAction = true;
                p.UnderActionTimer = 0.2f;
            },
        });
        PlayerScript player = contest.Player;

        Assert.True(player.Die);
        Assert.False(player.IsWin);
        Assert.True(contest.Manager.isLost);
        Assert.False(contest.Manager.isWin);
    }

    [Theory]
    [InlineData(GameType.TruckPulling, 0.85f, true)]
    [InlineData(GameType.TruckPulling, 0.84f, false)]
    [InlineData(GameType.RocksPlaciing, 0.85f, true)]
    [InlineData(GameType.RocksPlaciing, 0.84f, false)]
    public void TheStrainEffectShowsFromAnEffortOfPointEightyFive(GameType game, float effort, bool shown)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Game = game, WithRock = true, StartEffort = effort, InitialGoTo = effort });
        PlayerScript player = contest.Player;

        SceneObject strain = game == GameType.TruckPulling ? player.SpeedLegsEffect : player.SteamHeadEffect;
        // Each game switches only its own effect. The other game's object must stay active even in
        // the rows where the strain is hidden, which shows that it was not touched.
        SceneObject other = game == GameType.TruckPulling ? player.SteamHeadEffect : player.SpeedLegsEffect;
        Assert.Equal(shown, strain.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }

    /// <summary>
    /// The weight is (1 - effort) / 2, so effort 0 gives 0.5 and 1.2 gives -0.1. The rig receives
    /// the negative weight as it is, while the model's share of its initial offset stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1.2f, -0.1f, 0f)]
    public void ATruckPullersPoseFollowsTheActionValue(float effort, float weight, float modelShare)
    {
        var initial = new Vector3(0f, 0.4f, -0.8f);
        using var contest = ContestScene.Start(new ContestantBuilder { ModelPosition = initial, StartEffort = effort, InitialGoTo = effort });
        PlayerScript player = contest.Player;

        Assert.Equal(weight, player.BodyIk.PositionWeight, 5);
        Assert.Equal(weight, player.IK.Spine.PositionWeight, 5);
        Assert.True(Vector3.Distance(initial * modelShare, player.Model.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void ARockCarrierBendsOnlyItsSpineAgainstTheActionValue()
    {
        var initial = new Vector3(0f, 0.4f, -0.8f);
        using var contest = ContestScene.Start(new ContestantBuilder
        {
            Game = GameType.RocksPlaciing,
            WithRock = true,
            ModelPosition = initial,
            StartEffort = -0.6f,
            InitialGoTo = -0.6f,
        });
        PlayerScript player = contest.Player;

        // The sign is turned round compared with a truck puller: (1 + effort) / 2 gives (1 - 0.6)
        // / 2 = 0.2, where a puller would have 0.8. The body rig's weight and the model's offset
        // must stay as they were.
        Assert.Equal(0.2f, player.IK.Spine.PositionWeight, 5);
        Assert.Equal(1f, player.BodyIk.PositionWeight);
        Assert.Equal(initial, player.Model.LocalPosition);
    }
}
