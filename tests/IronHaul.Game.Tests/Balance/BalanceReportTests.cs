/*
 * Checks how balance results are turned into CSV and Markdown, and how percentiles are picked.
 * Hand-made rows pin the exact formatting and escaping, while a small real simulation pins the
 * order of the rows. BalanceReport.Cells is the common source against which both output formats
 * are compared.
 */
namespace IronHaul.Game.Tests.Balance;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Balance;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.EndToEnd;

public sealed class BalanceReportTests
{
    /// <summary>
    /// Losses all go to OverEffort and ropeTears, so 7 wins of 10 give 3 in both columns. A null
    /// median makes P90Seconds null too, since arithmetic on a null float gives null.
    /// </summary>
    private static BalanceRow Row(int level, string name, float skill, int wins, float? median) => new()
    {
        Level = level,
        Name = name,
        Skill = skill,
        Runs = 10,
        Wins = wins,
        MedianSeconds = median,
        P90Seconds = median * 1.5f,
        OverEffort = 10 - wins,
        UnderEffort = 0,
        TimedOut = 0,
        Scenarios = Enum.GetValues<FieldScenarios>().ToDictionary(s => s, s => s == FieldScenarios.ropeTears ? 10 - wins : 0),
        TapsPerSecond = 2.5f,
    };

    [Fact]
    public void TheCsvAndTheMarkdownHoldTheSameCellsAsTheRows()
    {
        BalanceRow[] rows = [Row(0, "First Pull", 0.5f, 7, 21.25f), Row(1, "Rocks, \"big\" | heavy", 0f, 0, null)];
        string[] csv = BalanceReport.Csv(rows).TrimEnd('\n').Split('\n');
        Assert.Equal(string.Join(',', BalanceReport.Headers), csv[0]);
        // The zero-based level 0 prints as 1, and 21.25 * 1.5 = 31.875 prints as 31.9.
        Assert.Equal("1,First Pull,0.50,10,0.70,21.3,31.9,3,0,0,0,0,3,0,0,2.50", csv[1]);
        Assert.Equal("2,\"Rocks, \"\"big\"\" | heavy\",0.00,10,0.00,,,10,0,0,0,0,10,0,0,2.50", csv[2]);

        string markdown = BalanceReport.Markdown(rows, new BalanceSettings { Levels = [], Runs = 10 });
        string[] lines = markdown.Split('\n').Where(l => l.StartsWith('|')).ToArray();
        // The four lines are the header, the separator and two rows, so the rows start at index 2.
        Assert.Equal(4, lines.Length);
        Assert.Equal("| " + string.Join(" | ", BalanceReport.Cells(rows[0])) + " |", lines[2]);
        Assert.Contains("Rocks, \"big\" \\| heavy", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void TheReportOfASimulationHasOneRowPerLevelAndSkillInOrder()
    {
        var settings = new BalanceSettings { Levels = LevelFile.Load(GameRun.ShippedLevelFile).Take(2).ToArray(), Skills = [0f, 1f], Runs = 2, Seed = 3 };
        IReadOnlyList<BalanceRow> rows = BalanceSimulation.Run(settings);
        string[] csv = BalanceReport.Csv(rows).TrimEnd('\n').Split('\n');
        Assert.Equal(rows.Count + 1, csv.Length);
        // Splitting at bare commas works only while these level names hold none.
        Assert.Equal(["1 0.00", "1 1.00", "2 0.00", "2 1.00"], csv.Skip(1).Select(l => l.Split(',')).Select(c => c[0] + " " + c[2]));
        for (int i = 0; i < rows.Count; i++) Assert.Equal(string.Join(',', BalanceReport.Cells(rows[i])), csv[i + 1]);
    }

    /// <summary>
    /// Nearest rank takes the value at position share * count, rounded up: 0.9 of 11 values is 9.9,
    /// hence the tenth. An empty list has no percentile and gives null.
    /// </summary>
    public static TheoryData<float[], float, float?> Percentiles() => new()
    {
        { [], 0.5f, null },
        { [4f], 0.9f, 4f },
        { [1f, 2f, 3f, 4f], 0.5f, 2f },
        { [1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f], 0.9f, 9f },
        { [1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f, 11f], 0.9f, 10f },
    };

    [Theory]
    [MemberData(nameof(Percentiles))]
    public void PercentilesAreTheNearestRank(float[] sorted, float share, float? expected)
        => Assert.Equal(expected, BalanceSimulation.Percentile(sorted, share));
}
