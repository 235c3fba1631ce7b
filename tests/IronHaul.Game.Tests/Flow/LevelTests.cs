/*
 * Covers how the game swaps levels: which template a level number picks, when the old copy goes
 * away, and how a copy made ahead of time is used. Each test builds a small scene with numbered
 * templates, lets start-up finish, then calls the GameManager and looks at the current level
 * object, the process-wide LevelScript.Ls and the scene's object count. A replaced level is
 * destroyed only at the end of a frame, so the place of each Step call is part of what is tested.
 */
namespace IronHaul.Game.Tests.Flow;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

/// <summary>
/// LevelScript.Ls is process-wide, so a test running alongside could replace the level being
/// checked here.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelTests
{
    /// <summary>
    /// Builds a game with templates Level0, Level1 and so on, and runs the first frame so that
    /// start-up is over before the test acts. The configure action runs before the GameManager's
    /// creation step, so its settings already hold during start-up.
    /// </summary>
    private static GameScene WithLevels(int templates, Action<GameManager>? configure = null)
    {
        var builder = new GameSceneBuilder { Configure = configure };
        // Distances are 10, 20, 30 and so on, so a finish marker's position tells which template
        // it came from.
        for (int i = 0; i < templates; i++) builder.Levels.Add(GameSceneBuilder.LevelTemplate("Level" + i, levelDistance: 10f * (i + 1)));
        GameScene game = builder.Build();
        game.Step();
        return game;
    }

    /// <summary>
    /// With five templates, level 7 picks 7 % 5 = 2 and level 5 starts again at 0. In the last row
    /// PlayThisLevel picks the template, while the texts still show the real number 4 and its
    /// successor.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0, "Level2", "7", "8")]
    [InlineData(5, false, 0, "Level0", "5", "6")]
    [InlineData(0, false, 0, "Level0", "0", "1")]
    [InlineData(4, true, 1, "Level1", "4", "5")]
    public void SetLevelWalksTheTemplatesCyclicallyAndShowsTheLevelNumber(int level, bool doPlayThis, int playThis, string template, string current, string next)
    {
        using GameScene game = WithLevels(5, g =>
        {
            g.levelsSystem.DoPlayThisLevel = doPlayThis;
            g.levelsSystem.PlayThisLevel = playThis;
        });
        // Counted after start-up, so only lines written by the call below matter.
        int linesBefore = game.LogLines.Count;
        game.Game.SetLevel(level);

        Assert.Equal(template, game.Game.levelsSystem.CurrentLevelGo?.Name);
        Assert.Equal((current, next), (game.UI.CurrentLevel.Text, game.UI.NextLevel.Text));
        Assert.Same(game.Game.levelsSystem.CurrentLevelGo!.GetComponent<LevelScript>(), LevelScript.Ls);
        Assert.Equal(linesBefore, game.LogLines.Count);
    }

    // Indices outside the list are wrapped into it (a negative remainder counts from the end) and said once.
    [Theory]
    [InlineData(-1, false, 0, "Level4", "-1", "0")]
    [InlineData(-7, false, 0, "Level3", "-7", "-6")]
    [InlineData(3, true, 7, "Level2", "3", "4")]
    [InlineData(3, true, -1, "Level4", "3", "4")]
    public void SetLevelOutsideTheListWrapsIntoItAndLogsOneLine(int level, bool doPlayThis, int playThis, string template, string current, string next)
    {
        using GameScene game = WithLevels(5, g =>
        {
            g.levelsSystem.DoPlayThisLevel = doPlayThis;
            g.levelsSystem.PlayThisLevel = playThis;
        });
        int linesBefore = game.LogLines.Count;
        game.Game.SetLevel(level);

        // For -1 the remainder is -1, and adding 5 gives Level4; -7 leaves -2 and gives Level3. A
        // forced index wraps the same way: 7 becomes 2.
        Assert.Equal(template, game.Game.levelsSystem.CurrentLevelGo?.Name);
        Assert.Equal((current, next), (game.UI.CurrentLevel.Text, game.UI.NextLevel.Text));
        Assert.Equal(linesBefore + 1, game.LogLines.Count);
        Assert.Contains("outside", game.LogLines.Last());
    }

    /// <summary>
    /// Either condition alone is enough to stop the change: switching off with three templates, or
    /// switching on with an empty list.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void SetLevelWithoutSwitchingOrTemplatesChangesNothing(bool active, int templates)
    {
        using GameScene game = WithLevels(templates, g => g.levelsSystem.ActiveLevels = active);
        // Marker words that no level number could produce, so any write to the texts shows up.
        game.UI.CurrentLevel.Text = "scene";
        game.UI.NextLevel.Text = "scene";
        int objects = game.Scene.Objects.Count;
        game.Game.SetLevel(1);
        game.Step();

        Assert.Null(game.Game.levelsSystem.CurrentLevelGo);
        Assert.Equal(objects, game.Scene.Objects.Count);
        Assert.Equal(("scene", "scene"), (game.UI.CurrentLevel.Text, game.UI.NextLevel.Text));
    }

    [Fact]
    public void SetLevelTwiceInAFrameLeavesOnlyTheSecondCopyAtTheEndOfTheFrame()
    {
        using GameScene game = WithLevels(2);
        game.Game.SetLevel(0);
        // This frame settles the first level, so the two changes that follow share one frame with
        // it as the old level.
        game.Step();
        SceneObject first = game.Game.levelsSystem.CurrentLevelGo!;
        game.Game.SetLevel(1);
        SceneObject second = game.Game.levelsSystem.CurrentLevelGo!;
        game.Game.SetLevel(0);
        SceneObject third = game.Game.levelsSystem.CurrentLevelGo!;
        Assert.False(first.IsDestroyed, "the old level lives until the end of the frame");
        // The newest copy takes over the process-wide reference at once, even though older copies
        // are still alive.
        Assert.Same(third.GetComponent<LevelScript>(), LevelScript.Ls);

        game.Step();
        Assert.True(first.IsDestroyed);
        // The second copy was replaced before it had a frame of its own and must still be cleaned
        // up.
        Assert.True(second.IsDestroyed);
        Assert.False(third.IsDestroyed);
        // The templates are made outside the scene and do not count here, so the one match is the
        // third copy.
        Assert.Single(game.Scene.Objects, o => o.GetComponent<LevelScript>() is not null);
    }

    [Fact]
    public void ALevelCopySitsAtTheOriginAndPlacesItsFinishMarkerBeforeItsFirstFrame()
    {
        using GameScene game = WithLevels(3);
        // The template is moved away from the origin to prove that its own placement is not
        // carried into the copy.
        game.Game.levelsSystem.Levels[2].Node.Position = new Vector3(5f, 1f, 2f);
        game.Game.SetLevel(2);
        SceneObject level = game.Game.levelsSystem.CurrentLevelGo!;
        Assert.Equal(Vector3.Zero, level.Node.Position);

        game.Step();
        // Template 2 has a distance of 10 * (2 + 1) = 30, which becomes the marker's z.
        Assert.Equal(new Vector3(0f, 0f, 30f), LevelScript.Ls.FinalHolder.Node.Position);
    }

    [Theory]
    [InlineData(JoystickUse.UseJoystick, true)]
    [InlineData(JoystickUse.Swipe, false)]
    public void SetLevelShowsTheJoystickWhenItIsUsed(JoystickUse control, bool shown)
    {
        using GameScene game = WithLevels(1, g => g.UI.ControlType = control);
        // Switched off first, so finding it on afterwards can only come from SetLevel.
        game.UI.Joystick.SetActive(false);
        game.Game.SetLevel(0);
        Assert.Equal(shown, game.UI.Joystick.ActiveSelf);
    }

    // After an outcome the next level's copy is made ahead, and the change into it plays that copy, not a new one.
    [Theory]
    [InlineData(true, 2, "Level2")]
    [InlineData(false, 1, "Level1")]
    public void AnOutcomePreparesTheCopyTheNextAttemptPlays(bool win, int levelAfter, string template)
    {
        using GameScene game = WithLevels(3);
        // A win moves on from level 1 to level 2, while a loss prepares level 1 again for the
        // retry.
        game.Game.CurrentLevel = 1;
        game.Game.SetLevel(1);
        game.Step();
        if (win) game.Game.Win();
        else game.Game.Lose();
        Assert.False(game.Game.IsLevelPrepared(levelAfter), "not in the outcome's own frame");

        game.Step();
        Assert.True(game.Game.IsLevelPrepared(levelAfter));
        int objects = game.Scene.Objects.Count;
        game.Step();
        Assert.Equal(objects, game.Scene.Objects.Count); // the prepared copy stays outside the scene until used

        game.Game.MainMenu();
        // Opening the menu uses up the prepared copy, so it no longer counts as waiting.
        Assert.False(game.Game.IsLevelPrepared(levelAfter));
        Assert.Equal(template, game.Game.levelsSystem.CurrentLevelGo!.Name);
        Assert.Same(game.Game.levelsSystem.CurrentLevelGo.GetComponent<LevelScript>(), LevelScript.Ls);
    }

    [Fact]
    public void APreparedLevelEqualsAFreshCopyOfItsTemplate()
    {
        using GameScene game = WithLevels(2);
        game.Game.levelsSystem.Levels[1].Node.Position = new Vector3(5f, 1f, 2f);
        game.Game.SetLevel(1);
        game.Step();
        // Taken after one frame, as the prepared copy's description is below, so both are compared
        // at the same age.
        string fresh = Describe(game.Game.levelsSystem.CurrentLevelGo!);

        game.Game.PrepareLevel(1);
        game.Game.SetLevel(1);
        SceneObject prepared = game.Game.levelsSystem.CurrentLevelGo!;
        // Checked before the frame runs: the template's offset must be gone as soon as the
        // prepared copy is in play.
        Assert.Equal(Vector3.Zero, prepared.Node.Position);
        game.Step();
        Assert.Equal(fresh, Describe(prepared));
    }

    [Fact]
    public void ACopyPreparedFromAReplacedTemplateIsNotPlayed()
    {
        using GameScene game = WithLevels(2);
        game.Game.PrepareLevel(1);
        game.Game.levelsSystem.Levels[1] = GameSceneBuilder.LevelTemplate("Reloaded", levelDistance: 15f);
        // The level number still matches, but the copy came from the template that used to be in
        // this slot, so it no longer counts as prepared.
        Assert.False(game.Game.IsLevelPrepared(1));

        game.Game.SetLevel(1);
        Assert.Equal("Reloaded", game.Game.levelsSystem.CurrentLevelGo!.Name);
    }

    /// <summary>The tree as text: every object's path, activity, placement, and its components with their enabled and live states.</summary>
    private static string Describe(SceneObject root)
    {
        var text = new System.Text.StringBuilder();
        foreach (SceneObject o in root.SelfAndDescendants())
        {
            // The root's name is cut from the front of each path, leaving only the place within
            // the tree.
            string path = o.Path[root.Name.Length..];
            text.Append($"{path} {o.ActiveSelf} {o.Node.LocalPosition} {o.Node.LocalRotation} {o.Node.LocalScale}:");
            // Both flags are written because a component can be enabled and yet not live, and a
            // prepared copy must match in both.
            foreach (Component c in o.Components) text.Append($" {c.GetType().Name}/{c.Enabled}/{c.IsLive}");
            text.AppendLine();
        }
        return text.ToString();
    }
}
