/*
 * Runs the game as a separate process, mostly headless, and judges it from outside by its exit
 * code, its output and the files it leaves: the state JSON, the log and progress.json. A test
 * writes its input script, level file or saved progress into a temp folder, passes the paths as
 * options to ExecutableRun, then reads the results back. HeadlessState holds the fixed showcase
 * run whose state text is compared, and RefusedWithTheProgressLeftAlone plants saved progress
 * before a run that must exit with 2. The tests share nothing but the temp folder field.
 */
namespace IronHaul.Desktop.Tests;

using System.Text.Json;
using IronHaul.Desktop.Host;
using IronHaul.Game.Assembly;
using IronHaul.Platform.Storage;
using IronHaul.TestSupport;

/// <summary>The executable without a window: scripted headless runs, and options it refuses.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// TempFolder and names such as "data" or "state.json" can be used again from test to test.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void HeadlessRunsWithTheSameSeedAndInputEndInTheSameState()
    {
        // A script line is a frame number, an event and its arguments, and a line starting with #
        // is skipped. A click is a down and an up at the same point a frame or two apart, so this
        // script holds two clicks, a tap without coordinates and a key.
        string script = temp.Write("taps.txt", "# press the button twice, tap the scene once\n10 down 270 130\n12 up 270 130\n30 tap\n40 down 270 130\n41 up 270 130\n50 key Escape\n");
        // The names "a" and "b" give each run its own state file and data folder, so the second
        // cannot load anything the first one saved.
        string first = HeadlessState(script, "a");
        string second = HeadlessState(script, "b");

        // The whole JSON text is compared, so a value that varies between runs, such as a clock
        // time or the data folder's path, would break this if it were added to the snapshot.
        Assert.Equal(first, second);
        using JsonDocument state = JsonDocument.Parse(first);
        // 120 frames and seed 11 are the values HeadlessState passes; change them together.
        Assert.Equal(120, state.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(11, state.RootElement.GetProperty("seed").GetInt32());
        string[] log = state.RootElement.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToArray();
        // The list must match exactly: the two clicks are counted, the key follows, and the tap at
        // frame 30 adds no line.
        Assert.Equal(new[] { "Showcase button clicked (1)", "Showcase button clicked (2)", "Key pressed: Escape" }, log);
    }

    [Fact]
    public void AHeadlessRunKeepsItsLogInTheDataFolder()
    {
        // The release at frame 4 falls well inside the 10 frames of the run, so the click is
        // complete before the game ends.
        string script = temp.Write("taps.txt", "3 down 270 130\n4 up 270 130\n");
        string data = temp.File("data");
        ExecutableRun run = ExecutableRun.Start(new[] { "--headless", "--showcase", "--frames", "10", "--input", script, "--data-dir", data, "--seed", "1" },
            new Dictionary<string, string> { ["DISPLAY"] = "" });

        // Assert.True is used instead of Assert.Equal so that a failure shows what the game wrote
        // to its error output.
        Assert.True(run.ExitCode == 0, run.Error);
        // Contains on an array compares whole elements, so the line in the file must be exactly
        // this text, with no time stamp or prefix.
        Assert.Contains("Showcase button clicked (1)", File.ReadAllLines(Path.Combine(data, LogFileSink.FileName)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDeveloperKeysActOnlyInARunStartedWithDev(bool dev)
    {
        // Both keys come at frame 20 of 240, which leaves 220 frames for the box to open and the
        // reveal to be logged.
        string script = temp.Write("keys.txt", "20 key P\n20 key C\n");
        string data = temp.File("data");
        string[] args = ["--headless", "--frames", "240", "--input", script, "--data-dir", data, "--seed", "1"];
        // The two cases differ in --dev alone, so a different outcome can come only from that
        // switch.
        ExecutableRun run = ExecutableRun.Start(dev ? [.. args, "--dev"] : args, new Dictionary<string, string> { ["DISPLAY"] = "" });

        Assert.True(run.ExitCode == 0, run.Error);
        // The gift reveal logs where it centred the prize once the box has opened.
        bool revealed = File.ReadAllLines(Path.Combine(data, LogFileSink.FileName)).Any(l => l.Contains("dist si (", StringComparison.Ordinal));
        // This checks both directions: the line must be there with --dev and must be missing
        // without it.
        Assert.Equal(dev, revealed);
    }

    [Theory]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--frames|ten", "--frames: 'ten' is not a whole number of 1 or more.")]
    [InlineData("--size|huge", "--size: 'huge' is not a size like 540x960")]
    [InlineData("--screenshot|a.png", "--screenshot needs --frames")]
    [InlineData("--input|BAD", "line 2: unknown event 'jump'")]
    [InlineData("--input|FAR", "line 1: '9223372036854775807' is not a frame number")]
    [InlineData("--state|/dev/null", "--state: cannot write '/dev/null': it is a device, pipe or socket, not a file, and is not replaced.")]
    [InlineData("--state|FOLDER", "it is a folder, not a file")]
    [InlineData("--audio-out|a.txt", "--audio-out: 'a.txt' must end in .wav.")]
    [InlineData("--audio-out|/no/such/folder/a.wav", "--audio-out: cannot write '/no/such/folder/a.wav': the folder '/no/such/folder' does not exist.")]
    public void BadOptionsExitWith2AndSayWhatIsWrong(string args, string message)
    {
        string bad = temp.Write("bad.txt", "1 tap\n2 jump\n");
        // This is the largest signed 64-bit integer: it parses as a number and still has to be
        // refused as a frame.
        string far = temp.Write("far.txt", "9223372036854775807 tap\n");
        // A row is split at each '|', so "--frames|ten" becomes --frames ten --headless. Attribute
        // arguments must be constants, so BAD, FAR and FOLDER stand for paths known only when the
        // test runs.
        ExecutableRun run = ExecutableRun.Start(args.Split('|').Select(a => a switch { "BAD" => bad, "FAR" => far, "FOLDER" => temp.Path, _ => a }).Append("--headless"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error);
        Assert.DoesNotContain("   at ", run.Error); // a reason, not a stack trace
        // A state file written by replacing its target would turn the device into a plain file, so
        // its kind is checked after the run.
        Assert.Equal(FileKind.Special, FileProbe.KindOf("/dev/null"));
    }

    /// <summary>
    /// A row pairs the file's content with a part of the expected message. The second level is
    /// complete but has an unknown scenario name; the third has only a name, so the missing game
    /// field must be reported.
    /// </summary>
    public static TheoryData<string, string> BadLevelFiles => new()
    {
        { "not json", "Level file refused: bad.json: is not valid JSON" },
        { "{\"levels\": [{\"name\": \"A\", \"game\": \"TruckPulling\", \"meter\": \"TapTap\", \"overEffortScenario\": \"Boom\", \"underEffortScenario\": \"FaceFall\", \"winScenario\": \"ShowMuscle\", \"goalDistance\": 30, \"maxSpeed\": 3}]}",
          "Level file refused: bad.json: level 1 \"A\": field \"overEffortScenario\": \"Boom\" is not one of" },
        { "{\"levels\": [{\"name\": \"A\"}]}", "field \"game\": is missing" },
    };

    [Theory]
    [MemberData(nameof(BadLevelFiles))]
    public void ABadLevelFileIsRefusedWith2AndTheProgressIsLeftAlone(string content, string message)
        => RefusedWithTheProgressLeftAlone(temp.Write("bad.json", content), message);

    public static TheoryData<string, string> UnreadableLevelFiles => new()
    {
        { "/dev/zero", "Level file refused: /dev/zero: is not a regular file" },
        { "PIPE", "pipe.json: is not a regular file" },
        { "HUGE", "huge.json: is larger than 1 MiB, the cap for a level file" },
        { "TWICE", "Level file refused: twice.json: level 1 \"A\": field \"maxSpeed\": is given twice" },
    };

    [Theory]
    [MemberData(nameof(UnreadableLevelFiles))]
    public void ALevelFileThatIsNoFileHugeOrGivesAKeyTwiceIsRefusedWith2AndNeverHangs(string file, string message)
    {
        // HUGE is 1,048,577 spaces, one byte over the cap, so a check that is off by one shows up.
        // Names without a case, such as /dev/zero, are passed on as they are.
        string path = file switch
        {
            "PIPE" => temp.File("pipe.json"),
            "HUGE" => temp.Write("huge.json", new string(' ', 1024 * 1024 + 1)),
            "TWICE" => temp.Write("twice.json", "{\"levels\": [{\"name\": \"A\", \"maxSpeed\": 3, \"maxSpeed\": 4}]}"),
            _ => file,
        };
        // Nothing ever writes to this pipe, so opening it for reading would block. The run can end
        // only if the kind of file is checked first.
        if (file == "PIPE") ExecutableRun.Tool("mkfifo", path);
        RefusedWithTheProgressLeftAlone(path, message);
    }

    private void RefusedWithTheProgressLeftAlone(string levels, string message)
    {
        string data = temp.File("data");
        // The folder has to exist before the run, because the progress file is planted in it.
        Directory.CreateDirectory(data);
        string progress = Path.Combine(data, "progress.json");
        File.WriteAllText(progress, "{\"format\": \"iron-haul-store\", \"version\": 1, \"values\": {\"Level\": {\"int\": 4}}}");
        // The time is read before the game starts; an unchanged value afterwards shows that the
        // file was not rewritten, even with the same content.
        DateTime before = File.GetLastWriteTimeUtc(progress);

        ExecutableRun run = ExecutableRun.Start(new[] { "--headless", "--frames", "5", "--levels", levels, "--data-dir", data });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error);
        Assert.Equal(before, File.GetLastWriteTimeUtc(progress));
        // Only the planted file may remain, so a refused run must not leave the log or lock file
        // that a normal run creates here.
        Assert.Single(Directory.GetFiles(data));
    }

    [Fact]
    public void TheGamePlaysItselfHeadlessThroughLevelsAndSavesTheLevelReached()
    {
        string data = temp.File("data");
        string state = temp.File("state.json");
        ExecutableRun run = ExecutableRun.Start(new[] { "--headless", "--autoplay", "--frames", "5400", "--seed", "3", "--data-dir", data, "--state", state });

        Assert.True(run.ExitCode == 0, run.Error);
        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllText(state));
        // The state text is passed as the failure message, so a run that stalls shows where it got
        // to.
        Assert.True(snapshot.RootElement.GetProperty("store").GetProperty("Level").GetInt32() >= 2, File.ReadAllText(state));
        // The road is streamed: a few pieces, however far the levels went.
        Assert.InRange(snapshot.RootElement.GetProperty("state").GetProperty("road.ShownPieces").GetInt32(), 1, RoadStreaming.PiecesOnScreen);
        // An error that was logged and survived would still give exit code 0, so the log is
        // searched as well.
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(data, "iron-haul.log")), l => l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelSavedAsTextIsDamageThatFallsBackToTheBackup()
    {
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        // The JSON is well formed and only the type of Level is wrong, so the store must check
        // value types and not just whether the file parses.
        File.WriteAllText(Path.Combine(data, "progress.json"), "{\"format\": \"iron-haul-store\", \"version\": 1, \"values\": {\"Level\": {\"string\": \"4\"}}}");
        // The backup holds 3 where the damaged file holds "4", so the level loaded at the end
        // tells which file was used.
        File.WriteAllText(Path.Combine(data, "progress.json.bak"), "{\"format\": \"iron-haul-store\", \"version\": 1, \"values\": {\"Level\": {\"int\": 3}}}");
        string state = temp.File("state.json");

        ExecutableRun run = ExecutableRun.Start(new[] { "--headless", "--frames", "5", "--data-dir", data, "--state", state });

        Assert.True(run.ExitCode == 0, run.Error);
        // The name of the set-aside file ends in a part that varies, so the line is matched from
        // both ends around it.
        Assert.Contains(run.OutputLines, l => l.StartsWith("Store: progress.json was damaged ('Level' holds a text where a whole number is kept); set aside as progress.json.damaged-", StringComparison.Ordinal) && l.EndsWith("; loaded the backup", StringComparison.Ordinal));
        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(3, snapshot.RootElement.GetProperty("store").GetProperty("Level").GetInt32());
    }

    [Fact]
    public async Task ASecondCopyOnTheSameDataFolderSaysSoAndLeavesTheFirstOnesProgressAlone()
    {
        string data = temp.File("data");
        // Launch returns while the game is still running, and the huge frame count keeps it alive
        // until it is killed below.
        using var first = ExecutableRun.Launch(new[] { "--headless", "--autoplay", "--frames", "10000000", "--seed", "3", "--data-dir", data });
        // Both output streams are read from the start, because a child process blocks once a pipe
        // that nobody reads is full.
        Task<string> firstOutput = first.StandardOutput.ReadToEndAsync();
        _ = first.StandardError.ReadToEndAsync();
        try
        {
            // Waits at most 200 × 25 ms, or 5 seconds, for the first copy to reach its store.
            for (int i = 0; i < 200 && !File.Exists(Path.Combine(data, "progress.json.lock")); i++) await Task.Delay(25);
            await Task.Delay(200); // the lock file exists just before it is locked

            ExecutableRun second = ExecutableRun.Start(new[] { "--headless", "--frames", "10", "--data-dir", data });

            // A folder in use is reported as a notice, not a failure, so the second copy still
            // exits with 0.
            Assert.True(second.ExitCode == 0, second.Error);
            Assert.Contains($"Store: another copy of the game is using {data}; this one plays without saving progress", second.OutputLines);
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave the first copy running in
            // the temp folder.
            first.Kill();
            first.WaitForExit();
        }
        // The read finishes only when the process has closed its output, so this await must come
        // after the kill.
        Assert.DoesNotContain("another copy", await firstOutput);
    }

    [Fact]
    public void AHeadlessAutoplayRunPaysTheCoinsItPickedUpWithTheFirstLevelAndKeepsTheMoney()
    {
        string data = temp.File("data");
        string state = temp.File("state.json");
        ExecutableRun run = ExecutableRun.Start(new[] { "--headless", "--autoplay", "--frames", "1500", "--seed", "3", "--data-dir", data, "--state", state });

        Assert.True(run.ExitCode == 0, run.Error);
        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllText(state));
        JsonElement store = snapshot.RootElement.GetProperty("store");
        // A level of 1 or more shows that the first win was paid. The money is a lower bound, 20 +
        // 8 × 2 = 36, because the run may go on to earn more.
        Assert.True(store.GetProperty("Level").GetInt32() >= 1, File.ReadAllText(state));
        // The first level pays 20 for the win and 2 for each of its 8 coins.
        Assert.True(store.GetProperty("Money").GetInt32() >= 36, File.ReadAllText(state));
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 0)]
    public void KeyAAddsMoneyOnlyInADeveloperRun(bool developer, int money)
    {
        // Three presses must give 15 in a developer run, so one press adds 5.
        string script = temp.Write("keys.txt", "5 key A\n10 key A\n15 key A\n");
        string state = temp.File("state.json");
        var args = new List<string> { "--headless", "--frames", "30", "--seed", "1", "--input", script, "--data-dir", temp.File("data"), "--state", state };
        if (developer) args.Add("--dev");
        ExecutableRun run = ExecutableRun.Start(args);

        Assert.True(run.ExitCode == 0, run.Error);
        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllText(state));
        // The store may have no Money entry when none was earned; that counts as 0.
        int stored = snapshot.RootElement.GetProperty("store").TryGetProperty("Money", out JsonElement value) ? value.GetInt32() : 0;
        Assert.Equal(money, stored);
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsWith0()
    {
        ExecutableRun run = ExecutableRun.Start(new[] { "--help" });

        Assert.Equal(0, run.ExitCode);
        // The list is kept by hand: a new option is checked only after it is added here.
        foreach (string option in new[] { "--data-dir", "--seed", "--dev", "--frames", "--screenshot", "--headless", "--input", "--state", "--size", "--mute", "--levels", "--autoplay", "--showcase" })
            Assert.Contains(option, run.Output);
    }

    /// <summary>
    /// Plays the 120-frame showcase with a fixed seed and returns the state file's text; the name
    /// keeps the files of different runs apart.
    /// </summary>
    private string HeadlessState(string script, string name)
    {
        string state = temp.File(name + ".json");
        ExecutableRun run = ExecutableRun.Start(new[]
        {
            "--headless", "--showcase", "--frames", "120", "--seed", "11", "--input", script,
            "--state", state, "--data-dir", temp.File("data-" + name),
        });
        Assert.True(run.ExitCode == 0, run.Error);
        return File.ReadAllText(state);
    }
}
