/*
 * Covers both meters: the bar, whose fill drains and sets the target effort, and the arrow, whose
 * distance from the centre decides how a tap changes that target. Most tests write the meter value
 * into the PlayerScript, tap or step once, and compare the target, the comment lines, the colours
 * and the popups. Arrow speed zero or a frame of zero length keeps the meter from moving by itself
 * while a value is judged. Judged taps also drive the hit animations, the arrow's freeze and the
 * pooled popups, which the later tests follow over many frames.
 */
namespace IronHaul.Game.Tests.Contest;

using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Ui;

[Collection(GameCollection.Name)]
public class MeterTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Three pieces fit the rows. Below 0.65 the target is 1.53 * fill - 1, so 0.2 gives -0.694.
    /// From 0.65 to 0.8 it is exactly 0, the ideal band. Above that it is 5 * fill - 3.8, so it
    /// jumps to 0.25 at 0.81 and reaches 1.2 at a full bar, beyond 1 without a clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(0.2f, -0.694f)]
    [InlineData(0.5f, -0.235f)]
    [InlineData(0.649f, -0.007f)]
    [InlineData(0.65f, 0f)]
    [InlineData(0.7f, 0f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0.81f, 0.25f)]
    [InlineData(0.9f, 0.7f)]
    [InlineData(0.94f, 0.9f)]
    [InlineData(1f, 1.2f)]
    public void TheBarFillSetsTheTargetEffortAlongItsCurve(float fill, float target)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.TapTap });
        PlayerScript player = contest.Player;
        // A frame of no length: the bar does not drain, so the curve is read at exactly this fill.
        contest.Harness.FrameSeconds = 0f;
        player.VBarValue = fill;

        contest.Step();

        Assert.Equal(target, player.ActionValueAdjusterGoTo, 3);
        Assert.Equal(fill, player.VertivaleBar.FillAmount);
    }

    [Fact]
    public void TheBarDrainsByHalfItsHeightPerSecondDownToEmpty()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.TapTap, Configure = p => p.VBarValue = 0.8f });
        PlayerScript player = contest.Player;
        // Start has already run a frame and drained a little of the 0.8, so the drain is measured
        // from here.
        float afterFirstFrame = player.VBarValue;

        contest.Step(30);
        // Thirty frames are half a second, and 0.5 per second over that time is 0.25.
        Assert.Equal(afterFirstFrame - 0.25f, player.VBarValue, 4);

        // Two seconds could drain a whole bar, more than is left, so the fill must stop at zero
        // and not go below.
        contest.StepSeconds(2f);
        Assert.Equal(0f, player.VBarValue);
        Assert.Equal(0f, player.VertivaleBar.FillAmount);
    }

    [Fact]
    public void TheBarIsColouredFromTheGradientAtOneMinusItsFillAndThePowerSignCopiesIt()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.TapTap });
        PlayerScript player = contest.Player;
        contest.Harness.FrameSeconds = 0f;
        // A fill of 1 reads the gradient at 1 - 1 = 0, where the builder placed the full colour.
        player.VBarValue = 1f;

        contest.Step();

        Assert.Equal(ContestantBuilder.FullBarColor, player.VertivaleBar.Color);
        Assert.Equal(ContestantBuilder.FullBarColor, player.PowerSinge.Color);
    }

    // The tap adds 0.2 before it is judged, so the fill at judgement is the start plus 0.2.
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.39f, false)]
    [InlineData(0.61f, false)]
    [InlineData(0.9f, false)]
    public void ABarTapIsPerfectWhenItsFillLandsFromPointSixToPointEight(float fillBefore, bool perfect)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.TapTap });
        PlayerScript player = contest.Player;
        player.VBarValue = fillBefore;
        // Makes the coming tap the third one, which is the tap that shows a popup and sets the
        // count back to zero.
        player.TapCount = 2;

        contest.Tap();

        UiText popup = Assert.Single(contest.Popups);
        Assert.StartsWith(perfect ? "+" : "-", popup.Text);
        Assert.Equal(perfect ? Green : Red, popup.Color);
        Assert.Equal(0, player.TapCount);
        // A perfect third tap plays both hit animations, any other third tap none.
        Assert.Equal(perfect, player.CorrectBarHitAnimaion.IsPlaying);
        Assert.Equal(perfect, player.BarHitAnimation.IsPlaying);
    }

    [Fact]
    public void OnlyEveryThirdJudgedBarTapShowsAPopupWithANumberFrom18To21()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { Control = ControlType.TapTap });
        PlayerScript player = contest.Player;
        var counts = new List<int>();

        // Popups appear at taps 3, 6 and 9, and earlier ones stay in the list, so the count climbs
        // by one each time.
        for (int i = 0; i < 9; i++)
        {
            contest.Tap();
            counts.Add(contest.Popups.Count);
        }

        Assert.Equal([0, 0, 1, 1, 1, 2, 2, 2, 3], counts);
        // The text is a sign followed by the number, so parsing skips the first character.
        Assert.All(contest.Popups, p => Assert.InRange(int.Parse(p.Text.AsSpan(1)), 18, 21));
        Assert.Equal("", contest.CommentLine(2));
        Assert.Equal("", contest.CommentLine(3));
    }

    [Fact]
    public void AComputerContestantsBarTapsShowNoPopupsAndWriteNoComments()
    {
        using var contest = ContestScene.Start(
            new ContestantBuilder { Control = ControlType.Arc_Timer },
            new ContestantBuilder { Name = "Rival", Character = CharacterType.Ai, Control = ControlType.TapTap, WithArrowMeter = false });
        PlayerScript rival = contest.Contestant("Rival");

        contest.StepSeconds(2f);

        // The bar starts empty and only drains by itself, so a fill above zero shows the rival did
        // tap and the missing popups are not for want of taps.
        Assert.True(rival.VBarValue > 0f);
        Assert.Empty(contest.Popups);
        Assert.Equal(0, rival.TapCount);
        Assert.Equal("", contest.CommentLine(2));
    }

    [Fact]
    public void TheArrowSwingsOnASineOfItsClockUpTo46Degrees()
    {
        using var contest = ContestScene.Start(new ContestantBuilder { ArrowSpeed = 2f });
        PlayerScript player = contest.Player;

        contest.Step(29);

        // The frame run by Start plus these 29 make 30 frames, half a second. At speed 2 the arrow
        // is sin(1), about 0.84, which is roughly 39 degrees.
        float clock = 30f / 60f;
        Assert.Equal(clock, player.MyTime, 4);
        Assert.Equal(MathF.Sin(clock * 2f), player.ArrowValue, 4);
        Assert.Equal(46f * player.ArrowValue, player.Arrow.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Under 0.25 from the centre is perfect and adds 0.2 to a positive target. From 0.25 the
    /// target is pushed 0.2 toward the arrow's side, from 0.5 by 0.3, and held within -1 and 1.
    /// When arrow and target have opposite signs, the target is multiplied by -0.6 instead: 0.3
    /// becomes -0.18 and -0.5 becomes 0.3. NaN fails every comparison, so it is not perfect and
    /// ends like a left-hand tap against a positive target.
    /// </summary>
    public static TheoryData<float, float, float, int, Color, string> ArrowBands => new()
    {
        // arrow, target before, target after, comment line, flash, popup sign
        { 0f, 0.3f, 0.5f, 3, Green, "+" },
        { 0.2499f, 0.3f, 0.5f, 3, Green, "+" },
        { -0.2499f, 0.3f, 0.5f, 3, Green, "+" },
        { 0.25f, 0.3f, 0.5f, 2, Red, "-" },
        { 0.4999f, 0.3f, 0.5f, 2, Red, "-" },
        { 0.5f, 0.3f, 0.6f, 2, Red, "-" },
        { 1f, 0.3f, 0.6f, 2, Red, "-" },
        { -0.25f, -0.3f, -0.5f, 2, Red, "-" },
        { -0.5f, -0.3f, -0.6f, 2, Red, "-" },
        { -0.5f, 0f, -0.3f, 2, Red, "-" },
        { -0.25f, 0.3f, -0.18f, 2, Red, "-" },
        { 0.5f, -0.5f, 0.3f, 2, Red, "-" },
        { 0.5f, 0.9f, 1f, 2, Red, "-" },
        { -0.5f, -0.9f, -1f, 2, Red, "-" },
        { float.NaN, 0.3f, -0.18f, 2, Red, "-" },
    };

    [Theory]
    [MemberData(nameof(ArrowBands))]
    public void AnArrowTapIsJudgedByHowCloseToTheCentreTheArrowWas(float arrow, float before, float after, int commentLine, Color flash, string sign)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { ArrowSpeed = 0f });
        PlayerScript player = contest.Player;
        player.ActionValueAdjusterGoTo = before;
        // Written by hand just before the tap; the tap has to be judged on this value, since a
        // swing at speed zero would give 0.
        player.ArrowValue = arrow;

        contest.Harness.Tap();
        contest.Step();

        Assert.Equal(after, player.ActionValueAdjusterGoTo, 5);
        Assert.Equal(commentLine == 3 ? "Nice!" : "", contest.CommentLine(3));
        Assert.Equal(commentLine == 2 ? "Oops" : "", contest.CommentLine(2));
        Assert.Equal(flash, player.TapEffect.Color);
        Assert.True(player.TapEffect.SceneObject.ActiveSelf);
        UiText popup = Assert.Single(contest.Popups);
        Assert.StartsWith(sign, popup.Text);
        Assert.InRange(int.Parse(popup.Text.AsSpan(1)), 18, 21);
        Assert.Equal(flash, popup.Color);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.7f, false)]
    public void AnArrowTapPlaysTheHitAnimationOfItsBand(float arrow, bool perfect)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { ArrowSpeed = 0f });
        PlayerScript player = contest.Player;
        player.ArrowValue = arrow;

        contest.Harness.Tap();
        contest.Step();

        // An arrow tap plays one animation or the other, unlike a perfect third bar tap, which
        // plays both.
        Assert.Equal(perfect, player.CorrectBarHitAnimaion.IsPlaying);
        Assert.Equal(!perfect, player.BarHitAnimation.IsPlaying);
    }

    /// <summary>
    /// A positive target rises by 0.2 up to 1. For zero or below, the rows fit -|target + 0.2|:
    /// -0.5 becomes -0.3, but -0.1 becomes -0.1 and 0 becomes -0.2, so a perfect tap does not carry
    /// the target over to the positive side.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.3f)]
    [InlineData(-0.1f, -0.1f)]
    [InlineData(-0.2f, -0f)]
    [InlineData(0f, -0.2f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.9f, 1f)]
    public void PerfectArrowTapsLiftANegativeTargetAndPushAPositiveOne(float before, float after)
    {
        using var contest = ContestScene.Start(new ContestantBuilder { ArrowSpeed = 0f });
        PlayerScript player = contest.Player;
        player.ActionValueAdjusterGoTo = before;

        contest.Harness.Tap();
        contest.Step();

        Assert.Equal(after, player.ActionValueAdjusterGoTo, 5);
        // Negative zero compares equal to zero, so the row from -0.2 to -0 needs its sign checked
        // separately.
        Assert.Equal(float.IsNegative(after), float.IsNegative(player.ActionValueAdjusterGoTo));
    }

    [Fact]
    public void AnAcceptedArrowTapFreezesTheArrowAndEveryTapForPointThreeSeconds()
    {
        using var contest = ContestScene.Start(new ContestantBuilder());
        PlayerScript player = contest.Player;
        contest.Harness.Tap();
        contest.Step();
        float target = player.ActionValueAdjusterGoTo;
        float clock = player.MyTime;
        Assert.True(player.FreezArrow);

        // The freeze ends after the frames of the 18th frame from the tap have run.
        contest.Step(16);
        // Marks both lines, so that a comment written by the ignored tap would be noticed.
        contest.Manager.Comment("before", 2);
        contest.Manager.Comment("before", 3);
        contest.Harness.Tap();
        contest.Step();
        Assert.Equal("before", contest.CommentLine(2));
        Assert.Equal("before", contest.CommentLine(3));
        Assert.Equal(target, player.ActionValueAdjusterGoTo);
        // The arrow's clock stands still as well, so the swing resumes from where the tap stopped
        // it.
        Assert.Equal(clock, player.MyTime);
        Assert.Single(contest.Popups);
        Assert.True(player.FreezArrow);

        contest.Step();
        Assert.False(player.FreezArrow);
        contest.Harness.Tap();
        contest.Step();
        Assert.Equal(2, contest.Popups.Count);
        Assert.True(player.FreezArrow);
    }

    [Fact]
    public void TheFreezeStandsStillWhileTheGameIsPaused()
    {
        using var contest = ContestScene.Start(new ContestantBuilder());
        PlayerScript player = contest.Player;
        contest.Harness.Tap();
        contest.Step();

        contest.Manager.Pause();
        // Sixty frames are a full second, far longer than the 0.3 s freeze, so it would have ended
        // if it ran on during the pause.
        contest.Step(60);
        Assert.True(player.FreezArrow);

        contest.Manager.Resume();
        contest.StepSeconds(0.35f);
        Assert.False(player.FreezArrow);
    }

    [Fact]
    public void TapsReuseThePooledPopupsAndCreateNoObjects()
    {
        using var contest = ContestScene.Start(400f, true, new ContestantBuilder { ArrowSpeed = 0f });
        // Counted after the start, when the pool already exists, so any object created by a tap
        // would raise the number.
        int objects = contest.Game.Scene.Objects.Count;

        // Five taps more than the pool holds force popups to be used again.
        for (int i = 0; i < ContestScene.PopupPoolSize + 5; i++)
        {
            contest.Tap();
            // Lets the freeze run out, so that the next tap is accepted.
            contest.StepSeconds(0.3f);
        }

        Assert.Equal(objects, contest.Game.Scene.Objects.Count);
        Assert.Equal(ContestScene.PopupPoolSize, contest.Popups.Count);
    }

    [Theory]
    [InlineData(ControlType.Arc_Timer)]
    [InlineData(ControlType.TapTap)]
    public void WithoutAPopupPoolATapIsStillJudgedInFull(ControlType control)
    {
        using var contest = ContestScene.Start(40f, withPools: false, new ContestantBuilder { Control = control, ArrowSpeed = 0f });
        PlayerScript player = contest.Player;
        // One setup serves both rows: the arrow rests at the centre, so a perfect tap lifts the
        // target from 0.3 to 0.5, while the bar tap is the third and lands at 0.7, inside the
        // perfect band.
        player.ActionValueAdjusterGoTo = 0.3f;
        player.VBarValue = 0.5f;
        player.TapCount = 2;

        contest.Tap();

        Assert.True(player.FirstAction);
        if (control == ControlType.Arc_Timer)
        {
            Assert.Equal(0.5f, player.ActionValueAdjusterGoTo, 5);
            Assert.Equal("Nice!", contest.CommentLine(3));
            Assert.Equal(Green, player.TapEffect.Color);
            Assert.True(player.FreezArrow);
        }
        else
        {
            // The count going from 2 back to 0 shows the third tap was judged to its end although
            // no popup could be shown.
            Assert.Equal(0, player.TapCount);
        }
    }
}
