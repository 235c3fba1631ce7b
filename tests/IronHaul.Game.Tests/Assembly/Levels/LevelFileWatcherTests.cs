namespace IronHaul.Game.Tests.Assembly.Levels;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Tests.EndToEnd;
using IronHaul.TestSupport;

/// <summary>The live level file: a saved edit reaches the next attempt; a broken one keeps the old levels and says why on screen.</summary>
[Collection("Game")]
public sealed class LevelFileWatcherTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ASavedEditReachesTheNextAttemptAndABrokenOneKeepsTheLastGoodLevels()
    {
        string shipped = File.ReadAllText(GameRun.ShippedLevelFile);
        string path = temp.Write("levels.json", shipped);
        using var run = new GameRun(levels: LevelFile.Load(path));
        LevelFileWatcher watcher = LevelFileWatcher.Attach(run.Harness.Scene, run.Game, path);
        run.Harness.Step();
        float shippedSpeed = run.Player.MaxSpeed;

        // A saved edit is seen within the watcher's look (the file's size changes too) and the next attempt has it.
        File.WriteAllText(path, WithFirstMaxSpeed(shipped, "1.25"));
        run.Harness.StepSeconds(LevelFileWatcher.LookEverySeconds * 2f);
        Assert.Equal(shippedSpeed, run.Player.MaxSpeed); // the live attempt plays on as it began
        run.Game.MainMenu();
        run.Harness.Step();
        Assert.Equal(1.25f, run.Player.MaxSpeed);
        Assert.False(watcher.Banner.ActiveSelf);
        Assert.Contains(LevelFileWatcher.ReloadedLine, run.Harness.Log.Lines);

        // A broken edit: the message names the file, the level and the field, and the last good levels stay.
        File.WriteAllText(path, WithFirstMaxSpeed(shipped, "\"fast\""));
        run.Harness.StepSeconds(LevelFileWatcher.LookEverySeconds * 2f);
        Assert.True(watcher.Banner.ActiveSelf);
        string[] shown = watcher.Lines.Select(l => l.Text).Where(t => t.Length > 0).ToArray();
        Assert.Equal(LevelFileWatcher.RefusedTitle, shown[0]);
        Assert.Equal("levels.json: level 1 \"First Pull\"", shown[1]);
        Assert.Equal("field \"maxSpeed\"", shown[2]);
        run.Game.MainMenu();
        run.Harness.Step();
        Assert.Equal(1.25f, run.Player.MaxSpeed);

        // Mended: the banner goes.
        File.WriteAllText(path, shipped);
        run.Harness.StepSeconds(LevelFileWatcher.LookEverySeconds * 2f);
        Assert.False(watcher.Banner.ActiveSelf);
    }

    [Theory]
    [InlineData("short words only", 44, new[] { "short words only" })]
    [InlineData("aaaa bbbb cccc", 9, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("averyveryverylongword x", 5, new[] { "averyveryverylongword", "x" })]
    public void MessagesWrapAtWords(string text, int width, string[] lines) => Assert.Equal(lines, LevelFileWatcher.Wrap(text, width));

    /// <summary>The level file with the first level's top speed written as <paramref name="value"/>.</summary>
    private static string WithFirstMaxSpeed(string file, string value)
        => new System.Text.RegularExpressions.Regex("\"maxSpeed\":\\s*[0-9.]+").Replace(file, "\"maxSpeed\": " + value, 1);
}
