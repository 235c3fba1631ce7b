/*
 * Turns balance rows into two text forms that share one layout. Both writers print the header
 * names and then pass each row through the same cell builder, so a new column needs its name and
 * its cell added at the same position in both lists. Level numbers are printed one higher than
 * stored, and a missing median or 90th percentile becomes an empty cell. The writers differ only
 * in escaping and in the introduction that the Markdown form takes from the settings.
 */
namespace IronHaul.Game.Balance;

using System.Globalization;
using System.Text;
using IronHaul.Game.Contest;

/// <summary>The simulator's rows as text: the CSV for spreadsheets and the Markdown table for notes and reviews.</summary>
public static class BalanceReport
{
    /// <summary>
    /// Must stay above the headers: static initialisers run in textual order, and the header list
    /// reads this one while it is built.
    /// </summary>
    public static readonly IReadOnlyList<FieldScenarios> ScenarioColumns = Enum.GetValues<FieldScenarios>();

    /// <summary>The columns, in the order of both the CSV and the Markdown table.</summary>
    public static IReadOnlyList<string> Headers { get; } =
        ["level", "name", "skill", "runs", "win_rate", "median_s", "p90_s", "over_effort", "under_effort", "timed_out", .. ScenarioColumns.Select(s => "fail_" + s), "taps_per_s"];

    /// <summary>One row's cells as text, in the order of <see cref="Headers"/>.</summary>
    public static IReadOnlyList<string> Cells(BalanceRow row) =>
    [
        (row.Level + 1).ToString(CultureInfo.InvariantCulture),
        row.Name,
        Number(row.Skill, "0.00"),
        row.Runs.ToString(CultureInfo.InvariantCulture),
        Number(row.WinRate, "0.00"),
        row.MedianSeconds is { } median ? Number(median, "0.0") : "",
        row.P90Seconds is { } p90 ? Number(p90, "0.0") : "",
        row.OverEffort.ToString(CultureInfo.InvariantCulture),
        row.UnderEffort.ToString(CultureInfo.InvariantCulture),
        row.TimedOut.ToString(CultureInfo.InvariantCulture),
        .. ScenarioColumns.Select(s => row.Scenarios[s].ToString(CultureInfo.InvariantCulture)),
        Number(row.TapsPerSecond, "0.00"),
    ];

    public static string Csv(IEnumerable<BalanceRow> rows)
    {
        var text = new StringBuilder();
        text.Append(string.Join(',', Headers)).Append('\n');
        // Cells are escaped one by one before joining, so a comma inside a name cannot shift the
        // later columns.
        foreach (BalanceRow row in rows) text.Append(string.Join(',', Cells(row).Select(CsvCell))).Append('\n');
        return text.ToString();
    }

    public static string Markdown(IEnumerable<BalanceRow> rows, BalanceSettings settings)
    {
        var text = new StringBuilder();
        text.Append("# Balance report\n\n");
        // The joined skills are already text when interpolated, so each is formatted first; "0.##"
        // drops trailing zeros, giving 0.5 here but 0.50 in the table.
        text.Append(CultureInfo.InvariantCulture, $"{settings.Levels.Count} levels, skills {string.Join(", ", settings.Skills.Select(s => Number(s, "0.##")))}, {settings.Runs} runs each, seed {settings.Seed}. ");
        text.Append("Times are seconds to the goal of the won attempts (median and 90th percentile); failures are counted by the limit passed and by the scene played.\n\n");
        text.Append("| ").Append(string.Join(" | ", Headers)).Append(" |\n");
        // One "---|" per header after the leading bar: three headers would give |---|---|---|.
        text.Append('|').Append(string.Concat(Headers.Select(_ => "---|"))).Append('\n');
        // A bar in a name would start a new column, so A|B is written A\|B.
        foreach (BalanceRow row in rows) text.Append("| ").Append(string.Join(" | ", Cells(row).Select(c => c.Replace("|", "\\|", StringComparison.Ordinal)))).Append(" |\n");
        return text.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine; a decimal comma would clash
    /// with the CSV separator.
    /// </summary>
    private static string Number(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    // A level name may hold a comma or a quote.
    private static string CsvCell(string cell) =>
        cell.IndexOfAny([',', '"', '\n', '\r']) < 0 ? cell : "\"" + cell.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
