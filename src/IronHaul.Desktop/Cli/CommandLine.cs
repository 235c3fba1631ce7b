/*
 * Turns the argument array into one outcome: a failure message, an exit code, or options ready to
 * run. Parse lets System.CommandLine do the syntax, answers help and version itself, then passes
 * the result to the simulate command or to Check. Check tests the options against each other,
 * resolves paths, and loads the level file, input script and replay, so these are read before the
 * caller starts anything. The private helpers return an error text or null and hand their value
 * back through an out parameter; only WholeNumber reports through the parser's own error list.
 */
namespace IronHaul.Desktop.Cli;

using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using IronHaul.Desktop.Host;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Platform.Input;

/// <summary>
/// The executable's options: parsed with System.CommandLine, then checked together (a screenshot needs a
/// frame count and a window, an input script must parse). Unknown options and bad values are usage errors.
/// </summary>
public sealed class CommandLine
{
    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for saved progress and the log (default: $XDG_DATA_HOME/iron-haul or ~/.local/share/iron-haul)", HelpName = "DIR" };
    /// <summary>
    /// Nullable, so that Check can tell a missing seed from a seed of 0 and draw a random one; the
    /// bounds make the cast to int lossless.
    /// </summary>
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the random generator (default: a new one each run)", HelpName = "N", CustomParser = r => WholeNumber(r, int.MinValue, int.MaxValue) is { } v ? (int)v : null };
    private readonly Option<bool> dev = new("--dev") { Description = "Turn the developer keys on" };
    /// <summary>
    /// Zero and negative counts are refused here, so a frame count that reaches Check is at least
    /// 1.
    /// </summary>
    private readonly Option<long?> frames = new("--frames") { Description = "Quit after N frames", HelpName = "N", CustomParser = r => WholeNumber(r, 1, long.MaxValue) };
    private readonly Option<string> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame (needs --frames)", HelpName = "FILE" };
    private readonly Option<bool> headless = new("--headless") { Description = "No window and no sound device, fixed 1/60 s frames" };
    private readonly Option<string> input = new("--input") { Description = "Scripted input, one event a line: '<frame> tap', '<frame> down <x> <y>', '<frame> up <x> <y>', '<frame> key <name>'", HelpName = "FILE" };
    private readonly Option<string> state = new("--state") { Description = "At exit, write a JSON snapshot of the store, the last log lines and the scene's state", HelpName = "FILE" };
    private readonly Option<string> size = new("--size") { Description = "Window size in pixels (default: 540x960)", HelpName = "WxH" };
    private readonly Option<bool> mute = new("--mute") { Description = "Start with the sound muted (M toggles)" };
    private readonly Option<string> audioOut = new("--audio-out") { Description = "Write the sound mix of the run to a 16-bit WAV file, and the list of sounds begun to FILE.wav.json", HelpName = "FILE.wav" };
    private readonly Option<bool> showcase = new("--showcase") { Description = "Show the engine's showcase scene" };
    private readonly Option<string> levels = new("--levels") { Description = "Play the levels of another level file (default: the game's own Content/levels.json)", HelpName = "FILE" };
    private readonly Option<bool> autoplay = new("--autoplay") { Description = "A bot plays the game as a good player would (demos and soak runs)" };
    private readonly Option<string> record = new("--record") { Description = "Write a replay of this run (seed, level file hash, each frame's time step and input) at exit", HelpName = "FILE" };
    private readonly Option<string> replay = new("--replay") { Description = "Play a replay back headless, frame for frame (needs --headless)", HelpName = "FILE" };
    private readonly Option<bool> watch = new("--watch") { Description = "Reload the level file when it is saved: the next attempt plays the new levels; a bad edit shows its message and the last good levels play on" };
    /// <summary>
    /// Checked twice: here against the largest number of levels a file may have, and in Check
    /// against the levels actually loaded.
    /// </summary>
    private readonly Option<int?> startLevel = new("--start-level") { Description = "Start at level N (1 is the first) without touching the saved progress", HelpName = "N", CustomParser = r => WholeNumber(r, 1, LevelFile.MaxLevels) is { } v ? (int)v : null };
    private readonly SimulateCommand simulate = new();
    private readonly Option<bool> stats = new("--stats") { Description = "At exit, print frames drawn, mean fps, the 50th, 99th and 99.9th percentile of frame time, the time to the first frame and each stage's share" };
    private readonly Option<string> statsFile = new("--stats-file") { Description = "At exit, write the same frame stats as JSON", HelpName = "FILE" };
    private readonly RootCommand root;

    public CommandLine()
    {
        root = new RootCommand("Iron Haul: a casual 3D strength contest.");
        // An option has to be in this list to be recognised; a field declared above but left out
        // would be reported as an unknown argument.
        foreach (Option option in new Option[] { dataDir, seed, dev, frames, screenshot, headless, input, state, size, mute, audioOut, showcase, levels, autoplay, record, replay, watch, startLevel, stats, statsFile })
            root.Options.Add(option);
        root.Subcommands.Add(simulate.Command);
        // The game itself runs without a sub-command; Parse checks what it was given and the caller runs it.
        root.SetAction(_ => 0);
        // As for the root, parsing only selects the command; Parse then calls simulate.Check on
        // the result.
        simulate.Command.SetAction(_ => 0);
    }

    /// <summary>Parses and checks the arguments; help goes to <paramref name="output"/>.</summary>
    public CommandLineOutcome Parse(string[] args, TextWriter? output = null)
    {
        ParseResult result = root.Parse(args);
        // Syntax errors and those added by WholeNumber come out together, one a line: "--seed x
        // --frames 0" reports both. The checks further on stop at the first problem instead.
        if (result.Errors.Count > 0) return CommandLineOutcome.Fail(string.Join(Environment.NewLine, result.Errors.Select(e => e.Message)));
        // Help is the only action invoked here; its exit code becomes the outcome, and the writer
        // can be replaced to capture the text.
        if (result.Action is HelpAction)
        {
            var config = new InvocationConfiguration { Output = output ?? Console.Out };
            return CommandLineOutcome.Exit(result.Invoke(config));
        }
        // Answered by hand so that the text comes from AppVersion and goes to the same writer as
        // help.
        if (root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null))
        {
            (output ?? Console.Out).WriteLine(AppVersion.Current);
            return CommandLineOutcome.Exit(0);
        }
        // Compares the command object itself: the simulate command has its own options and rules,
        // and everything else is a run of the game.
        return result.CommandResult.Command == simulate.Command ? simulate.Check(result) : Check(result);
    }

    private CommandLineOutcome Check(ParseResult result)
    {
        // Null means that the option was not given, which the checks below and the replay's frame
        // limit rely on.
        long? frameCount = result.GetValue(frames);
        string? shot = result.GetValue(screenshot);
        bool isHeadless = result.GetValue(headless);
        if (shot is not null && frameCount is null) return CommandLineOutcome.Fail("--screenshot needs --frames: the picture is taken at the last frame.");
        if (shot is not null && isHeadless) return CommandLineOutcome.Fail("--screenshot needs a window; it cannot be used with --headless.");
        if (shot is not null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return CommandLineOutcome.Fail($"--screenshot: '{shot}' must end in .png.");
        // Null from OutputProblem means either a usable path or no option at all; in the second
        // case the out path stays null too, and the host options carry that null on.
        if (OutputProblem("--screenshot", shot, out string? shotPath) is { } shotError) return CommandLineOutcome.Fail(shotError);
        if (OutputProblem("--state", result.GetValue(state), out string? statePath) is { } stateError) return CommandLineOutcome.Fail(stateError);
        if (AudioOutProblem(result.GetValue(audioOut), out string? audioPath) is { } audioError) return CommandLineOutcome.Fail(audioError);
        if (OutputProblem("--stats-file", result.GetValue(statsFile), out string? statsPath) is { } statsError) return CommandLineOutcome.Fail(statsError);

        // Without --size the text is null, TryParse is not called and this default stands.
        WindowSize windowSize = new(HostOptions.DefaultWidth, HostOptions.DefaultHeight);
        if (result.GetValue(size) is { } sizeText && !WindowSize.TryParse(sizeText, out windowSize))
            return CommandLineOutcome.Fail($"--size: '{sizeText}' is not a size like 540x960 (each side {WindowSize.Min} to {WindowSize.Max}).");

        InputScript? script = null;
        if (result.GetValue(input) is { } inputPath)
        {
            string? error = TryLoadScript(inputPath, out script);
            if (error is not null) return CommandLineOutcome.Fail(error);
        }

        string? data = result.GetValue(dataDir);
        // An absent option falls back to the default folder, but an explicit empty value is an
        // error, for example from an unset shell variable in quotes. The same rule holds for
        // --levels below.
        if (data is { Length: 0 }) return CommandLineOutcome.Fail("--data-dir must not be empty.");
        if (FullPath("--data-dir", data ?? DataFolder.Default(), out string dataPath) is { } dataError) return CommandLineOutcome.Fail(dataError);

        string? levelsPath = result.GetValue(levels);
        if (levelsPath is { Length: 0 }) return CommandLineOutcome.Fail("--levels must not be empty.");
        bool showcaseOnly = result.GetValue(showcase);
        // Stays null for the showcase, which reads no level file; the --start-level check below
        // depends on that.
        IReadOnlyList<LevelDefinition>? levelList = null;
        if (!showcaseOnly)
        {
            // The game reads and checks the file before anything else runs: a bad one stops the start and
            // leaves the progress alone.
            try { levelList = LevelFile.Load(levelsPath ?? LevelFile.DefaultPath); }
            catch (LevelFileException e) { return CommandLineOutcome.Fail("Level file refused: " + e.Message); }
        }
        // Both would supply taps for the same run. The script is already loaded here, so an
        // unreadable script line is reported before this conflict.
        if (result.GetValue(autoplay) && script is not null) return CommandLineOutcome.Fail("--autoplay and --input both drive the pointer; use one.");
        // Level numbers count from 1, so with 12 levels loaded 12 passes and 13 is refused. A null
        // list means the showcase, which the next check turns away.
        if (result.GetValue(startLevel) is { } first && levelList is not null && first > levelList.Count)
            return CommandLineOutcome.Fail($"--start-level: {first} is past the last level of the file ({levelList.Count}).");
        if (showcaseOnly && (result.GetValue(watch) || result.GetValue(startLevel) is not null)) return CommandLineOutcome.Fail("--watch and --start-level are for the game's levels, not the showcase.");
        if (OutputProblem("--record", result.GetValue(record), out string? recordPath) is { } recordError) return CommandLineOutcome.Fail(recordError);
        Replays.Replay? playback = null;
        // The replay is read now because its seed and its frame count go into the options below.
        if (result.GetValue(replay) is { } replayPath)
        {
            if (!isHeadless) return CommandLineOutcome.Fail("--replay plays back headless; add --headless.");
            // The recorded input must be the only input, and a replay is not recorded again.
            if (script is not null || result.GetValue(autoplay) || recordPath is not null) return CommandLineOutcome.Fail("--replay brings its own input; it cannot be used with --input, --autoplay or --record.");
            if (FullPath("--replay", replayPath, out string fullReplay) is { } replayPathError) return CommandLineOutcome.Fail(replayPathError);
            // A damaged or unreadable replay becomes a usage error that names the path as it was
            // typed.
            try { playback = Replays.Replay.Read(fullReplay); }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException) { return CommandLineOutcome.Fail($"--replay: {replayPath}: {e.Message}"); }
        }

        // A replay's seed wins over --seed; with neither, a random one is drawn. A replay also
        // caps the frames: with 900 recorded, --frames 1200 runs 900, --frames 300 runs 300, and
        // no --frames runs all 900. The level path is made absolute, so a later change of the
        // working directory does not move it.
        return CommandLineOutcome.Run(new HostOptions
        {
            DataDirectory = dataPath,
            Seed = playback?.Seed ?? result.GetValue(seed) ?? Random.Shared.Next(),
            DeveloperKeys = result.GetValue(dev),
            Frames = playback is null ? frameCount : Math.Min(frameCount ?? long.MaxValue, playback.Frames.Count),
            ScreenshotPath = shotPath,
            Headless = isHeadless,
            Input = script,
            StatePath = statePath,
            AudioOutPath = audioPath,
            Width = windowSize.Width,
            Height = windowSize.Height,
            Mute = result.GetValue(mute),
            Showcase = showcaseOnly,
            Levels = levelList,
            Autoplay = result.GetValue(autoplay),
            LevelsPath = showcaseOnly ? null : Path.GetFullPath(levelsPath ?? LevelFile.DefaultPath),
            RecordPath = recordPath,
            Watch = result.GetValue(watch),
            StartLevel = result.GetValue(startLevel),
            Replay = playback,
            Stats = result.GetValue(stats),
            StatsPath = statsPath,
        });
    }

    /// <summary>A whole number within bounds, or an error naming the option and the value.</summary>
    private static long? WholeNumber(ArgumentResult result, long min, long max)
    {
        // A missing value becomes empty text, which fails the parse below and is reported like
        // other bad input.
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        string name = result.Parent is OptionResult option ? option.Option.Name : "value";
        // Only digits and a leading sign are accepted, whatever the machine's culture: "-3"
        // parses, while "1,000", "1.0" and " 5" do not. The bounds are inclusive.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) && value >= min && value <= max)
            return value;
        // The added error makes Parse fail, so the null returned next is not mistaken for a
        // missing option. Options that start at 1 say so in their message.
        result.AddError(min == 1 ? $"{name}: '{text}' is not a whole number of 1 or more." : $"{name}: '{text}' is not a whole number.");
        return null;
    }

    private static string? TryLoadScript(string path, out InputScript? script)
    {
        // Set first because the path check can return before a script exists.
        script = null;
        if (FullPath("--input", path, out string fullPath) is { } pathError) return pathError;
        try { script = InputScript.ReadFile(fullPath); }
        catch (FormatException e) { return $"--input: {path}: {e.Message}"; }
        return null;
    }

    /// <summary>Checks a file written at the end of the run; null when the option is not given.</summary>
    private static string? OutputProblem(string option, string? path, out string? fullPath)
    {
        fullPath = null;
        if (path is null) return null;
        // The full path is what gets checked and used later; messages quote the path as the user
        // typed it.
        if (FullPath(option, path, out string full) is { } error) return error;
        // Set before the write check, so it can hold a path even when a problem is returned;
        // callers must look at the result first.
        fullPath = full;
        return OutputPath.Problem(full) is { } problem ? $"{option}: cannot write '{path}': {problem}." : null;
    }

    /// <summary>The WAV file and its onset list beside it must both be writable.</summary>
    private static string? AudioOutProblem(string? path, out string? fullPath)
    {
        fullPath = null;
        if (path is null) return null;
        // Case is ignored, so "run.WAV" passes.
        if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return $"--audio-out: '{path}' must end in .wav.";
        if (OutputProblem("--audio-out", path, out fullPath) is { } error) return error;
        // For "run.wav" this checks "run.wav.json". The resolved path is discarded because
        // AudioRecording appends the same suffix to the WAV path itself.
        return OutputProblem("--audio-out", path + IronHaul.Desktop.Audio.AudioRecording.OnsetsSuffix, out _);
    }

    /// <summary>The absolute form of a path given on the command line, or why there is none.</summary>
    private static string? FullPath(string option, string path, out string fullPath)
    {
        // A placeholder for the error returns; the value counts only when the method returns null.
        fullPath = "";
        // GetFullPath would throw on an empty path; testing first gives a plainer message.
        if (path.Length == 0) return $"{option} must not be empty.";
        // Relative paths are resolved against the current directory, and the file need not exist.
        try { fullPath = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{path}' is not a usable path: {e.Message}";
        }
        return null;
    }
}
