/*
 * Checks how unset scene references are found and worded, using a built GameScene that each test
 * then damages. FindMissing takes a component and a list of field paths and returns one message
 * per gap, while CheckSceneReferences logs such messages and returns their count. A message joins
 * the object path, the component type and the field path, with an index for list elements.
 */
namespace IronHaul.Game.Tests.Services;

using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public sealed class SceneReferenceCheckTests
{
    [Fact]
    public void ACompleteGameSceneHasNothingMissing()
    {
        using GameScene game = new GameSceneBuilder().Build();
        Assert.Empty(SceneReferenceCheck.FindMissing(game.Game, GameManager.RequiredReferences));
        Assert.Equal(0, game.Game.CheckSceneReferences());
    }

    [Fact]
    public void MissingAndDestroyedReferencesAreNamedByObjectPathAndFieldPath()
    {
        using GameScene game = new GameSceneBuilder().Build();
        // A reference to a destroyed object is reported as "not set", just like a null one. The
        // frame is stepped before the check.
        game.Scene.Destroy(game.Game.UI.Comment2.SceneObject);
        game.Step();
        game.Game.UI.MainMenu = null!;
        game.Game.camControl.MainCam = null;

        Assert.Equal(3, game.Game.CheckSceneReferences());
        // Comment2 was broken first but is listed second, so the lines do not follow the order of
        // the damage.
        Assert.Equal(
            [
                "GameManager: GameManager.UI.MainMenu is not set",
                "GameManager: GameManager.UI.Comment2 is not set",
                "GameManager: GameManager.camControl.MainCam is not set",
            ],
            game.LogLines.TakeLast(3));
    }

    [Fact]
    public void AMissingRecordIsReportedOnce()
    {
        using GameScene game = new GameSceneBuilder().Build();
        // UI.MainMenu and UI.Comment2 both lie below this record, yet the result names UI a single
        // time instead of listing the fields under it.
        game.Game.UI = null!;
        List<string> missing = SceneReferenceCheck.FindMissing(game.Game, GameManager.RequiredReferences);
        Assert.Equal(["GameManager: GameManager.UI is not set"], missing);
    }

    [Fact]
    public void EveryElementOfAListIsChecked()
    {
        using GameScene game = new GameSceneBuilder
        {
            Pools = [new Pool { tag = "A", templateObject = new SceneObject("A") }, new Pool { tag = "B", templateObject = null! }],
            Levels = [GameSceneBuilder.LevelTemplate("Level0")],
        }.Build();
        game.Game.levelsSystem.Levels = [game.Game.levelsSystem.Levels[0], null!];

        Assert.Equal(["Pooler: ObjectPooler.Pools[1].templateObject is not set"], SceneReferenceCheck.FindMissing(game.Pooler!, ObjectPooler.RequiredReferences));
        // Only the null element is listed, although Level0 has an unset LevelScript.PS:
        // FindMissing with these paths does not look inside the level templates, while
        // CheckSceneReferences does.
        Assert.Equal(["GameManager: GameManager.levelsSystem.Levels[1] is not set"], SceneReferenceCheck.FindMissing(game.Game, GameManager.RequiredReferences));
    }

    [Fact]
    public void TheGameCheckCoversTheLevelTemplatesAndThePoolerHasItsOwn()
    {
        using GameScene game = new GameSceneBuilder
        {
            Levels = [GameSceneBuilder.LevelTemplate("Level0"), GameSceneBuilder.LevelTemplate("Level1")],
            Pools = [new Pool { tag = "A", templateObject = null! }],
        }.Build();
        game.Game.levelsSystem.Levels[1].GetComponent<LevelScript>()!.FinalHolder = null!;

        // PS is unset on both level templates and FinalHolder on the second, which makes 3. The
        // pooler's gap is not in this count and is logged by its own call, after these.
        Assert.Equal(3, game.Game.CheckSceneReferences());
        Assert.Equal(1, game.Pooler!.CheckSceneReferences());
        Assert.Equal(
            [
                "Level0: LevelScript.PS is not set",
                "Level1: LevelScript.PS is not set",
                "Level1: LevelScript.FinalHolder is not set",
                "Pooler: ObjectPooler.Pools[0].templateObject is not set",
            ],
            game.LogLines.TakeLast(4));
    }

    [Fact]
    public void AFieldNameThatDoesNotExistIsAProgrammingError()
    {
        using GameScene game = new GameSceneBuilder().Build();
        // A misspelt path throws even in a complete scene, so it cannot pass for a missing
        // reference.
        Assert.Throws<ArgumentException>(() => SceneReferenceCheck.FindMissing(game.Game, ["UI.NoSuchScreen"]));
    }
}
