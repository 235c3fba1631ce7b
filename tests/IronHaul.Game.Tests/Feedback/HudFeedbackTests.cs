/*
 * Checks the HUD of a fully assembled scene: the start hint after a retry, the progress bar and
 * the effort bar under the pause screen. Tests drive the game by screen taps, named buttons or
 * direct calls such as StartGame and Lose, step the harness so the UI catches up, and then read
 * the UI objects. A retry replaces the level, so the player has to be read from the scene anew
 * after it.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Assembly;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

[Collection(GameCollection.Name)]
public sealed class HudFeedbackTests
{
    [Fact]
    public void AnAttemptAfterTRYAGAINCanBeLostAgainAndWaitsForItsFirstTapWithAHint()
    {
        using AssembledScene game = AssembledScene.Build();
        game.TapAt(0.5f, 0.5f);
        game.Game.Lose();
        // The lose screen comes up with a delay, and RetryButton can be tapped only once it is
        // there.
        game.Harness.StepSeconds(1.6f);
        game.TapButton("RetryButton");

        SceneObject hint = game.UI.GamePlayMenu.Node.Find("StartHint")!.SceneObject;
        Assert.True(hint.ActiveSelf);
        Assert.False(game.Player.FirstAction);

        game.TapAt(0.5f, 0.5f);
        Assert.True(game.Player.FirstAction);
        // The only level is the first of its meter kind: it keeps teaching past the first tap.
        Assert.True(hint.ActiveSelf);

        // The second loss counts only if the retry cleared the first one; a leftover isLost would
        // keep the lose screen from coming again.
        game.Game.Lose();
        Assert.True(game.Game.isLost);
        game.Harness.StepSeconds(1.6f);
        Assert.True(game.UI.LoseMenu.ActiveSelf);
    }

    /// <summary>
    /// The bar shows distance divided by the goal of 40, held between 0 and 1: 10 gives 0.25, 55
    /// stays at 1 and -3 at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0.25f)]
    [InlineData(40f, 1f)]
    [InlineData(55f, 1f)]
    [InlineData(-3f, 0f)]
    public void TheProgressBarFollowsThePlayerContestantTowardTheGoal(float z, float expected)
    {
        using AssembledScene game = AssembledScene.Build(levelDistance: 40f);
        game.Game.StartGame();
        game.Player.MoveHolder.Position = new Vector3(0f, 0f, z);
        game.Harness.Step();

        Assert.Equal(expected, game.UI.Player_LevelSlide!.Normalized, 3);
    }

    [Fact]
    public void TheProgressBarFollowsTheFreshCopyOfTheLevelAfterTRYAGAIN()
    {
        using AssembledScene game = AssembledScene.Build(levelDistance: 40f);
        game.Game.StartGame();
        game.Player.MoveHolder.Position = new Vector3(0f, 0f, 30f);
        game.Game.Lose();
        game.Harness.StepSeconds(1.6f);
        game.TapButton("RetryButton");
        // This Player is the new copy's. The old one was left at 30, so a bar still tied to it
        // would show 0.75 instead of 0.25.
        game.Player.MoveHolder.Position = new Vector3(0f, 0f, 10f);
        game.Harness.Step();

        Assert.Equal(0.25f, game.UI.Player_LevelSlide!.Normalized, 3);
    }

    [Fact]
    public void TheBarIsNotDrawnOverThePauseScreenAndComesBackOnResume()
    {
        using AssembledScene game = AssembledScene.Build(ControlType.TapTap);
        game.Game.StartGame();
        game.Harness.Step();
        // Seen as drawn first, so that its absence during the pause means something.
        Assert.True(BarDrawn(game));

        game.Game.Pause();
        game.Harness.Step();
        Assert.False(BarDrawn(game));

        game.Game.Resume();
        game.Harness.Step();
        Assert.True(BarDrawn(game));
    }

    private static bool BarDrawn(AssembledScene game)
    {
        // The bar is recognised in the draw list by its vertical fill and its colour, which is
        // read afresh on each call in case it has changed with the effort.
        Color fill = game.Player.VertivaleBar.Color;
        return game.Scene.GetSystem<UiSystem>().BuildDrawList().Any(d => d.Kind == UiDrawKind.Rectangle && d.Fill == FillDirection.Vertical && d.Color == fill);
    }
}
