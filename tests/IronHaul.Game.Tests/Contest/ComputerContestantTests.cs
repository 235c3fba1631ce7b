/*
 * Checks how a computer contestant races against the player. Race builds a live level with both,
 * and the tests tap for the player, step the scene and read the rival's state. Nothing moves until
 * the player's first tap, so tests of the running race tap first. ContestScene reads the level
 * through the static LevelScript.Ls, and the shared collection keeps these tests from running in
 * parallel with others using it.
 */
namespace IronHaul.Game.Tests.Contest;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;

[Collection(GameCollection.Name)]
public class ComputerContestantTests
{
    private static ContestScene Race(Vector3 rivalStart, ControlType rivalControl = ControlType.TapTap) => ContestScene.Start(
        400f,
        true,
        new ContestantBuilder { ArrowSpeed = 0f },
        new ContestantBuilder { Name = "Rival", Character = CharacterType.Ai, Control = rivalControl, WithArrowMeter = false, Start = rivalStart });

    [Fact]
    public void AComputerContestantTapsItsBarButStartsOnlyAfterThePlayer()
    {
        using ContestScene contest = Race(Vector3.Zero);
        PlayerScript rival = contest.Contestant("Rival");

        // The bar fills during these two seconds, yet the speed and position must stay exactly
        // zero.
        contest.StepSeconds(2f);
        Assert.True(rival.VBarValue > 0f);
        Assert.False(rival.FirstAction);
        Assert.Equal(0f, rival.Speed);
        Assert.Equal(0f, rival.MoveHolder.Position.Z);
        Assert.False(contest.Manager.isPlaying);

        contest.Tap();
        contest.StepSeconds(2f);

        Assert.True(rival.FirstAction);
        Assert.True(rival.MoveHolder.Position.Z > 0f);
        Assert.True(rival.MovingHands.ActiveSelf);
    }

    [Fact]
    public void AComputerContestantKeepsItsTargetNearARandomAimWithinPointThreeOfTheIdeal()
    {
        using ContestScene contest = Race(Vector3.Zero);
        PlayerScript rival = contest.Contestant("Rival");
        contest.Tap();

        // Counting distinct targets over 300 frames shows the aim keeps changing; a constant one
        // would pass the range check.
        var aims = new HashSet<float>();
        for (int i = 0; i < 300; i++)
        {
            contest.Step();
            aims.Add(rival.GoToSpeed);
            Assert.InRange(rival.GoToSpeed, -0.3f, 0.3f);
        }

        Assert.True(aims.Count > 5);
        Assert.False(rival.Die);
    }

    [Fact]
    public void AComputerContestantMoreThanThreeUnitsBehindAimsCloserToTheIdeal()
    {
        using ContestScene contest = Race(new Vector3(0f, 0f, -3.5f));
        PlayerScript rival = contest.Contestant("Rival");
        contest.Tap();

        contest.Step(30);

        Assert.Equal(0.1f, rival.AiSpeed);
        Assert.InRange(rival.GoToSpeed, -0.1f, 0.1f);
    }

    [Fact]
    public void AComputerContestantWithTheArrowMeterNeverStarts()
    {
        using ContestScene contest = Race(Vector3.Zero, ControlType.Arc_Timer);
        PlayerScript rival = contest.Contestant("Rival");
        contest.Tap();

        contest.StepSeconds(3f);

        Assert.False(rival.FirstAction);
        Assert.Equal(0f, rival.MoveHolder.Position.Z);
        // Its clock and arrow value advance although it never starts, while the Arrow node stays
        // unturned. The frames run by Start and Tap push the time past the three seconds.
        Assert.True(rival.MyTime > 3f);
        Assert.NotEqual(0f, rival.ArrowValue);
        Assert.Equal(Quaternion.Identity, rival.Arrow.LocalRotation);
    }
}
