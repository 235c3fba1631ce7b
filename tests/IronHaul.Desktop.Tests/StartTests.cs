/*
 * Starts the executable under different displays and options and checks its exit code, its
 * messages and what it leaves in the data folder. DisplayCheck.Problem is also called directly,
 * with a made-up environment, to cover cases that a start on the test machine need not meet. A
 * missing display is noticed before anything is written, whereas a failure to get OpenGL comes
 * after the log has begun.
 */
namespace IronHaul.Desktop.Tests;

using System.Text.Json;
using IronHaul.Desktop.Host;
using IronHaul.TestSupport;

/// <summary>How the executable starts: without a display, with --version, and the session's first log line.</summary>
public sealed class StartTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("--frames|5")]
    [InlineData("--showcase|--frames|5")]
    public void WithoutADisplayTheGameSaysWhatIsMissingAndExitsWith1(string args)
    {
        string data = temp.File("data");
        // The callback can remove the two variables, whereas the dictionary given to Start
        // elsewhere sets values. The executable's path comes first among the arguments because the
        // dotnet host is the program being run.
        ExecutableRun run = ExecutableRun.Run(ExecutableRun.DotnetHost(), args.Split('|').Prepend(ExecutableRun.ExecutablePath).Concat(new[] { "--data-dir", data }), env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, run.Error.Trim());
        Assert.Contains("xvfb-run", run.Error);
        Assert.Contains("--headless", run.Error);
        Assert.False(Directory.Exists(data), "nothing is started, not even the log, before the display is known");
    }

    /// <summary>
    /// Empty or blank values count as unset, and a set DISPLAY is enough, with or without Wayland.
    /// </summary>
    [Theory]
    [InlineData(null, null, DisplayCheck.NoDisplayMessage)]
    [InlineData("", "  ", DisplayCheck.NoDisplayMessage)]
    [InlineData(":0", null, null)]
    [InlineData(":0", "wayland-0", null)]
    [InlineData(null, "wayland-0", DisplayCheck.WaylandOnlyMessage)] // the shipped raylib draws through X11 only
    public void AWindowNeedsAnX11DisplayAndWaylandItsX11Bridge(string? display, string? wayland, string? problem)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // GetValueOrDefault is passed as the lookup function, so the answer depends on this
        // dictionary and not on the machine's own variables.
        Assert.Equal(problem, DisplayCheck.Problem(headless: false, variables.GetValueOrDefault, needsDisplayVariable: true));
        Assert.Null(DisplayCheck.Problem(headless: true, variables.GetValueOrDefault, needsDisplayVariable: true));
        Assert.Null(DisplayCheck.Problem(headless: false, variables.GetValueOrDefault, needsDisplayVariable: false)); // Windows, macOS
    }

    [WindowFact]
    public void WithoutOpengl33TheGameSaysSoAndExitsWith1InsteadOfCrashing()
    {
        // Mesa's software driver then refuses the 3.3 core context raylib asks for.
        string data = temp.File("data");
        ExecutableRun run = ExecutableRun.Start(new[] { "--frames", "5", "--data-dir", data },
            new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "3.2" });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(WindowOpener.NoOpenGlMessage, run.Error.Trim());
        // The message is the last line of the log too, so the reason for the stop is kept there.
        Assert.Equal(WindowOpener.NoOpenGlMessage, File.ReadAllLines(Path.Combine(data, LogFileSink.FileName))[^1]);
    }

    [Fact]
    public void AnUnreachableDisplayIsNamedAndTheStartStopsWith1()
    {
        // No X server is expected at this number; the variable is set, so the refusal comes from
        // trying to reach it, not from its absence.
        ExecutableRun run = ExecutableRun.Start(new[] { "--frames", "5", "--data-dir", temp.File("data") },
            new Dictionary<string, string> { ["DISPLAY"] = ":4077" });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("the display ':4077' cannot be reached", run.Error);
    }

    [Fact]
    public void VersionPrintsTheVersionTheBuildWasMadeWith()
    {
        // An empty DISPLAY shows that --version answers without a display.
        ExecutableRun run = ExecutableRun.Start(new[] { "--version" }, new Dictionary<string, string> { ["DISPLAY"] = "" });

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(BuildVersion.Declared, run.Output.Trim());
        // Read in the test process, whereas the line above checks the executable's output.
        Assert.Equal(BuildVersion.Declared, AppVersion.Current);
    }

    [Fact]
    public void ASessionStartsItsLogWithTheVersionSeedAndDataFolderAndTheStateCarriesTheVersion()
    {
        string data = temp.File("data");
        string state = temp.File("state.json");
        string[] args = { "--headless", "--frames", "3", "--seed", "42", "--data-dir", data, "--state", state };
        // The first of two equal runs; the second must add to the log instead of replacing it,
        // which gives the start line twice.
        ExecutableRun.Start(args);
        ExecutableRun run = ExecutableRun.Start(args);

        string expected = $"Iron Haul {BuildVersion.Declared} started: seed 42, data folder {data}";
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal(expected, run.OutputLines[0]);
        string[] log = File.ReadAllLines(Path.Combine(data, LogFileSink.FileName));
        Assert.Equal(2, log.Count(l => l == expected));
        Assert.Equal(expected, log[0]);
        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(BuildVersion.Declared, snapshot.RootElement.GetProperty("version").GetString());
    }
}
