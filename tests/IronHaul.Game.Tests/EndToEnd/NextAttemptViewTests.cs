/*
 * Checks the moment between two attempts: a run is brought to its win or lose menu, the menu's
 * button is pressed, and the new attempt is examined while nobody touches the screen. Winning must
 * lead to level index 1 and losing back to index 0.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>After COLLECT or TRY AGAIN the next attempt's strongman and his load wait in view for the first tap.</summary>
[Collection("Game")]
public sealed class NextAttemptViewTests
{
    /// <summary>
    /// Looks for the name anywhere in the button's path and takes the first match, so the name must
    /// be specific within that screen.
    /// </summary>
    private static void Press(SceneObject screen, string button)
        => screen.GetComponentsInChildren<UiButton>(includeInactive: true).First(b => b.SceneObject.Path.Contains(button, StringComparison.Ordinal)).OnClick.Invoke();

    private static void AssertInView(GameRun run, Node node, string what)
    {
        Vector3 screen = run.Game.camControl.MainCam!.WorldToScreenPoint(node.Position);
        Vector2 size = run.Game.camControl.MainCam.ScreenSize;
        // Z must be positive because a point behind the camera can still project to coordinates
        // inside the screen.
        Assert.True(screen.Z > 0f && screen.X > 0f && screen.X < size.X && screen.Y > 0f && screen.Y < size.Y,
            $"{what} at {node.Position} is off screen: {screen} of {size}");
    }

    private static void AssertWaitingInView(GameRun run, int level)
    {
        // Two frames without input show that pressing the menu button does not itself start the
        // attempt.
        run.Harness.Step(2); // nobody taps
        PlayerScript player = run.Player;
        Assert.Equal(run.Levels[level].GoalDistance, LevelScript.Ls.LevelDistance);
        Assert.False(player.FirstAction, "the attempt started without a tap");
        Assert.True(player.SceneObject.ActiveInHierarchy && player.Model.SceneObject.ActiveInHierarchy, "the strongman is not on the road");
        // A player without a rock pulls a truck, so the truck's node stands in as the load.
        Node load = player.Rock?.Node ?? player.TruckAnimator.Node;
        Assert.True(load.SceneObject.ActiveInHierarchy, "his truck or rock is not on the road");
        AssertInView(run, player.PlayerTransform, "the strongman");
        Assert.InRange(Vector3.Distance(load.Position, player.PlayerTransform.Position), 0f, 6f);
    }

    [Fact]
    public void AfterCollectTheNextLevelStandsInViewBeforeTheFirstTap()
    {
        using var run = new GameRun();
        run.BotUntil(() => run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 90f);
        Press(run.Game.UI.WinMenu, "CollectButton");
        AssertWaitingInView(run, level: 1);
    }

    [Fact]
    public void AfterTryAgainTheLevelStandsInViewAgainBeforeTheFirstTap()
    {
        using var run = new GameRun();
        // One tap starts the attempt; with no more input it runs into a failure.
        run.Harness.Tap();
        run.Harness.StepUntil(() => run.Game.UI.LoseMenu.ActiveSelf, maxFrames: 60 * 20);
        Press(run.Game.UI.LoseMenu, "RetryButton");
        AssertWaitingInView(run, level: 0);
    }
}
