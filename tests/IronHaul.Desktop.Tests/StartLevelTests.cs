/*
 * Checks that --start-level picks the level of one run without touching the saved progress, and
 * that bad values are refused. The first test starts the executable and reads its state snapshot
 * and progress file; the others only parse arguments.
 */
namespace IronHaul.Desktop.Tests;

using System.Text.Json.Nodes;
using IronHaul.Desktop.Cli;
using IronHaul.TestSupport;

/// <summary>--start-level: the run starts at the level asked for and the saved progress stays as it was.</summary>
public sealed class StartLevelTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheRunStartsAtTheLevelAndLeavesTheSavedProgressAlone()
    {
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // The saved level differs from the one asked for, so the snapshot shows which of the two
        // was used.
        const string Saved = "{\"Level\":5,\"Money\":40}";
        File.WriteAllText(Path.Combine(data, "progress.json"), Saved);

        // Tap the menu and let the first attempt of level 3 run a while (a win would move the level on).
        string script = temp.Write("tap.txt", "20 tap\n");
        ExecutableRun run = ExecutableRun.Start(["--headless", "--start-level", "3", "--frames", "200", "--input", script, "--data-dir", data, "--state", temp.File("state.json")]);

        Assert.True(run.ExitCode == 0, run.Error);
        JsonNode state = JsonNode.Parse(File.ReadAllText(temp.File("state.json")))!["state"]!;
        // The option counts levels from 1 and the game from 0: --start-level 3 gives 2.
        Assert.Equal(2, (int)state["game.CurrentLevel"]!);
        // Compared as text, so even a rewrite with the same values in another layout would fail.
        Assert.Equal(Saved, File.ReadAllText(Path.Combine(data, "progress.json")));
    }

    [Theory]
    [InlineData("--start-level|0", "is not a whole number of 1 or more")]
    [InlineData("--start-level|999", "--start-level")]
    [InlineData("--showcase|--watch", "not the showcase")]
    public void BadStartsAreRefused(string args, string message)
    {
        CommandLineOutcome outcome = new CommandLine().Parse([.. args.Split('|'), "--data-dir", temp.File("d")]);
        Assert.Equal(CommandLineOutcome.UsageError, outcome.ExitCode);
        Assert.Contains(message, outcome.Error);
    }

    [Fact]
    public void WatchAndStartLevelReachTheHostOptions()
    {
        HostOptions o = new CommandLine().Parse(["--watch", "--start-level", "2", "--data-dir", temp.File("d")]).Options!;
        Assert.True(o.Watch);
        // Still counted from 1 here; the step down to the game's count from 0 comes later.
        Assert.Equal(2, o.StartLevel);
        Assert.EndsWith(Path.Combine("Content", "levels.json"), o.LevelsPath, StringComparison.Ordinal);
    }
}
