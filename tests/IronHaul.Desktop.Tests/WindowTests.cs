/*
 * Runs the game as a separate process with a real window and judges it from outside, by its exit
 * code, its output lines and the files it leaves. Each test passes a frame count, so the game ends
 * by itself, along with a fixed seed and a data folder inside the test's temp folder. Screenshots
 * go through Picture, whose colour counts and text-edge counts stand in for comparing with a
 * reference image. Tests that need live input act through xdotool while the game runs, and look at
 * the results once it has ended. The shared collection keeps these windows from being open at the
 * same time.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.TestSupport;

/// <summary>The real window under a virtual screen: it starts, draws the showcase, takes its screenshot and quits.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Compared with whole output lines, so a change to the game's wording, even a full stop, fails
    /// the tests that look for it.
    /// </summary>
    private const string NoFontLine = "No TrueType font found: texts use the built-in font.";
    private const string NoSoundLine = "No sound device: the game runs silently.";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the fixed names below, such as
    /// "data", never collide between tests and no saved progress carries over.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void TheShowcaseScreenshotShowsALitSceneWithText()
    {
        string shot = temp.File("showcase.png");
        ExecutableRun run = Start("--frames", "90", "--screenshot", shot);

        // Checked before the screenshot is opened, so that a failed run reports the game's own
        // error text and not a missing picture.
        Assert.True(run.ExitCode == 0, run.Error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 60, $"only {picture.DistinctColours()} colours: the scene is not drawn (or not lit)");
        Assert.True(picture.DominantShare() < 0.5, "one colour covers half the picture: a blank clear colour");
        // Rows are counted from the top of the picture, so this band is tied to the 960-pixel
        // height asserted above; a moved title needs a new band.
        Assert.True(picture.TextEdges(40, 130) > 150, "no outlined text in the title band");
        Assert.True(picture.TextEdges(800, 900) > 80, "no outlined text on the button");
        Assert.Contains($"Screenshot written: {shot}", run.OutputLines);
    }

    [WindowFact]
    public void TheGameOpensAtItsMainMenuWithTheTitleAndTheHint()
    {
        string shot = temp.File("menu.png");
        // Bypasses the Start helper, which would add --showcase and open that scene in place of
        // the main menu.
        ExecutableRun run = ExecutableRun.Start(new[] { "--frames", "40", "--screenshot", shot, "--data-dir", temp.File("game-data"), "--seed", "5" });

        Assert.True(run.ExitCode == 0, run.Error);
        Picture picture = Picture.Load(shot);
        Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours: the road, crowd and strongman are not drawn");
        // The camera looks down on the road beside the strongman, whose asphalt is the largest single colour.
        Assert.True(picture.DominantShare() < 0.5, "one colour covers half the picture: a blank clear colour");
        Assert.True(picture.TextEdges(160, 340) > 150, "no outlined title text");
        Assert.True(picture.TextEdges(760, 830) > 80, "no outlined TAP TO PLAY hint");
    }

    [WindowFact]
    public void AWindowOfAnotherShapeKeepsTheSceneAndRescalesTheUi()
    {
        string shot = temp.File("wide.png");
        ExecutableRun run = Start("--frames", "30", "--screenshot", shot, "--size", "960x540");

        Assert.True(run.ExitCode == 0, run.Error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 60);
        // The window is now 540 pixels high, so the band starts at the top edge, unlike the 40 to
        // 130 used for the tall window.
        Assert.True(picture.TextEdges(0, 100) > 100, "the title did not follow the top of a wide window");
    }

    [WindowFact(needsTool: "xdotool")]
    public void ResizingTheLiveWindowResizesTheView()
    {
        string shot = temp.File("resized.png");
        // The screenshot can have the new size only if the resize took hold before it was taken,
        // so the run is long enough for xdotool to find the window and act on it.
        ExecutableRun run = ExecutableRun.Start(
            new[] { "--frames", "420", "--screenshot", shot, "--data-dir", temp.File("data"), "--seed", "7", "--showcase" },
            environment: null,
            whileRunning: () => ExecutableRun.WhenWindowShown(id => ExecutableRun.Tool("xdotool", "windowsize", id, "800", "700")));

        Assert.True(run.ExitCode == 0, run.Error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((800, 700), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 60);
        Assert.True(picture.TextEdges(0, 140) > 150, "the title is missing after the resize");
    }

    [WindowFact(needsTool: "xdotool")]
    public void KeysReachTheSceneEscLeavesTheWindowOpenAndMMutes()
    {
        string state = temp.File("keys.json");
        string shot = temp.File("keys.png");
        ExecutableRun run = ExecutableRun.Start(
            new[] { "--frames", "420", "--screenshot", shot, "--state", state, "--data-dir", temp.File("data"), "--seed", "7", "--showcase" },
            environment: null,
            whileRunning: () => ExecutableRun.WhenWindowShown(id =>
            {
                // The key command below names no window and goes to whichever has the focus, so
                // --sync waits until the focus has really moved; without it the first key could be
                // lost.
                ExecutableRun.Tool("xdotool", "windowfocus", "--sync", id);
                ExecutableRun.Tool("xdotool", "key", "Escape", "m", "F1");
            }));

        Assert.True(run.ExitCode == 0, run.Error);
        // Escape is sent first, so a window that closed on it would also miss the M and F1 checked
        // below.
        Assert.True(File.Exists(shot), "the window closed before its last frame");
        Assert.Contains("Sound muted", run.OutputLines);
        string[] keys = run.OutputLines.Where(l => l.StartsWith("Key pressed: ", StringComparison.Ordinal)).ToArray();
        // Compares the whole list, so a lost, repeated or reordered key fails.
        Assert.Equal(new[] { "Key pressed: Escape", "Key pressed: M", "Key pressed: F1" }, keys);
    }

    [WindowFact]
    public void WithoutFontsOrSoundTheGameRunsAndSaysEachOnce()
    {
        string shot = temp.File("fallback.png");
        var environment = new Dictionary<string, string>
        {
            // No fontconfig on the path, and no ALSA or PulseAudio configuration to open a device with.
            ["PATH"] = temp.Path,
            ["ALSA_CONFIG_PATH"] = temp.Write("empty-alsa.conf", ""),
            ["PULSE_SERVER"] = "unix:" + temp.File("no-pulse"),
        };
        ExecutableRun run = Start(environment, "--frames", "20", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.Error);
        // Assert.Single fails on no match as well as on two, which covers both that the fallback
        // is reported and that it is not repeated.
        Assert.Single(run.OutputLines, l => l == NoFontLine);
        Assert.Single(run.OutputLines, l => l == NoSoundLine);
        Assert.True(Picture.Load(shot).DistinctColours() > 40);
    }

    [WindowFact]
    public void WithoutASoundDeviceTheWindowStillRecordsWhatItWouldPlay()
    {
        string wav = temp.File("window.wav");
        var environment = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = temp.Write("empty-alsa.conf", ""),
            ["PULSE_SERVER"] = "unix:" + temp.File("no-pulse"),
        };
        // Runs the game itself and not the showcase; --autoplay supplies the play that should
        // produce the "tap" clip looked for below.
        ExecutableRun run = ExecutableRun.Start(["--frames", "90", "--autoplay", "--audio-out", wav, "--data-dir", temp.File("data"), "--seed", "5"], environment);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Single(run.OutputLines, l => l == NoSoundLine);
        Assert.Single(run.OutputLines, l => l.StartsWith("Audio written: " + wav, StringComparison.Ordinal));
        using var onsets = System.Text.Json.JsonDocument.Parse(File.ReadAllText(wav + ".json"));
        Assert.Contains(onsets.RootElement.GetProperty("onsets").EnumerateArray(), o => o.GetProperty("clip").GetString() == "tap");
        long samples = onsets.RootElement.GetProperty("samples").GetInt64();
        // Without this check an empty recording would pass the size check below, since a file of
        // 44 bytes fits zero samples.
        Assert.True(samples > 0);
        // A plain WAV header takes 44 bytes and each 16-bit mono sample two more, so 1000 samples
        // make 2044 bytes.
        Assert.Equal(44 + 2 * samples, new FileInfo(wav).Length);
    }

    [WindowFact]
    public void AScriptedPressOnTheButtonClicksItInTheWindow()
    {
        // The button sits at the bottom centre: 260 reference units up, at half scale in a 540 × 960 window.
        string script = temp.Write("press.txt", "5 down 270 130\n7 up 270 130\n");
        string state = temp.File("state.json");
        // The press comes at frame 5 and the release at frame 7, so 12 frames leave a few for the
        // click to be handled before the state is written.
        ExecutableRun run = Start("--frames", "12", "--input", script, "--state", state);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("Showcase button clicked (1)", File.ReadAllText(state));
    }

    [WindowFact(needsTool: "xdotool")]
    public void QuickClicksOnTheButtonAreNeverLost()
    {
        // The script in the test above counts y from the bottom, while xdotool counts it from the
        // top: the same button at 130 is 960 - 130 = 830 here.
        ExecutableRun run = ExecutableRun.Start(
            new[] { "--frames", "400", "--data-dir", temp.File("data"), "--seed", "7", "--showcase" },
            environment: null,
            whileRunning: () => ExecutableRun.WhenWindowShown(id =>
            {
                // xdotool sends each press and its release together: raylib alone sees neither.
                ExecutableRun.Tool("xdotool", "mousemove", "--window", id, "270", "830");
                // The click carries no position and lands where the pointer is, so the move gets
                // time to arrive first.
                Thread.Sleep(300);
                ExecutableRun.Tool("xdotool", "click", "1");
                // Keeps the two clicks well apart, so that they arrive as separate clicks.
                Thread.Sleep(500);
                ExecutableRun.Tool("xdotool", "click", "1");
            }));

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("Showcase button clicked (2)", run.OutputLines);
        // The count must stop at two: a click caught twice would be as wrong as one lost.
        Assert.DoesNotContain("Showcase button clicked (3)", run.OutputLines);
    }


    private ExecutableRun Start(params string[] args) => Start(null, args);

    /// <summary>
    /// The shared options are appended after the test's own. A null environment adds no variables
    /// of the test's own.
    /// </summary>
    private ExecutableRun Start(Dictionary<string, string>? environment, params string[] args)
        => ExecutableRun.Start(args.Concat(new[] { "--data-dir", temp.File("data"), "--seed", "7", "--showcase" }), environment);
}
