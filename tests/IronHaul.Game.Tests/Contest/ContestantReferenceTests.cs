/*
 * Checks which scene references a contestant declares as required, by comparing the exact list of
 * messages from SceneReferenceCheck. The requirements come from RequiredReferences and depend on
 * the chosen scenarios and character type, so each test varies those and leaves out or clears a
 * reference. No contest is started here; the built template is examined directly.
 */
namespace IronHaul.Game.Tests.Contest;

using IronHaul.Game.Contest;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public class ContestantReferenceTests
{
    [Fact]
    public void AFullyBuiltContestantMissesNothing()
    {
        var level = new SceneObject("Level");
        PlayerScript player = new ContestantBuilder
        {
            WithRock = true,
            OverSpeed = FieldScenarios.ropeTears,
            UnderSpeed = FieldScenarios.FallBack_Rock,
            Win = WinScenario.PutRock,
        }.AddTo(level);

        Assert.Empty(SceneReferenceCheck.FindMissing(player, player.RequiredReferences()));
    }

    [Theory]
    [InlineData(FieldScenarios.FaceFall, WinScenario.ShowMuscle, false)]
    [InlineData(FieldScenarios.FallForward_Rock, WinScenario.ShowMuscle, true)]
    [InlineData(FieldScenarios.FaceFall, WinScenario.PutRock, true)]
    public void TheRockIsRequiredOnlyByTheScenesThatThrowIt(FieldScenarios failure, WinScenario win, bool rockRequired)
    {
        // The builder leaves WithRock off, so the rock is missing in all three rows and is
        // reported only where a scene needs it.
        var level = new SceneObject("Level");
        PlayerScript player = new ContestantBuilder { UnderSpeed = failure, OverSpeed = FieldScenarios.FaceFall, Win = win }.AddTo(level);

        List<string> missing = SceneReferenceCheck.FindMissing(player, player.RequiredReferences());

        Assert.Equal(rockRequired ? ["Level/Player: PlayerScript.Rock is not set"] : [], missing);
    }

    [Fact]
    public void AComputerContestantWithTheArrowMeterNeedsNoArrowDisplayButTheRopeSceneNeedsItsAnchors()
    {
        var level = new SceneObject("Level");
        PlayerScript rival = new ContestantBuilder
        {
            Name = "Rival",
            Character = CharacterType.Ai,
            WithArrowMeter = false,
            OverSpeed = FieldScenarios.ropeTears,
            Configure = p =>
            {
                // Arrow and tap effect are cleared along with the pelvis, yet the expected list
                // names the pelvis alone.
                p.Arrow = null!;
                p.TapEffect = null!;
                p.IK.Spine.Pelvis = null;
            },
        }.AddTo(level);

        Assert.Equal(["Level/Rival: PlayerScript.IK.Spine.Pelvis is not set"], SceneReferenceCheck.FindMissing(rival, rival.RequiredReferences()));
    }
}
