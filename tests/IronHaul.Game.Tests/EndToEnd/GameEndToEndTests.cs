/*
 * Plays the assembled game with the bot at the controls and checks the path from the first tap to
 * the win screen, the paid reward and the saved progress. Each test builds its own GameRun on the
 * class's folder, so a second run on that folder can pick up what the first one saved. xUnit
 * creates a new instance for each test case, which gives each case a folder of its own, and
 * Dispose deletes it once the runs are closed.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Audio;

[Collection("Game")]
public sealed class GameEndToEndTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "iron-haul-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The rows are indexes into the shipped level file, counted from 0, so a level added there is
    /// tested without a change here. Other test classes take their rows from this method too.
    /// </summary>
    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        int count = LevelFile.Load(GameRun.ShippedLevelFile).Count;
        for (int i = 0; i < count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void TheBotWinsEveryLevelAndTheNextLevelIsSaved(int level)
    {
        using var run = new GameRun(folder, LevelFile.Load(GameRun.ShippedLevelFile).Skip(level).Take(1).ToList());
        run.BotUntil(() => run.Player.IsWin, maxSeconds: 60f);
        Assert.False(run.Player.Die);
        // A good player needs 15 to 30 seconds for a level: long enough to build up, short enough to retry.
        Assert.InRange(run.Game.GameTimer, 12f, 32f);
        // The run holds a single level, which has index 0 whatever its place in the shipped file,
        // so each win moves on to 1.
        Assert.Equal(1, run.Game.CurrentLevel);
        Assert.Equal(1, run.Harness.Scene.Store.GetInt("Level"));

        // The win screen follows 0.8 s after the goal.
        run.Harness.StepSeconds(0.75f);
        Assert.False(run.Game.UI.WinMenu.ActiveSelf);
        // 0.75 s and 0.1 s make 0.85 s, just past the delay.
        run.Harness.StepSeconds(0.1f);
        Assert.True(run.Game.UI.WinMenu.ActiveSelf);
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderResumesAtTheSavedLevel()
    {
        using (var first = new GameRun(folder))
        {
            first.BotUntil(() => first.Player.IsWin, maxSeconds: 60f);
            first.Harness.Step();
        } // quit right after the win
        // The first run is disposed at the end of its block, before this one opens the same
        // folder.
        using var second = new GameRun(folder);
        Assert.Equal(1, second.Game.CurrentLevel);
        Assert.Equal(second.Levels[1].GoalDistance, LevelScript.Ls.LevelDistance);
        Assert.True(second.Game.UI.MainMenu.ActiveSelf);
        // COLLECT was not pressed in the first run, so the win saved the level but paid no money.
        Assert.True(second.Game.Money == 0 && second.Game.LevelMoney == 0);
    }

    [Fact]
    public void TheAssembledSceneHasEveryRequiredReferenceAndAMissingOneIsNamed()
    {
        using var run = new GameRun(folder);
        Assert.DoesNotContain(run.Harness.Log.Lines, l => l.Contains("is not set"));

        PlayerScript contestant = run.Game.levelsSystem.Levels[0].GetComponentInChildren<PlayerScript>(includeInactive: true)!;
        contestant.PowerSinge = null!;
        // One reference is cleared by hand: the exception carries the count of missing ones, while
        // the log names the object's path and the field.
        var error = Assert.Throws<InvalidOperationException>(() => MainSceneBuilder.CheckReferences(run.Game, ObjectPooler.Instance));
        Assert.Contains("1 required reference", error.Message);
        Assert.Contains(run.Harness.Log.Lines, l => l.StartsWith("Level 1 First Pull/Player: PlayerScript.PowerSinge is not set", StringComparison.Ordinal));
    }

    [Fact]
    public void AWinIsPaidCountedUpCollectedAndHeard()
    {
        using var run = new GameRun(folder);
        var heard = new List<string>();
        var mixer = run.Harness.Scene.GetSystem<AudioMixer>();
        void Listen() { foreach (Voice v in mixer.Started) heard.Add(v.Clip.Name); }
        for (int i = 0; i < 60 * 60 && !run.Player.IsWin; i++) { run.BotFrame(); Listen(); }
        Assert.True(run.Player.IsWin);
        Assert.Contains(SoundBank.TapName, heard);
        Assert.Contains(SoundBank.PerfectName, heard);

        // 120 frames are 2 s, enough for the win screen's delay and for the money text to count up
        // to the full reward.
        for (int i = 0; i < 120; i++) { run.Harness.Step(); Listen(); }
        Assert.Contains(SoundBank.WinFanfareName, heard);
        // The level's reward and the coins picked up on the way.
        int reward = run.Game.GetComponent<LevelReward>()!.MoneyFor(0) + CoinBuilder.CountFor(run.Levels[0].GoalDistance) * CoinBuilder.CoinValue;
        Assert.Equal(reward, run.Game.LevelMoney);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Game.UI.LevelMoneyText.Text);
        Assert.Contains(SoundBank.CoinTickName, heard);

        // The bot presses COLLECT: the money is paid and saved, and the next level is ready for its first tap.
        run.BotUntil(() => !run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 5f);
        Assert.Equal(reward, run.Game.Money);
        Assert.Equal(reward, run.Harness.Scene.Store.GetInt("Money"));
        Assert.False(run.Player.IsWin);
        Assert.Equal(run.Levels[1].GoalDistance, LevelScript.Ls.LevelDistance);
    }
}
