/*
 * Tests the simulate sub-command in the test process, without starting the executable.
 * CommandLine.Parse turns the arguments either into SimulateOptions or into an error with the
 * usage exit code, and the first two tests check those two outcomes. The third passes parsed
 * options on to BalanceRunner.Run, with a console that writes to a string, and reads back the
 * report folder.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Balance;
using IronHaul.Desktop.Cli;
using IronHaul.Game.Assembly.Levels;
using IronHaul.TestSupport;
using Spectre.Console;

/// <summary>The simulate sub-command: its options, what it refuses, and the files a run leaves.</summary>
public sealed class SimulateCommandTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void EveryOptionReachesTheSimulation()
    {
        // The list has a blank after one comma and the seed a leading minus: the blank must not
        // spoil the number, nor the minus pass for a new option.
        CommandLineOutcome outcome = new CommandLine().Parse(["simulate", "--runs", "7", "--skills", "0, 0.3,1", "--seed", "-9", "--out", temp.File("out")]);

        SimulateOptions o = Assert.IsType<SimulateOptions>(outcome.Simulation);
        // A simulation takes the place of the game's own options, so these stay null.
        Assert.Null(outcome.Options);
        Assert.Equal(7, o.Settings.Runs);
        Assert.Equal([0f, 0.3f, 1f], o.Settings.Skills);
        Assert.Equal(-9, o.Settings.Seed);
        Assert.Equal(temp.File("out"), o.OutputDirectory);
        // No --levels was given, so the default level file is expected.
        Assert.Equal(LevelFile.Load(LevelFile.DefaultPath).Count, o.Settings.Levels.Count);
    }

    /// <summary>
    /// The refused skills are 1.5, above the accepted 1, a repeated 0.5 and an empty list:
    /// "--skills|" splits into the option and an empty argument.
    /// </summary>
    [Theory]
    [InlineData("--runs|0", "--runs: 0 is not a number of attempts")]
    [InlineData("--runs|many", "many")]
    [InlineData("--skills|0,1.5", "is not a comma-separated list of skills")]
    [InlineData("--skills|0.5,0.5", "is not a comma-separated list of skills")]
    [InlineData("--skills|", "is not a comma-separated list of skills")]
    [InlineData("--levels|MISSING", "Level file refused")]
    [InlineData("--out|FILE", "is a file, not a folder")]
    [InlineData("--frames|5", "--frames")]
    public void BadValuesAreRefusedWithAUsageError(string args, string message)
    {
        string file = temp.Write("file.txt", "x");
        string[] argv = ["simulate", .. args.Split('|').Select(a => a switch { "MISSING" => temp.File("none.json"), "FILE" => file, _ => a })];

        CommandLineOutcome outcome = new CommandLine().Parse(argv);

        Assert.Null(outcome.Simulation);
        Assert.Equal(CommandLineOutcome.UsageError, outcome.ExitCode);
        Assert.Contains(message, outcome.Error);
    }

    [Fact]
    public void ARunWritesTheTableTheCsvTheMarkdownAndTheChart()
    {
        // Levels are numbered by their place in this file, so the second is level 2 in the report
        // although its kind is 3 here.
        string levels = temp.Write("two.json", "{ \"levels\": [" + ShippedLevelJson(0) + "," + ShippedLevelJson(3) + "] }");
        CommandLineOutcome outcome = new CommandLine().Parse(["simulate", "--levels", levels, "--runs", "2", "--skills", "0,1", "--out", temp.File("report")]);
        var text = new StringWriter();
        // Without ANSI codes the table is plain text that can be searched.
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(text), Interactive = InteractionSupport.No, Ansi = AnsiSupport.No });

        Assert.Equal(0, BalanceRunner.Run(outcome.Simulation!, console));

        string[] csv = File.ReadAllLines(Path.Combine(temp.File("report"), BalanceRunner.CsvName));
        Assert.Equal(5, csv.Length); // the header and two levels at two skills
        Assert.StartsWith("1,First,0.00,2,", csv[1], StringComparison.Ordinal);
        // Index 4 is the last row: level 2 at skill 1, with the 2 attempts asked for.
        Assert.StartsWith("2,Hold,1.00,2,1.00,", csv[4], StringComparison.Ordinal);
        Assert.Contains("| 2 | Hold | 1.00 | 2 | 1.00 |", File.ReadAllText(Path.Combine(temp.File("report"), BalanceRunner.MarkdownName)), StringComparison.Ordinal);
        byte[] png = File.ReadAllBytes(Path.Combine(temp.File("report"), BalanceRunner.ChartName));
        // The first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // 2 levels * 2 skills * 2 runs = 8.
        Assert.Contains("8 attempts in", text.ToString(), StringComparison.Ordinal);
        Assert.Contains("Hold", text.ToString(), StringComparison.Ordinal);
    }

    // A level of the shipped kinds, written out here so that the test does not follow the shipped numbers.
    private static string ShippedLevelJson(int kind) => kind == 0
        ? """{ "name": "First", "game": "TruckPulling", "meter": "TapTap", "overEffortScenario": "ropeTears", "underEffortScenario": "FaceFall", "winScenario": "ShowMuscle", "goalDistance": 20, "maxSpeed": 2.6, "initialTargetEffort": -0.6, "startEffort": -0.6 }"""
        : """{ "name": "Hold", "game": "RocksPlaciing", "meter": "Hold_Release", "overEffortScenario": "FallBack_Rock", "underEffortScenario": "FallForward_Rock", "winScenario": "ShowMuscle", "goalDistance": 12, "maxSpeed": 2.0, "initialTargetEffort": -0.5, "startEffort": -0.5 }""";
}
