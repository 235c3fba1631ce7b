/*
 * Drives a whole game scene frame by frame through start-up, play, pause, win, lose, the main menu
 * and the next level, and checks flags, screens, timer and stored level after each move. Started
 * builds the scene and runs one frame, since start-up work happens in that frame; the tests then
 * call the game's methods directly and step on. Delays are checked by counting frames, with 60
 * frames to a second of game time. TimeScale and other state outside the scene is shared, so the
 * class belongs to the game collection and each scene is disposed.
 */
namespace IronHaul.Game.Tests.Flow;

using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;

[Collection(GameCollection.Name)]
public sealed class GameStateTests
{
    /// <summary>
    /// Setup has to run before Build, and the single Step afterwards carries out start-up, so tests
    /// receive a game whose first frame is already over.
    /// </summary>
    private static GameScene Started(Action<GameSceneBuilder>? setup = null)
    {
        var builder = new GameSceneBuilder();
        setup?.Invoke(builder);
        GameScene game = builder.Build();
        game.Step();
        return game;
    }

    /// <summary>
    /// The order is main menu, game, pause, lose, win; the expected arrays in the tests rely on it.
    /// </summary>
    private static bool[] Screens(GameUI ui) =>
        [ui.MainMenu.ActiveSelf, ui.GamePlayMenu.ActiveSelf, ui.PauseMenu.ActiveSelf, ui.LoseMenu.ActiveSelf, ui.WinMenu.ActiveSelf];

    [Fact]
    public void StartUpWithTheMainMenuOpensItAndCreatesTheCurrentLevel()
    {
        using GameScene game = Started(b =>
        {
            b.Interactivity = UiInteractivity.MainMenu_Show;
            b.Levels.Add(GameSceneBuilder.LevelTemplate("Level0"));
        });

        // Only the main menu remains open, although the scene is built with all five screens
        // active.
        Assert.Equal([true, false, false, false, false], Screens(game.UI));
        Assert.Equal("Level0", game.Game.levelsSystem.CurrentLevelGo?.Name);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(new System.Numerics.Vector3(0f, 6f, -10f), game.Rig.CamInitPosition);
    }

    [Fact]
    public void StartUpWhileDevelopingLeavesTheScreensAndCreatesNoLevel()
    {
        using GameScene game = Started(b => b.Levels.Add(GameSceneBuilder.LevelTemplate("Level0")));

        // All five screens are still active as the scene was built, which shows that start-up
        // touched none of them. Tests that use Started without a setup begin from this state.
        Assert.Equal([true, true, true, true, true], Screens(game.UI));
        Assert.Null(game.Game.levelsSystem.CurrentLevelGo);
    }

    /// <summary>
    /// The columns after the control type are joystick, joystick hint, text hint and swipe hint. At
    /// most one hint shows, and the joystick itself shows only together with its own hint.
    /// </summary>
    [Theory]
    [InlineData(JoystickUse.UseJoystick, true, true, false, false)]
    [InlineData(JoystickUse.Text, false, false, true, false)]
    [InlineData(JoystickUse.Swipe, false, false, false, true)]
    [InlineData(JoystickUse.none, false, false, false, false)]
    public void StartUpShowsTheJoystickAndTheHintOfTheControlType(JoystickUse control, bool joystick, bool joystickHint, bool textHint, bool swipeHint)
    {
        using GameScene game = Started(b => b.ControlType = control);

        Assert.Equal(
            [joystick, joystickHint, textHint, swipeHint],
            [game.UI.Joystick.ActiveSelf, game.UI.JoystickTutorial.ActiveSelf, game.UI.TextTutorial.ActiveSelf, game.UI.SwipeTutorial.ActiveSelf]);
    }

    [Fact]
    public void StartGameShowsTheGameScreenAndRunsTheTimerThatPauseStops()
    {
        using GameScene game = Started();
        game.Game.StartGame();
        game.Step(60);
        Assert.True(game.Game.isPlaying);
        Assert.False(game.UI.MainMenu.ActiveSelf);
        Assert.True(game.UI.GamePlayMenu.ActiveSelf);
        Assert.False(game.UI.PauseMenu.ActiveSelf);
        // Sixty frames make one second; the 3 is the number of decimals compared, which absorbs
        // the rounding of summed frame times.
        Assert.Equal(1f, game.Game.GameTimer, 3);

        game.Game.Pause();
        game.Step(60);
        Assert.True(game.UI.PauseMenu.ActiveSelf);
        // Another 60 frames have passed, yet the timer still reads 1 because paused time does not
        // count.
        Assert.Equal(1f, game.Game.GameTimer, 3);

        game.Game.Resume();
        game.Step(30);
        Assert.False(game.UI.PauseMenu.ActiveSelf);
        // The 30 frames after Resume add half a second to the 1 second from before the pause.
        Assert.Equal(1.5f, game.Game.GameTimer, 3);
    }

    [Fact]
    public void ASecondWinDoesNothingAndTheLevelIsSavedOnce()
    {
        using GameScene game = Started();
        game.Game.Win();
        game.Game.Win();

        // The first Win raises the level from 0 to 1 and stores it; a second one taking effect
        // would give 2.
        Assert.Equal(1, game.Game.CurrentLevel);
        Assert.Equal(1, game.Scene.Store.GetInt("Level"));
        Assert.True(game.Game.isWin);
        // Two seconds run past the win screen's 0.8 s delay, so a second win sequence would have
        // logged its own "Here" line by now.
        game.StepSeconds(2f);
        Assert.Equal(1, game.LogLines.Count(l => l == "Here"));
    }

    [Fact]
    public void LoseAfterWinDoesNothingAndWinAfterLoseDoesNothing()
    {
        // Each order gets its own scene, because the first outcome blocks later ones until the
        // main menu clears it.
        using (GameScene game = Started())
        {
            game.Game.Win();
            game.Game.Lose();
            Assert.Equal((false, false, true), (game.Game.isPlaying, game.Game.isLost, game.Game.isWin));
            // The win screen closes the lose screen at 0.8 s, and a lose sequence would open it
            // again at 1.5 s. Two seconds cover both, so a closed lose screen proves that Lose
            // started nothing.
            game.StepSeconds(2f);
            Assert.False(game.UI.LoseMenu.ActiveSelf);
        }
        using (GameScene game = Started())
        {
            game.Game.StartGame();
            game.Game.Lose();
            game.Game.Win();
            Assert.Equal((false, true, false), (game.Game.isPlaying, game.Game.isLost, game.Game.isWin));
            Assert.Equal(0, game.Game.CurrentLevel);
            // The missing key shows that neither the loss nor the ignored win wrote a level.
            Assert.False(game.Scene.Store.HasKey("Level"));
        }
    }

    [Fact]
    public void TheLoseScreenShowsOneAndAHalfSecondsAfterLose()
    {
        using GameScene game = Started();
        game.Game.StartGame();
        game.Game.Lose();
        Assert.Equal((false, true, false), (game.Game.isPlaying, game.Game.isLost, game.Game.isWin));

        // 1.5 s is 90 frames, so after 89 nothing may have changed and the next Step must switch
        // the screens.
        game.Step(89);
        Assert.True(game.UI.GamePlayMenu.ActiveSelf);
        // Both outcome screens are still active from the scene's build, as StartGame leaves them
        // alone; their state here says only that the delay has not ended.
        Assert.True(game.UI.LoseMenu.ActiveSelf && game.UI.WinMenu.ActiveSelf, "screens untouched before the delay");
        game.Step();
        Assert.Equal([false, false, false, true, false], Screens(game.UI));
    }

    [Fact]
    public void TheLoseAndWinScreensWaitWhilePausedAndTheOutcomeRestoresNormalSpeed()
    {
        using GameScene game = Started();
        game.Game.StartGame();
        game.Game.Pause();
        game.Game.Lose();
        // Lose puts the time scale back to 1 although the game was paused, otherwise its own delay
        // would never run out.
        Assert.Equal(1f, GameTime.TimeScale);

        // Pausing again after the loss freezes the delay: 120 frames would be enough for the 90 it
        // needs, but none of them count.
        game.Game.Pause();
        game.Step(120);
        Assert.True(game.UI.GamePlayMenu.ActiveSelf, "the lose delay stands still while paused");
        game.Game.Resume();
        // The full 90 frames are needed after Resume, since no game time passed between Lose and
        // the second pause.
        game.Step(90);
        Assert.False(game.UI.GamePlayMenu.ActiveSelf);
        Assert.True(game.UI.LoseMenu.ActiveSelf);
    }

    // Frames counted from the win: the win screen at 0.8 s (frame 48), the count from 0.5 s later (frame 78).
    public static TheoryData<int, (int Frame, string Text)[]> CountUps => new()
    {
        { 0, [(48, "0")] },
        { 1, [(48, "0"), (78, "1")] },
        { 3, [(48, "0"), (78, "1"), (79, "2"), (80, "3")] },
    };

    [Theory]
    [MemberData(nameof(CountUps))]
    public void TheWinScreenCountsUpTheLevelMoney(int levelMoney, (int Frame, string Text)[] expected)
    {
        using GameScene game = Started();
        // A text that the game does not write makes the first "0" visible as a change.
        game.UI.LevelMoneyText.Text = "scene";
        game.Game.AddLevelMoney(levelMoney);
        game.Game.StartGame();
        game.Game.Win();

        var changes = new List<(int Frame, string Text)>();
        string last = "scene";
        // 400 frames go far beyond the last expected change at frame 80, so a count that runs on
        // past the level money would add entries and fail.
        for (int frame = 1; frame <= 400; frame++)
        {
            game.Step();
            // Frame 47 is at about 0.783 s, the last one before the delay of 0.8 s ends.
            if (frame == 47) Assert.True(game.UI.GamePlayMenu.ActiveSelf, "the game screen stays until 0.8 s");
            // The assignment inside the tuple records the new text and remembers it in one go, so
            // a text that stays the same adds no entry. With 3 as level money the count rises by
            // one per frame: 1 at frame 78, 2 at 79, 3 at 80.
            if (game.UI.LevelMoneyText.Text != last) changes.Add((frame, last = game.UI.LevelMoneyText.Text));
        }

        Assert.Equal(expected, changes);
        Assert.Equal([false, false, true], [game.UI.GamePlayMenu.ActiveSelf, game.UI.LoseMenu.ActiveSelf, game.UI.WinMenu.ActiveSelf]);
        // With nothing earned the text is still set to "0", but its object is hidden and the
        // continue holder takes the place of the collect holder.
        Assert.Equal(levelMoney > 0, game.UI.LevelMoneyText.SceneObject.ActiveSelf);
        Assert.Equal(levelMoney > 0, game.UI.collectHolder.ActiveSelf);
        Assert.Equal(levelMoney < 1, game.UI.ContinueHolder.ActiveSelf);
        Assert.Contains("Here", game.LogLines);
    }

    [Fact]
    public void BackFromThePauseScreenOpensTheMainMenuAtNormalSpeedAndTheTimerRunsOn()
    {
        using GameScene game = Started(b => b.Levels.Add(GameSceneBuilder.LevelTemplate("Level0")));
        game.Game.StartGame();
        game.Step(30);
        game.Game.Pause();
        game.Game.Back();

        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal([true, false, false, false, false], Screens(game.UI));
        // Back changes screens and speed but does not end the attempt, which is why the timer goes
        // on under the main menu.
        Assert.True(game.Game.isPlaying);
        Assert.NotNull(game.Game.levelsSystem.CurrentLevelGo);
        game.Step(30);
        // 30 frames before the pause and 30 after Back add up to one second.
        Assert.Equal(1f, game.Game.GameTimer, 3);
    }

    [Fact]
    public void TheMainMenuClearsTheOutcomeAndTheLevelMoneyAndCentresTheJoystick()
    {
        using GameScene game = Started(b => b.ControlType = JoystickUse.UseJoystick);
        Joystick stick = game.UI.Joystick.GetComponent<Joystick>()!;
        // An off-centre direction is set first, so that zero afterwards can only come from
        // MainMenu.
        stick.Direction = new System.Numerics.Vector2(0.5f, -1f);
        game.Game.AddLevelMoney(4);
        game.Game.Win();
        game.Game.MainMenu();

        Assert.Equal((false, false), (game.Game.isLost, game.Game.isWin));
        Assert.Equal(0, game.Game.LevelMoney);
        Assert.Equal(System.Numerics.Vector2.Zero, stick.Direction);
        // Lose would be ignored if the earlier win still counted, so this checks the cleared flags
        // by their effect.
        game.Game.Lose();
        Assert.True(game.Game.isLost, "a new outcome counts after the main menu");
    }

    [Theory]
    [InlineData(JoystickUse.UseJoystick, false)]
    [InlineData(JoystickUse.none, true)]
    public void TheEndOfAnAttemptHidesTheJoystickOnlyWhenItIsUsed(JoystickUse control, bool joystickAfter)
    {
        using GameScene game = Started(b => b.ControlType = control);
        // Start-up hides the joystick for the control type none, so it is shown by hand here;
        // otherwise the second row could not tell "left alone" from "hidden".
        game.UI.Joystick.SetActive(true);
        game.Game.Lose();
        Assert.Equal(joystickAfter, game.UI.Joystick.ActiveSelf);
    }

    [Fact]
    public void NextLevelRecreatesTheLevelAndStartsPlayingWithTheOutcomeKept()
    {
        using GameScene game = Started(b =>
        {
            b.Levels.Add(GameSceneBuilder.LevelTemplate("Level0"));
            b.Levels.Add(GameSceneBuilder.LevelTemplate("Level1"));
        });
        game.Game.Win();
        game.Game.NextLevel();

        // Win has raised the level from 0 to 1, so NextLevel creates the second template.
        Assert.Equal("Level1", game.Game.levelsSystem.CurrentLevelGo?.Name);
        // isWin stays true while playing: NextLevel does not clear the outcome as MainMenu does.
        Assert.Equal((true, false, true), (game.Game.isPlaying, game.Game.isLost, game.Game.isWin));
        Assert.True(game.UI.GamePlayMenu.ActiveSelf);
        Assert.Equal(0f, game.Game.GameTimer);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void StartUpPlacesTheGiftPresentationUnderTheCameraWhenGiftsAreUsed(bool useGift, int copies)
    {
        var gift = new SceneObject("Gift");
        gift.Node.LocalPosition = new System.Numerics.Vector3(0f, -1f, 2f);
        using GameScene game = Started(b => b.Configure = g => g.prizeSystem = new PrizeSystem { UseGift = useGift, GiftTemplate = gift });

        // A copy carries its template's name, so counting camera children named "Gift" counts the
        // copies.
        List<Node> placed = game.Camera.Node.Children.Where(c => c.SceneObject.Name == "Gift").ToList();
        Assert.Equal(copies, placed.Count);
        if (copies == 1) Assert.Equal(new System.Numerics.Vector3(0f, -1f, 2f), placed[0].LocalPosition);
    }
}
