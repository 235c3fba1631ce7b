/*
 * Turns checked simulate options into a balance report. Run simulates first, then prints the table
 * and writes the CSV, Markdown and chart files, all from the same list of rows. Simulate wraps the
 * work in a progress bar, and Table picks its columns by name from the cells that BalanceReport
 * produces.
 */
namespace IronHaul.Desktop.Balance;

using System.Diagnostics;
using System.Globalization;
using IronHaul.Desktop.Cli;
using IronHaul.Game.Balance;
using Spectre.Console;

/// <summary>
/// Runs the simulate command: the attempts on every core with a progress bar and the time left, then the
/// table on the terminal and balance.csv, balance.md and balance.png in the output folder.
/// </summary>
public static class BalanceRunner
{
    public const string CsvName = "balance.csv";
    public const string MarkdownName = "balance.md";
    public const string ChartName = "balance.png";

    public static int Run(SimulateOptions options, IAnsiConsole console)
    {
        BalanceSettings settings = options.Settings;
        // Piped into a file or a log the table keeps its rows whole instead of wrapping at 80 columns.
        if (Console.IsOutputRedirected) console.Profile.Width = Math.Max(console.Profile.Width, 160);
        console.MarkupLine($"Simulating [bold]{settings.Levels.Count}[/] levels of {Markup.Escape(options.LevelsPath)} at skills {string.Join(", ", settings.Skills.Select(s => s.ToString("0.##", CultureInfo.InvariantCulture)))}, {settings.Runs} attempts each, seed {settings.Seed}, on {settings.Parallelism} cores");
        var clock = Stopwatch.StartNew();
        IReadOnlyList<BalanceRow> rows = Simulate(settings, console);
        // Stopped before the output, so the time reported at the end covers the simulation alone.
        clock.Stop();

        console.Write(Table(rows));
        // Does nothing when the folder exists; it has to come before the three writes, which do
        // not create it.
        Directory.CreateDirectory(options.OutputDirectory);
        WriteText(Path.Combine(options.OutputDirectory, CsvName), BalanceReport.Csv(rows));
        WriteText(Path.Combine(options.OutputDirectory, MarkdownName), BalanceReport.Markdown(rows, settings));
        BalanceChart.Write(Path.Combine(options.OutputDirectory, ChartName), rows, settings);
        console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{settings.Attempts} attempts in {clock.Elapsed.TotalSeconds:0.0} s on {settings.Parallelism} cores; wrote {CsvName}, {MarkdownName} and {ChartName} to {options.OutputDirectory}"));
        return 0;
    }

    private static IReadOnlyList<BalanceRow> Simulate(BalanceSettings settings, IAnsiConsole console)
    {
        // Filled inside the callback below; Start returns only after the callback has ended, so
        // the result is complete when it is returned.
        IReadOnlyList<BalanceRow> rows = [];
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                // The bar's full length is the total number of attempts, and each call of the
                // callback moves it by one.
                ProgressTask task = context.AddTask("attempts", maxValue: settings.Attempts);
                rows = BalanceSimulation.Run(settings, () => task.Increment(1));
            });
        return rows;
    }

    private static Table Table(IReadOnlyList<BalanceRow> rows)
    {
        var table = new Table().Border(TableBorder.Rounded);
        // Each name must also stand in BalanceReport.Headers, or the lookup by header below
        // throws.
        string[] shown = ["level", "name", "skill", "win_rate", "median_s", "p90_s", "over_effort", "under_effort", "timed_out", "taps_per_s"];
        // Only the heading loses its underscores ("win_rate" shows as "win rate"); the lookup
        // keeps the raw name.
        foreach (string header in shown) table.AddColumn(new TableColumn(header.Replace('_', ' ')).RightAligned());
        table.AddColumn("failures by scene");
        foreach (BalanceRow row in rows)
        {
            IReadOnlyList<string> cells = BalanceReport.Cells(row);
            // Cells are matched to headers by position, so both must keep the same order; a
            // repeated header would throw.
            var byHeader = BalanceReport.Headers.Zip(cells).ToDictionary(p => p.First, p => p.Second);
            // Scenes with a count of 0 are left out, so a row without failures gets an empty cell.
            string scenes = string.Join(", ", row.Scenarios.Where(s => s.Value > 0).Select(s => $"{s.Key} {s.Value}"));
            // The table reads its strings as markup, so a "[" in a level name must be escaped.
            table.AddRow([.. shown.Select(h => Markup.Escape(byHeader[h])), Markup.Escape(scenes)]);
        }
        return table;
    }

    /// <summary>
    /// The false leaves out the byte order mark.
    /// </summary>
    private static void WriteText(string path, string text) => File.WriteAllText(path, text, new System.Text.UTF8Encoding(false));
}
