/*
 * Plays shipped levels to a loss or a win in the headless scene, then measures by rays through the
 * camera whether a rival is drawn within the screen area of a headline, title or button. Each test
 * loads a single level, reaches its outcome screen and hands that to AssertNoRivalCrosses, which
 * keeps stepping the game while it measures. Rivals are found through the static LevelScript.Ls,
 * so the lookup must come after the run is built and be repeated for a new attempt.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>The lose and win screens read cleanly: no rival's truck or rock crosses their headline or button.</summary>
[Collection("Game")]
public sealed class OutcomeScreenRivalTests
{
    public static TheoryData<string, int, int> Outcomes() => new()
    {
        { "Long Haul", 540, 960 },
        { "Long Haul", 960, 540 },
        { "Rock Race", 540, 960 },
    };

    private static List<SceneObject> Rivals()
        => LevelScript.Ls.SceneObject.GetComponentsInChildren<PlayerScript>()
            .Where(p => p.characterType != CharacterType.player).Select(p => p.SceneObject).ToList();

    private static UiRect Part(SceneObject screen, string name)
        => screen.GetComponentsInChildren<UiRect>().First(r => r.SceneObject.Name == name);

    /// <summary>Steps the shown screen for a few seconds and fails on the first frame a rival crosses one of its parts.</summary>
    private static void AssertNoRivalCrosses(GameRun run, SceneObject screen, params string[] parts)
    {
        Camera camera = run.Game.camControl.MainCam!;
        List<SceneObject> rivals = Rivals();
        // ScreenCover.Share returns 0 for an empty list, so without this check a level with no
        // rivals would pass without testing anything.
        Assert.NotEmpty(rivals);
        // Looks at every fifth frame: 48 looks, from frame 0 to 235, about four seconds at 60
        // frames a second.
        for (int frame = 0; frame < 60 * 4; frame += 5)
        {
            foreach (string part in parts)
            {
                UiScreenRect rect = Part(screen, part).ScreenRect;
                float share = ScreenCover.Share(camera, rect.Min, rect.Size, rivals);
                // The exact comparison works because the share is a count of hits over 256 rays:
                // no hit gives exactly 0, one hit about 0.004.
                Assert.True(share == 0f, $"{share:P0} of the {part} is covered by a rival {frame} frames into the screen");
            }
            run.Harness.Step(5);
        }
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void NoRivalCrossesTheLoseScreensHeadlineOrButton(string level, int width, int height)
    {
        LevelDefinition definition = LevelFile.Load(GameRun.ShippedLevelFile).First(l => l.Name == level);
        using var run = new GameRun(levels: [definition]);
        run.Harness.Scene.Screen.SetSize(width, height);
        run.Harness.Tap(); // one tap starts the attempt, and nothing more keeps it going
        run.Harness.StepUntil(() => run.Game.UI.LoseMenu.ActiveSelf, maxFrames: 60 * 40);
        AssertNoRivalCrosses(run, run.Game.UI.LoseMenu, "Headline", "RetryButton");
    }

    [Fact]
    public void NoRivalCrossesTheWinScreensTitleAndTheRivalsComeBackWithTheNextAttempt()
    {
        LevelDefinition definition = LevelFile.Load(GameRun.ShippedLevelFile).First(l => l.Name == "Neighbours");
        using var run = new GameRun(levels: [definition]);
        run.BotUntil(() => run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 90f);
        AssertNoRivalCrosses(run, run.Game.UI.WinMenu, "TitleLevel", "TitleComplete");

        run.Game.NextLevel();
        run.Harness.Step();
        Camera camera = run.Game.camControl.MainCam!;
        // Covers the whole window, where one ray on a rival is enough. Rivals() is called afresh
        // to look in the level now running.
        float seen = ScreenCover.Share(camera, System.Numerics.Vector2.Zero, camera.ScreenSize, Rivals());
        Assert.True(seen > 0f, "the rivals of the next attempt are not on the road");
    }
}
