/*
 * Tabulates what tapping each menu button must do to a live scene. A row's Arrange brings the
 * scene to the state where the button is shown, and its Check gets the scene together with the
 * level object that was current before the tap, so it can tell a reloaded level from a kept one.
 * Retry, next and collect share FreshAttempt and add their own level and money checks.
 */
namespace IronHaul.Game.Tests.Assembly;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;

/// <summary>One row of the button table: the state to reach, the button to tap, and what must hold after it.</summary>
internal sealed record ButtonCase(Action<AssembledScene> Arrange, string Button, Action<AssembledScene, SceneObject?> Check)
{
    public static readonly Dictionary<string, ButtonCase> All = new()
    {
        ["pause"] = new(g => g.Game.StartGame(), "PauseButton", (g, _) =>
        {
            Assert.True(g.UI.PauseMenu.ActiveSelf);
            Assert.Equal(0f, GameTime.TimeScale);
            // Pausing stops the clock but does not end the attempt, so isPlaying stays true.
            Assert.True(g.Game.isPlaying);
        }),
        ["resume"] = new(Paused, "ResumeButton", (g, _) =>
        {
            Assert.False(g.UI.PauseMenu.ActiveSelf);
            Assert.True(g.UI.GamePlayMenu.ActiveSelf);
            Assert.Equal(1f, GameTime.TimeScale);
        }),
        ["main menu from pause"] = new(Paused, "MainMenuButton", (g, levelBefore) =>
        {
            Assert.True(g.UI.MainMenu.ActiveSelf);
            Assert.False(g.UI.PauseMenu.ActiveSelf);
            Assert.False(g.UI.GamePlayMenu.ActiveSelf);
            Assert.Equal(1f, GameTime.TimeScale);
            // Leaving for the menu also swaps the level, so the abandoned attempt cannot be
            // continued.
            Assert.NotSame(levelBefore, g.Game.levelsSystem.CurrentLevelGo);
        }),
        ["try again"] = new(Lost, "RetryButton", (g, levelBefore) =>
        {
            FreshAttempt(g, levelBefore);
            Assert.Equal(0, g.Game.CurrentLevel);
        }),
        ["next"] = new(Won, "NextButton", (g, levelBefore) =>
        {
            FreshAttempt(g, levelBefore);
            // AssembledScene lists a single level, so index 1 is already past the end of the list,
            // and a fresh copy must load all the same.
            Assert.Equal(1, g.Game.CurrentLevel);
            Assert.Equal("1", g.UI.CurrentLevel.Text);
            // This row earns nothing before winning, so the balance stays 0; the collect row earns
            // 5.
            Assert.Equal(0, g.Game.Money);
        }),
        ["collect"] = new(g => { g.Game.AddLevelMoney(5); Won(g); }, "CollectButton", (g, levelBefore) =>
        {
            FreshAttempt(g, levelBefore);
            Assert.Equal(5, g.Game.Money);
            Assert.Equal("5", g.UI.Money.Text);
            // The 5 earned before the win move into Money, and the level's own purse is emptied so
            // they cannot be paid again.
            Assert.Equal(0, g.Game.LevelMoney);
        }),
    };

    private static void Paused(AssembledScene g)
    {
        g.Game.StartGame();
        g.Game.Pause();
    }

    private static void Lost(AssembledScene g)
    {
        g.Game.Lose();
        // The menu appears only after a delay in scene time. Asserting it here makes a late menu
        // fail in the arrangement and not as a button that does nothing.
        g.Harness.StepSeconds(1.6f);
        Assert.True(g.UI.LoseMenu.ActiveSelf);
    }

    private static void Won(AssembledScene g)
    {
        g.Game.Win();
        g.Harness.StepSeconds(0.9f);
        Assert.True(g.UI.WinMenu.ActiveSelf);
    }

    // Flags cleared, a new copy of the level, the HUD up and the clock running: ready for the first tap.
    private static void FreshAttempt(AssembledScene g, SceneObject? levelBefore)
    {
        Assert.False(g.Game.isLost);
        Assert.False(g.Game.isWin);
        Assert.True(g.Game.isPlaying);
        Assert.False(g.UI.MainMenu.ActiveSelf);
        Assert.True(g.UI.GamePlayMenu.ActiveSelf);
        Assert.False(g.UI.LoseMenu.ActiveSelf);
        Assert.False(g.UI.WinMenu.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.NotSame(levelBefore, g.Game.levelsSystem.CurrentLevelGo);
        // The old copy must be destroyed, not just replaced. A null levelBefore could pass the
        // line above but throws here, so these rows need a level before the tap.
        Assert.True(levelBefore!.IsDestroyed);
        // Player is looked up through the static LevelScript.Ls, so this reads the new level's
        // contestant.
        Assert.False(g.Player.FirstAction);
    }
}
