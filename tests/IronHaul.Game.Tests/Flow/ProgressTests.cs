/*
 * Checks score, money, level money and level number, both in memory and in the key-value store.
 * Started fills the store between Build and the first Step, since saved progress is loaded in that
 * frame. Later changes go through the game's methods, and the tests read the store to see what was
 * saved. Giving two scenes the same data directory imitates a restart.
 */
namespace IronHaul.Game.Tests.Flow;

using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Storage;

[Collection(GameCollection.Name)]
public sealed class ProgressTests
{
    private static GameScene Started(Action<KeyValueStore>? stored = null, string? dataDirectory = null)
    {
        GameScene game = new GameSceneBuilder { DataDirectory = dataDirectory }.Build();
        // Values stored after the Step would be missed unless Load is called again.
        stored?.Invoke(game.Scene.Store);
        game.Step();
        return game;
    }

    [Fact]
    public void TheFirstLaunchStartsFromNothing()
    {
        using GameScene game = Started();
        Assert.Equal((0, 0, 0), (game.Game.CurrentLevel, game.Game.BestScore, game.Game.Money));
        Assert.Equal("0", game.UI.Money.Text);
    }

    [Fact]
    public void LoadReadsTheSavedProgressAndAClearedStoreReadsAsNothing()
    {
        using GameScene game = Started(store =>
        {
            store.SetInt("Level", 12);
            // The key must be spelled exactly like this, as it is the one the game reads and
            // writes.
            store.SetInt("BesctScore", 40);
            store.SetInt("Money", 75);
        });
        Assert.Equal((12, 40, 75), (game.Game.CurrentLevel, game.Game.BestScore, game.Game.Money));
        Assert.Equal("75", game.UI.Money.Text);

        game.Scene.Store.DeleteAll();
        // Load replaces the values in memory, so missing keys bring 12, 40 and 75 back to zero
        // rather than leaving them.
        game.Game.Load();
        Assert.Equal((0, 0, 0), (game.Game.CurrentLevel, game.Game.BestScore, game.Game.Money));
    }

    [Theory]
    [InlineData(10, 10, 10, false)]
    [InlineData(10, 11, 11, true)]
    [InlineData(10, -3, 10, false)]
    public void AddScoreSavesOnlyAStrictlyGreaterBest(int best, int added, int bestAfter, bool written)
    {
        using GameScene game = Started(store => store.SetInt("BesctScore", best));
        // The best score is already loaded, so removing the key leaves memory alone; the key
        // exists afterwards only if AddScore wrote it.
        game.Scene.Store.DeleteKey("BesctScore");
        game.Game.AddScore(added);

        Assert.Equal(added, game.Game.Score);
        Assert.Equal(added.ToString(System.Globalization.CultureInfo.InvariantCulture), game.UI.Score.Text);
        // An equal score (10 against 10) is not a new best, and a score of -3 is kept as the score
        // but leaves the best at 10.
        Assert.Equal(bestAfter, game.Game.BestScore);
        Assert.Equal(written, game.Scene.Store.HasKey("BesctScore"));
        if (written) Assert.Equal(bestAfter, game.Scene.Store.GetInt("BesctScore"));
    }

    [Fact]
    public void ANegativeAmountLowersTheMoneyAndSavesTheLoweredValue()
    {
        using GameScene game = Started(store => store.SetInt("Money", 5));
        game.Game.AddMoney(-8);
        // 5 - 8 = -3: money is not held at zero, and the negative value is also what gets saved
        // and shown.
        Assert.Equal(-3, game.Game.Money);
        Assert.Equal(-3, game.Scene.Store.GetInt("Money"));
        Assert.Equal("-3", game.UI.Money.Text);
    }

    [Fact]
    public void CollectPaysTheLevelMoneyEachTimeAndKeepsIt()
    {
        using GameScene game = Started();
        game.Game.AddLevelMoney(7);
        Assert.Equal("7", game.UI.LevelMoney!.Text);
        game.Game.Collect();
        game.Game.Collect();
        // Two calls pay 7 each, giving 14; the level money stays at 7 because Collect does not
        // reset it.
        Assert.Equal((14, 7), (game.Game.Money, game.Game.LevelMoney));
        Assert.Equal(14, game.Scene.Store.GetInt("Money"));
    }

    [Fact]
    public void AddLevelMoneyWithoutItsTextStillCounts()
    {
        using GameScene game = Started();
        game.Game.UI.LevelMoney = null;
        game.Game.AddLevelMoney(3);
        Assert.Equal(3, game.Game.LevelMoney);
    }

    /// <summary>
    /// Each start lies at or next to a bound, so plain 32-bit addition would wrap to the other
    /// sign: int.MaxValue - 1 + 5 must give int.MaxValue, not a negative number.
    /// </summary>
    public static TheoryData<string, int, int, int> Saturations => new()
    {
        { "score", int.MaxValue - 1, 5, int.MaxValue },
        { "score", int.MinValue + 1, -5, int.MinValue },
        { "money", int.MaxValue - 1, 5, int.MaxValue },
        { "money", int.MinValue + 1, -5, int.MinValue },
        { "level money", int.MaxValue, 1, int.MaxValue },
        { "level money", int.MinValue, -1, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Saturations))]
    public void TheCountersStopAtThe32BitBounds(string counter, int start, int added, int expected)
    {
        using GameScene game = Started();
        GameManager g = game.Game;
        int result;
        switch (counter)
        {
            case "score": g.Score = start; g.AddScore(added); result = g.Score; break;
            // The result is read from the store, so the saved money is checked for the bound as
            // well.
            case "money": g.Money = start; g.AddMoney(added); result = game.Scene.Store.GetInt("Money"); break;
            default: g.LevelMoney = start; g.AddLevelMoney(added); result = g.LevelMoney; break;
        }
        Assert.Equal(expected, result);
    }

    [Fact]
    public void TheLevelNumberSurvivesAQuitRightAfterAWin()
    {
        // A fresh folder for each run keeps saved data of other runs from changing the result.
        string folder = Path.Combine(Path.GetTempPath(), "ironhaul-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposing this scene stands for quitting and must come before the second scene opens
            // the same folder. No frame runs after Win, so the level has to be saved without
            // waiting for one.
            using (GameScene game = Started(store => store.SetInt("Level", 4), folder))
            {
                game.Game.Win();
                Assert.Equal(5, game.Scene.Store.GetInt("Level"));
            }
            using (GameScene again = Started(dataDirectory: folder))
                Assert.Equal(5, again.Game.CurrentLevel);
        }
        finally
        {
            // Runs after a failed assertion too; the check avoids an exception if the folder was
            // not created.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The double space and the capitalised True and False, as .NET writes a bool, are part of the
    /// exact line expected.
    /// </summary>
    [Theory]
    [InlineData(true, "The Prize been  Opened =True")]
    [InlineData(false, "The Prize been  Opened =False")]
    public void TheGiftOutcomeIsLogged(bool opened, string line)
    {
        using GameScene game = Started();
        game.Game.ShowedPrizeOpened(opened);
        Assert.Equal(line, game.LogLines.Last());
    }
}
