/*
 * Records runs of the game to a replay file, plays them back headless and compares what both runs
 * leave behind. AssertReplaysToTheSameState does this for a headless and a window recording
 * through the JSON snapshots; the level file test compares the messages of two playbacks. The
 * other tests work in the test process: one gives bad options and files to the command line
 * parser, the other writes a Replay and reads it back. Each run gets its own data folder, so no
 * saved progress passes from one to the next.
 */
namespace IronHaul.Desktop.Tests;

using System.Text.Json.Nodes;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Replays;
using IronHaul.TestSupport;

/// <summary>Recording a run and playing it back headless: the same end state, and a word when the level file changed.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Ten taps, numbered 30 to 300 in steps of 30, well inside the 420 frames of the recording.
    /// </summary>
    private const string Taps = "30 tap\n60 tap\n90 tap\n120 tap\n150 tap\n180 tap\n210 tap\n240 tap\n270 tap\n300 tap\n";
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AScriptedHeadlessRunReplaysToTheSameState() => AssertReplaysToTheSameState(headless: true);

    [WindowFact]
    public void AScriptedWindowRunReplaysHeadlessToTheSameState() => AssertReplaysToTheSameState(headless: false);

    [Fact]
    public void AChangedLevelFileIsReportedOnReplay()
    {
        // A copy in the temporary folder, because the test edits the file between the two
        // playbacks.
        string levels = temp.Write("levels.json", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "levels.json")));
        string replay = temp.File("run.replay");
        Assert.Equal(0, ExecutableRun.Start(["--headless", "--frames", "120", "--levels", levels, "--data-dir", temp.File("a"), "--record", replay]).ExitCode);

        ExecutableRun same = ExecutableRun.Start(["--headless", "--replay", replay, "--levels", levels, "--data-dir", temp.File("b")]);
        // The edit needs this exact text in the shipped file; without a match nothing changes and
        // the assertion on the changed file fails.
        File.WriteAllText(levels, File.ReadAllText(levels).Replace("\"maxSpeed\": 2.6", "\"maxSpeed\": 2.7", StringComparison.Ordinal));
        ExecutableRun changed = ExecutableRun.Start(["--headless", "--replay", replay, "--levels", levels, "--data-dir", temp.File("c")]);

        Assert.Contains("on the same level file (levels.json)", same.Output, StringComparison.Ordinal);
        Assert.Contains("the level file has changed since the recording", changed.Output, StringComparison.Ordinal);
        // A changed level file is reported but does not stop the playback.
        Assert.Contains("Replay played back: 120 of 120 frames", changed.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--replay|REPLAY", "add --headless")]
    [InlineData("--headless|--replay|REPLAY|--autoplay", "cannot be used with --input, --autoplay or --record")]
    [InlineData("--headless|--replay|BROKEN", "line 4:")]
    [InlineData("--headless|--replay|MISSING", "it does not exist")]
    public void BadReplaysAreRefusedBeforeTheRun(string args, string message)
    {
        string good = temp.Write("good.replay", "iron-haul-replay 1\nseed 3\nlevels - levels.json\nf 0.016666668 540 960 0 0 ---F - -\n");
        string broken = temp.Write("broken.replay", "iron-haul-replay 1\nseed 3\nlevels - levels.json\nf 0.01 540 960 0 0 DH-F Nope -\n");
        // Placeholders become paths here, since attribute arguments must be constants and the
        // temporary folder is known only at run time.
        string[] argv = args.Split('|').Select(a => a switch { "REPLAY" => good, "BROKEN" => broken, "MISSING" => temp.File("none"), _ => a }).ToArray();

        CommandLineOutcome outcome = new CommandLine().Parse([.. argv, "--data-dir", temp.File("d")]);

        Assert.Equal(CommandLineOutcome.UsageError, outcome.ExitCode);
        Assert.Contains(message, outcome.Error);
    }

    [Fact]
    public void AReplayFileReadsBackAsWritten()
    {
        var replay = new Replay { Seed = -4, LevelsName = "my levels.json", LevelsHash = "ab12" };
        replay.Frames.Add(new ReplayFrame(0.0123f, new(720, 1280), false, new(new(1.5f, 2.25f), true, true, false, [Platform.Input.Key.Escape], [Platform.Input.Key.Escape, Platform.Input.Key.M])));
        // 1f / 60f has no short decimal form and is compared exactly below, so the text in the
        // file must keep the full float precision.
        replay.Frames.Add(new ReplayFrame(1f / 60f, new(540, 960), true, new(default, false, false, true, [], [])));
        string path = temp.File("r.replay");
        replay.Write(path);

        Replay back = Replay.Read(path);

        Assert.Equal((-4, "ab12"), (back.Seed, back.LevelsHash));
        Assert.Equal(replay.Frames.Count, back.Frames.Count);
        for (int i = 0; i < replay.Frames.Count; i++)
        {
            Assert.Equal((replay.Frames[i].Seconds, replay.Frames[i].ScreenSize, replay.Frames[i].HasFocus), (back.Frames[i].Seconds, back.Frames[i].ScreenSize, back.Frames[i].HasFocus));
            // Equality of records does not look inside lists, so both inputs get empty ones here
            // and the held keys are compared element by element afterwards.
            Assert.Equal(replay.Frames[i].Input with { KeysDown = [], KeysHeld = [] }, back.Frames[i].Input with { KeysDown = [], KeysHeld = [] });
            Assert.Equal(replay.Frames[i].Input.KeysHeld, back.Frames[i].Input.KeysHeld);
        }
    }

    private void AssertReplaysToTheSameState(bool headless)
    {
        string script = temp.Write("taps.txt", Taps);
        string replay = temp.File("run.replay");
        string[] mode = headless ? ["--headless"] : ["--mute"];
        ExecutableRun recorded = ExecutableRun.Start([.. mode, "--frames", "420", "--input", script, "--seed", "5", "--data-dir", temp.File("rec"), "--record", replay, "--state", temp.File("rec.json")]);
        Assert.True(recorded.ExitCode == 0, recorded.Error);

        // No seed, frame count or input script is passed: the playback can take them only from the
        // recording, and the comparison below shows that it did.
        ExecutableRun played = ExecutableRun.Start(["--headless", "--replay", replay, "--data-dir", temp.File("play"), "--state", temp.File("play.json")]);
        Assert.True(played.ExitCode == 0, played.Error);

        JsonNode original = JsonNode.Parse(File.ReadAllText(temp.File("rec.json")))!;
        JsonNode again = JsonNode.Parse(File.ReadAllText(temp.File("play.json")))!;
        // The window keeps its own place and size in the store; the game's values are what must agree.
        foreach (string hostKey in new[] { "WindowHeight", "WindowWidth", "WindowX", "WindowY" }) original["store"]!.AsObject().Remove(hostKey);
        foreach (string part in new[] { "frames", "seed", "store", "state" })
            Assert.True(JsonNode.DeepEquals(original[part], again[part]), $"{part} differs: {original[part]?.ToJsonString()} vs {again[part]?.ToJsonString()}");
        // Equal snapshots could both lack the game's values; this makes sure that a value of the
        // player is among those compared.
        Assert.Contains("\"player.ActionValueAdjuster\"", again["state"]!.ToJsonString(), StringComparison.Ordinal);
    }
}
