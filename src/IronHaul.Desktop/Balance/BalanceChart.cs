/*
 * Groups the simulation's rows by level, sorts each group by skill so its line runs from left to
 * right, and saves the plot as a PNG of fixed size.
 */
namespace IronHaul.Desktop.Balance;

using IronHaul.Game.Balance;
using ScottPlot;

/// <summary>balance.png: the win rate against the skill, one line per level.</summary>
public static class BalanceChart
{
    public const int Width = 1000;
    public const int Height = 640;

    public static void Write(string path, IReadOnlyList<BalanceRow> rows, BalanceSettings settings)
    {
        var plot = new Plot();
        foreach (IGrouping<int, BalanceRow> level in rows.GroupBy(r => r.Level))
        {
            BalanceRow[] points = level.OrderBy(r => r.Skill).ToArray();
            var line = plot.Add.Scatter(points.Select(r => (double)r.Skill).ToArray(), points.Select(r => (double)r.WinRate).ToArray());
            // Levels count from 0 in the rows and from 1 in the legend, so key 0 is labelled "1.".
            line.LegendText = $"{level.Key + 1}. {points[0].Name}";
            line.LineWidth = 2.5f;
            line.MarkerSize = 7f;
        }
        plot.Title($"Win rate by skill ({settings.Runs} attempts each, seed {settings.Seed})");
        plot.XLabel("skill (0 taps at random, 1 steady good player)");
        plot.YLabel("win rate");
        // The axes reach slightly past 0 and 1 so that markers at those ends are not cut by the
        // frame.
        plot.Axes.SetLimits(-0.02, 1.02, -0.02, 1.05);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }
}
