/*
 * Plays the assembled game with its bot and checks coins, money, sky palettes, finish lamps and
 * the tools of a developer run. Each test creates a GameRun, advances it with BotFrame, BotUntil
 * or plain harness steps, and reads the results from the scene. The current level is reached
 * through the static LevelScript.Ls, which changes when the next level is laid out. Tests that
 * concern saved progress pass a folder to GameRun, and two runs on the same folder share what was
 * saved.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using System.Globalization;
using IronHaul.Game.Assembly;
using IronHaul.Game.Camera;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;

/// <summary>The coins, the sky, the finish lamps and the developer's views in the assembled game, played by the bot.</summary>
[Collection("Game")]
public sealed class CoinAndSkyTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the random
    /// name gives each case its own progress and none inherits another's money.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "iron-haul-coins-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that pass no folder to their run may never create it, and deleting a missing
        // directory would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looks the coins up afresh on each call, so after a level change it returns those of the new
    /// level. Collected coins stay in the list as inactive objects, which is why callers count by
    /// ActiveSelf.
    /// </summary>
    private static List<SceneObject> Coins() => LevelScript.Ls.SceneObject.Node.Find("Coins")!.Children.Select(c => c.SceneObject).ToList();

    [Fact]
    public void TheBotPicksUpEveryCoinAndTheMoneyIsCountedUpCollectedAndKept()
    {
        int paid;
        // The block ends the first run before the second one opens the same folder, so the money
        // checked at the end must have come from the saved progress.
        using (var run = new GameRun(folder))
        {
            int coins = CoinBuilder.CountFor(run.Levels[0].GoalDistance);
            Assert.Equal(coins, Coins().Count(c => c.ActiveSelf));
            var mixer = run.Harness.Scene.GetSystem<AudioMixer>();
            int coinSounds = 0;
            // Gives the bot at most 3600 frames, a minute at 60 per second. The loop stops at the
            // win because the count-up plays its own ticks afterwards, which would spoil the
            // count.
            for (int i = 0; i < 60 * 60 && !run.Player.IsWin; i++)
            {
                run.BotFrame();
                // Sums the ticks frame by frame, which works because Started holds only the sounds
                // begun in the latest frame; a growing list would count a coin more than once.
                coinSounds += mixer.Started.Count(v => v.Clip.Name == SoundBank.CoinTickName);
            }
            Assert.True(run.Player.IsWin);
            Assert.All(Coins(), c => Assert.False(c.ActiveSelf));
            Assert.Equal(coins, coinSounds); // one sound per coin while playing, before the count-up's ticks
            // Without this, a level with no coins would pass all the checks above with nothing
            // picked up.
            Assert.True(coins > 0);

            // The label counts up step by step, so the wait ends only when its text equals the
            // full sum. The number is formatted with the invariant culture, so the comparison does
            // not depend on the machine's settings.
            run.BotUntil(() => run.Game.UI.collectHolder.ActiveSelf && run.Game.UI.LevelMoneyText.Text == run.Game.LevelMoney.ToString(CultureInfo.InvariantCulture), maxSeconds: 10f);
            paid = run.Game.LevelMoney;
            // The pay is the reward for the first level, index 0, plus the value of every coin.
            Assert.Equal(run.Game.GetComponent<LevelReward>()!.MoneyFor(0) + coins * CoinBuilder.CoinValue, paid);

            // The menu closes once the money has been collected. By then the sum has moved to the
            // player's total and the next level is in place.
            run.BotUntil(() => !run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 5f);
            Assert.Equal(paid, run.Game.Money);
            Assert.Equal(CoinBuilder.CountFor(run.Levels[1].GoalDistance), Coins().Count(c => c.ActiveSelf)); // the next level lays out its own coins
        }
        using var again = new GameRun(folder);
        Assert.Equal(paid, again.Game.Money);
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), again.Game.UI.Money.Text);
    }

    /// <summary>
    /// Three presses add 15, so each is worth 5; in an ordinary run the same key must change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 0)]
    public void KeyAAddsMoneyOnlyInADeveloperRun(bool developer, int added)
    {
        using var run = new GameRun(folder, developerKeys: developer);
        int before = run.Game.Money;
        for (int press = 0; press < 3; press++)
        {
            run.Harness.PressKey(Key.A);
            run.Harness.Step();
        }
        Assert.Equal(before + added, run.Game.Money);
        // The store has to agree with the running total at once, without waiting for the end of a
        // level.
        Assert.Equal(before + added, run.Harness.Scene.Store.GetInt(ProgressKeys.Money));
        Assert.Equal(developer, run.Harness.Scene.FindComponent<DataSystem>() is not null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheViewFootprintIsOnTheGroundInADeveloperRunOnly(bool developer)
    {
        using var run = new GameRun(developerKeys: developer);
        run.Harness.Step(3);
        CameraZoonSystem? footprint = run.Harness.Scene.FindComponent<CameraZoonSystem>();
        Assert.Equal(developer, footprint is not null);
        // An ordinary run has no footprint, so there is nothing more to check.
        if (footprint is null) return;
        // The bottom corners of the screen look down onto the road; the top ones may see past the ground.
        Assert.True(footprint.Points[0].SceneObject.ActiveSelf && footprint.Points[1].SceneObject.ActiveSelf);
        // Allows a little height around zero for the road's surface.
        Assert.InRange(footprint.Points[0].Position.Y, -0.1f, 1f);
        // The outline has five positions for four corners; the last repeats the first so that the
        // line closes.
        Assert.Equal(footprint.render.Positions[0], footprint.render.Positions[4]);
    }

    [Fact]
    public void EachLevelSetsItsSkyPaletteAndTheFinishLampsLightAsThePlayerComes()
    {
        using var run = new GameRun();
        GameColorPalette sky = run.Harness.Scene.FindComponent<GameColorPalette>()!;
        Assert.Equal(SkyBackdropBuilder.Palettes[0].Colors[0], sky.Mats[0].Color);
        SceneObject lamps = LevelScript.Ls.SceneObject.Node.Find("FinishArch/LampsLit")!.SceneObject;
        // Checked before the bot moves, so that the lamps seen lit at the win must have been
        // switched on during the run.
        Assert.False(lamps.ActiveSelf);

        run.BotUntil(() => run.Player.IsWin, maxSeconds: 60f);
        Assert.True(lamps.ActiveSelf);
        // Kept for comparison: the next level has its own scene object, so a different one behind
        // LevelScript.Ls means that the change has happened and the second palette can be checked.
        SceneObject firstCopy = LevelScript.Ls.SceneObject;
        run.BotUntil(() => LevelScript.Ls.SceneObject != firstCopy, maxSeconds: 10f);
        Assert.Equal(SkyBackdropBuilder.Palettes[1].Colors[0], sky.Mats[0].Color);
        Assert.Equal(SkyBackdropBuilder.Palettes[1].Colors[1], sky.Mats[1].Color);
    }
}
