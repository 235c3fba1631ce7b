/*
 * Hands argument arrays to the command line parser inside the test process and checks the outcome,
 * so no game process is started. An accepted line must yield host options with the values
 * converted; a refused one must yield null options, the usage exit code and an error containing
 * the expected text. Refusal cases pack their arguments into one string split at '|', with
 * upper-case words standing for paths that are created just before parsing. The remaining tests
 * call the window size parser and the data folder lookup directly.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Cli;
using IronHaul.Platform.Input;
using IronHaul.TestSupport;

/// <summary>Parsing and checking the options in-process: what each becomes, and what is refused.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// cases can reuse file names such as keys.txt without meeting each other's files.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Passes many options in one line, so one that swallowed or reset its neighbour would show up.
    /// The upper-case forms shot.PNG and 720X1280 also check that the extension and the size
    /// separator ignore case.
    /// </summary>
    [Fact]
    public void EveryOptionReachesTheHostOptions()
    {
        string script = temp.Write("in.txt", "1 tap\n2 key Escape\n");
        CommandLineOutcome outcome = new CommandLine().Parse(new[]
        {
            "--data-dir", temp.File("data"), "--seed", "-5", "--dev", "--frames", "30", "--screenshot", "shot.PNG",
            "--input", script, "--state", "state.json", "--size", "720X1280", "--mute", "--showcase",
            "--stats", "--stats-file", "stats.json",
        });

        HostOptions o = Assert.IsType<HostOptions>(outcome.Options);
        Assert.Equal(temp.File("data"), o.DataDirectory);
        Assert.Equal(-5, o.Seed);
        // Headless stays false because --headless is not passed here: together with --screenshot
        // it would be refused.
        Assert.True(o.DeveloperKeys && o.Mute && o.Showcase && !o.Headless);
        Assert.Equal(30, o.Frames);
        // Relative paths come back absolute, resolved against the current directory of the test
        // process.
        Assert.Equal(Path.GetFullPath("shot.PNG"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("state.json"), o.StatePath);
        Assert.True(o.Stats && o.StatsWanted);
        Assert.Equal(Path.GetFullPath("stats.json"), o.StatsPath);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(3, o.Input!.EventCount); // the tap brings its release
    }

    [Fact]
    public void WithoutOptionsTheWindowOpensPortraitWithTheUserDataFolderAndNoFrameLimit()
    {
        HostOptions o = new CommandLine().Parse(Array.Empty<string>()).Options!;

        Assert.Equal((540, 960), (o.Width, o.Height));
        // Compared with the computed default rather than a fixed path, so the test holds whatever
        // the environment of the machine is.
        Assert.Equal(DataFolder.Default(), o.DataDirectory);
        Assert.Null(o.Frames);
        Assert.False(o.Headless || o.DeveloperKeys || o.Mute);
        Assert.Equal(60, o.TargetFps);
    }

    /// <summary>
    /// Split keeps empty entries, so "--data-dir|" becomes the option followed by an empty value,
    /// while "--frames" alone has no value. For that case and for "extra", only the mention of the
    /// argument in the error is checked.
    /// </summary>
    [Theory]
    [InlineData("--seed|x", "--seed: 'x' is not a whole number.")]
    [InlineData("--seed|99999999999", "--seed: '99999999999' is not a whole number.")]
    [InlineData("--frames|-1", "--frames: '-1' is not a whole number of 1 or more.")]
    [InlineData("--frames|0", "--frames: '0' is not a whole number of 1 or more.")]
    [InlineData("--size|540", "--size: '540' is not a size")]
    [InlineData("--size|0x960", "--size: '0x960' is not a size")]
    [InlineData("--size|540x960x2", "is not a size")]
    [InlineData("--frames|5|--screenshot|a.bmp", "must end in .png")]
    [InlineData("--frames|5|--headless|--screenshot|a.png", "--screenshot needs a window")]
    [InlineData("--data-dir|", "--data-dir must not be empty.")]
    [InlineData("--levels|", "--levels must not be empty.")]
    [InlineData("--input|MISSING", "missing.txt: it does not exist")]
    [InlineData("--input|BAD", "line 3: '0' is not a frame number")]
    [InlineData("--frames", "--frames")]
    [InlineData("extra", "extra")]
    public void BadValuesAreRefusedWithAUsageError(string args, string message)
    {
        // The comment line counts towards the line number: "0 tap" is the third line, which is
        // what the BAD case expects to be reported.
        string bad = temp.Write("bad.txt", "# a comment\n1 tap\n0 tap\n");
        string[] argv = args.Split('|').Select(a => a switch { "BAD" => bad, "MISSING" => temp.File("missing.txt"), _ => a }).ToArray();

        CommandLineOutcome outcome = new CommandLine().Parse(argv);

        Assert.Null(outcome.Options);
        Assert.Equal(CommandLineOutcome.UsageError, outcome.ExitCode);
        Assert.Contains(message, outcome.Error);
    }

    /// <summary>Paths made in the test's folder: a folder, a file, a link, a named pipe, a huge and a malformed script.</summary>
    private string Made(string name)
    {
        // Only the path asked for is created. Other text, such as an option name or "5", is
        // returned unchanged, so every argument can go through here. The folder is named
        // folder.png so that a screenshot path passes the extension check and is refused for being
        // a folder.
        switch (name)
        {
            case "FOLDER": Directory.CreateDirectory(temp.File("folder.png")); return temp.File("folder.png");
            case "FILE": return temp.Write("file", "x");
            case "IN-FILE": temp.Write("file", "x"); return temp.File("file/state.png");
            case "NO-FOLDER": return temp.File("no-such-folder/state.png");
            case "LINK":
                File.CreateSymbolicLink(temp.File("link.png"), temp.Write("target.png", "keep"));
                return temp.File("link.png");
            case "FIFO":
                // An empty result from Tool means either silent success or failure, so the
                // existence check is what proves that the pipe was made.
                Assert.True(ExecutableRun.Tool("mkfifo", temp.File("fifo")) == "" && File.Exists(temp.File("fifo")));
                return temp.File("fifo");
            // The tap line comes on top of MaxBytes filler characters, so the content passes the
            // limit by six bytes.
            case "HUGE": return temp.Write("huge.txt", "1 tap\n" + new string('#', InputScript.MaxBytes));
            case "FAR": return temp.Write("far.txt", "9223372036854775807 tap\n");
            // One above the largest 32-bit signed integer, the last frame number accepted.
            case "JUST-PAST": return temp.Write("past.txt", "2147483648 key Space\n");
            // Enum parsing in .NET accepts comma-separated names and plain numbers, so this script
            // and the next hold values that such parsing alone could let through.
            case "KEYS": return temp.Write("keys.txt", "1 key Space,Escape\n");
            case "NUMBER-KEY": return temp.Write("keys.txt", "1 key 37\n");
            case "NOT-UTF8":
                // In UTF-8 the byte 0xE9 must be followed by continuation bytes; here a newline
                // follows, so the text is malformed.
                File.WriteAllBytes(temp.File("latin1.txt"), [(byte)'1', (byte)' ', (byte)'k', (byte)'e', (byte)'y', (byte)' ', 0xE9, (byte)'\n']);
                return temp.File("latin1.txt");
            default: return name;
        }
    }

    /// <summary>
    /// {0} in an expected message stands for the last argument after Made has turned it into a real
    /// path, since the temporary folder is not known when the attributes are written.
    /// </summary>
    [Theory]
    [InlineData("--state|", "--state must not be empty.")]
    [InlineData("--input|", "--input must not be empty.")]
    [InlineData("--state|FOLDER", "--state: cannot write '{0}': it is a folder, not a file, and is not replaced.")]
    [InlineData("--state|NO-FOLDER", "--state: cannot write '{0}': the folder '")]
    [InlineData("--state|IN-FILE", "is not a folder")]
    [InlineData("--state|/dev/null", "--state: cannot write '/dev/null': it is a device, pipe or socket, not a file, and is not replaced.")]
    [InlineData("--state|LINK", "it is a symbolic link, not a file, and is not replaced.")]
    [InlineData("--state|FIFO", "it is a device, pipe or socket, not a file")]
    [InlineData("--stats-file|FOLDER", "--stats-file: cannot write '{0}': it is a folder, not a file, and is not replaced.")]
    [InlineData("--stats-file|/dev/null", "--stats-file: cannot write '/dev/null': it is a device")]
    [InlineData("--frames|5|--screenshot|FOLDER", "--screenshot: cannot write '{0}': it is a folder")]
    [InlineData("--frames|5|--screenshot|NO-FOLDER", "--screenshot: cannot write '{0}': the folder '")]
    [InlineData("--frames|5|--screenshot|IN-FILE", "is not a folder")]
    [InlineData("--input|/dev/zero", "--input: /dev/zero: it is a device, pipe or socket, not a file")]
    [InlineData("--input|FIFO", "it is a device, pipe or socket, not a file")]
    [InlineData("--input|FOLDER", "it is a folder, not a file")]
    [InlineData("--input|HUGE", "it is larger than 1048576 bytes")]
    [InlineData("--input|FAR", "line 1: '9223372036854775807' is not a frame number (whole number from 1 to 2147483647)")]
    [InlineData("--input|JUST-PAST", "line 1: '2147483648' is not a frame number")]
    [InlineData("--input|KEYS", "line 1: 'Space,Escape' is not a key name")]
    [InlineData("--input|NUMBER-KEY", "line 1: '37' is not a key name")]
    [InlineData("--input|NOT-UTF8", "it is not UTF-8 text")]
    public void BadPathsAndScriptsAreRefusedBeforeTheRun(string args, string message)
    {
        string[] argv = args.Split('|').Select(Made).ToArray();
        string named = argv.Length > 1 ? argv[^1] : "";

        CommandLineOutcome outcome = new CommandLine().Parse(argv);

        Assert.Null(outcome.Options);
        Assert.Equal(CommandLineOutcome.UsageError, outcome.ExitCode);
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, named), outcome.Error);
        // Only the LINK case creates target.png; its unchanged text shows that the refusal did not
        // write through the link.
        if (File.Exists(temp.File("target.png"))) Assert.Equal("keep", File.ReadAllText(temp.File("target.png")));
    }

    /// <summary>
    /// The upper edge of the range whose first refused value is the JUST-PAST case. The tap still
    /// counts as two events, press and release, on the last frame.
    /// </summary>
    [Fact]
    public void TheLastFrameAScriptMayNameIsAccepted()
    {
        string script = temp.Write("last.txt", "2147483647 tap\n");
        Assert.Equal(2, new CommandLine().Parse(new[] { "--input", script }).Options!.Input!.EventCount);
    }

    /// <summary>
    /// Surrounding spaces and an upper-case X are accepted, so " 64X64 " gives 64 by 64.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData(" 64X64 ", 64, 64)]
    [InlineData("16384x100", 16384, 100)]
    public void WindowSizesParse(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out WindowSize size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used as the base; when it is unset, empty or relative, the base
    /// is .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/iron-haul")]
    [InlineData("", "/home/u", "/home/u/.local/share/iron-haul")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/iron-haul")]
    [InlineData(null, "/home/u", "/home/u/.local/share/iron-haul")]
    public void TheDataFolderFollowsXdgRules(string? xdg, string home, string expected)
    {
        // The lookup is passed in as a function, so the process's real environment variables are
        // neither read nor changed for these cases.
        string folder = DataFolder.Default(name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });

        Assert.Equal(expected, folder);
    }
}
