/*
 * Defines the simulate sub-command and turns its parsed values into a CommandLineOutcome. The
 * constructor registers the option fields on Command, and once the parser has run, Check reads the
 * values back through those same fields. Check stops at the first problem, in the order runs,
 * skills, level file, output folder, and returns it as a usage error. If all pass, it returns a
 * SimulateOptions holding the loaded levels; no simulation runs here.
 */
namespace IronHaul.Desktop.Cli;

using System.CommandLine;
using System.Globalization;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Balance;

/// <summary>
/// The simulate sub-command: every level of a level file played headless by simulated players of several
/// skills, reported as a table, a CSV, a Markdown page and a chart.
/// </summary>
public sealed class SimulateCommand
{
    public const string Name = "simulate";
    public const int MaxRuns = 100_000;

    private readonly Option<string> levels = new("--levels") { Description = "The level file to play (default: the game's own Content/levels.json)", HelpName = "FILE" };
    private readonly Option<int> runs = new("--runs") { Description = $"Attempts per level and skill (default: {BalanceSettings.DefaultRuns})", HelpName = "N", DefaultValueFactory = _ => BalanceSettings.DefaultRuns };
    private readonly Option<string> skills = new("--skills") { Description = "Skills from 0 (taps at random) to 1 (steady good player), comma-separated (default: 0,0.25,0.5,0.75,1)", HelpName = "LIST" };
    private readonly Option<int> seed = new("--seed") { Description = "Seed of the whole simulation: the same seed gives the same report (default: 1)", HelpName = "S", DefaultValueFactory = _ => 1 };
    private readonly Option<string> output = new("--out") { Description = "Folder for balance.csv, balance.md and balance.png (default: the current folder)", HelpName = "DIR" };

    public SimulateCommand()
    {
        Command = new Command(Name, "Play every level headless with simulated players of several skills and report win rates, times and failures");
        // Check looks values up by these same Option objects, so a new option needs both a field
        // and a place in this array.
        foreach (Option option in new Option[] { levels, runs, skills, seed, output }) Command.Options.Add(option);
    }

    public Command Command { get; }

    /// <summary>Checks the sub-command's values; the level file is read and checked here, before anything runs.</summary>
    public CommandLineOutcome Check(ParseResult result)
    {
        // Without --runs this is the default from the option's factory, so it passes through the
        // same range check, with 1 and MaxRuns both allowed.
        int runCount = result.GetValue(runs);
        if (runCount < 1 || runCount > MaxRuns) return CommandLineOutcome.Fail($"--runs: {runCount} is not a number of attempts from 1 to {MaxRuns}.");
        IReadOnlyList<float> skillList = BalanceSettings.DefaultSkills;
        // A missing --skills gives null and keeps the default skills. Text that ParseSkills
        // rejects ends the check here, so the second branch only sees text that parses.
        if (result.GetValue(skills) is { } skillText && ParseSkills(skillText) is not { } parsed)
            return CommandLineOutcome.Fail($"--skills: '{skillText}' is not a comma-separated list of skills from 0 to 1, such as 0,0.5,1.");
        else if (result.GetValue(skills) is { } text) skillList = ParseSkills(text)!;

        string levelsPath = result.GetValue(levels) ?? LevelFile.DefaultPath;
        IReadOnlyList<LevelDefinition> levelList;
        // Loading before the outcome is built turns a refused level file into a usage error rather
        // than a failure midway through a run.
        try { levelList = LevelFile.Load(levelsPath); }
        catch (LevelFileException e) { return CommandLineOutcome.Fail("Level file refused: " + e.Message); }

        string outText = result.GetValue(output) ?? ".";
        string outDir;
        try { outDir = Path.GetFullPath(outText); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return CommandLineOutcome.Fail($"--out: '{outText}' is not a usable path: {e.Message}");
        }
        // Only an existing file is refused. A folder that does not exist yet passes, and is not
        // created here.
        if (File.Exists(outDir)) return CommandLineOutcome.Fail($"--out: '{outText}' is a file, not a folder.");

        return CommandLineOutcome.Simulate(new SimulateOptions
        {
            Settings = new BalanceSettings { Levels = levelList, Skills = skillList, Runs = runCount, Seed = result.GetValue(seed) },
            LevelsPath = Path.GetFullPath(levelsPath),
            OutputDirectory = outDir,
        });
    }

    /// <summary>Skills from a list such as "0,0.5,1"; null when a value is not a skill or the list is empty or repeats one.</summary>
    public static IReadOnlyList<float>? ParseSkills(string text)
    {
        var list = new List<float>();
        foreach (string part in text.Split(','))
        {
            // The range test is written as a negated "inside" check because "NaN" parses as a
            // float and fails every comparison; testing for below 0 or above 1 would let it
            // through.
            if (!float.TryParse(part.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float skill) || !(skill >= 0f && skill <= 1f)) return null;
            // Compares parsed values rather than text, so "0.5,0.50" counts as a repeat.
            if (list.Contains(skill)) return null;
            list.Add(skill);
        }
        return list.Count == 0 ? null : list;
    }
}
