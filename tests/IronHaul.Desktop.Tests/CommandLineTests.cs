namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Cli;
using IronHaul.TestSupport;

/// <summary>Parsing and checking the options in-process: what each becomes, and what is refused.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Every_option_reaches_the_host_options()
    {
        string script = temp.Write("in.txt", "1 tap\n2 key Escape\n");
        CommandLineOutcome outcome = new CommandLine().Parse(new[]
        {
            "--data-dir", temp.File("data"), "--seed", "-5", "--dev", "--frames", "30", "--screenshot", "shot.PNG",
            "--input", script, "--state", "state.json", "--size", "720X1280", "--mute", "--showcase",
        });

        HostOptions o = Assert.IsType<HostOptions>(outcome.Options);
        Assert.Equal(temp.File("data"), o.DataDirectory);
        Assert.Equal(-5, o.Seed);
        Assert.True(o.DeveloperKeys && o.Mute && o.Showcase && !o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(Path.GetFullPath("shot.PNG"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("state.json"), o.StatePath);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(3, o.Input!.EventCount); // the tap brings its release
    }

    [Fact]
    public void Without_options_the_window_opens_portrait_with_the_user_data_folder_and_no_frame_limit()
    {
        HostOptions o = new CommandLine().Parse(Array.Empty<string>()).Options!;

        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Equal(DataFolder.Default(), o.DataDirectory);
        Assert.Null(o.Frames);
        Assert.False(o.Headless || o.DeveloperKeys || o.Mute);
        Assert.Equal(60, o.TargetFps);
    }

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
    [InlineData("--input|MISSING", "--input: cannot read")]
    [InlineData("--input|BAD", "line 3: '0' is not a frame number")]
    [InlineData("--frames", "--frames")]
    [InlineData("extra", "extra")]
    public void Bad_values_are_refused_with_a_usage_error(string args, string message)
    {
        string bad = temp.Write("bad.txt", "# a comment\n1 tap\n0 tap\n");
        string[] argv = args.Split('|').Select(a => a switch { "BAD" => bad, "MISSING" => temp.File("missing.txt"), _ => a }).ToArray();

        CommandLineOutcome outcome = new CommandLine().Parse(argv);

        Assert.Null(outcome.Options);
        Assert.Equal(CommandLineOutcome.UsageError, outcome.ExitCode);
        Assert.Contains(message, outcome.Error);
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData(" 64X64 ", 64, 64)]
    [InlineData("16384x100", 16384, 100)]
    public void Window_sizes_parse(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out WindowSize size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    [Theory]
    [InlineData("/xdg", "/home/u", "/xdg/iron-haul")]
    [InlineData("", "/home/u", "/home/u/.local/share/iron-haul")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/iron-haul")]
    [InlineData(null, "/home/u", "/home/u/.local/share/iron-haul")]
    public void The_data_folder_follows_xdg_rules(string? xdg, string home, string expected)
    {
        string folder = DataFolder.Default(name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null });

        Assert.Equal(expected, folder);
    }
}
