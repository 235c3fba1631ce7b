/*
 * Runs the balance simulation on the shipped levels and checks that its outcomes make sense and
 * can be repeated. Skill 1 must always win and skill 0 hardly ever, a longer goal must lower the
 * win rate, and the seed alone must decide the report. Fixed seeds keep the statistical checks
 * from varying between runs.
 */
namespace IronHaul.Game.Tests.Balance;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Balance;
using IronHaul.Game.Tests.EndToEnd;

/// <summary>
/// The simulator against the shipped levels and variants of them. Its scenes are its own, one per attempt on
/// its worker threads, so these tests need not wait for the serial game collection.
/// </summary>
public sealed class BalanceSimulationTests
{
    /// <summary>
    /// Loaded once and shared by the tests; variants are made with "with" copies, which leave these
    /// definitions as they are.
    /// </summary>
    private static readonly IReadOnlyList<LevelDefinition> Shipped = LevelFile.Load(GameRun.ShippedLevelFile);

    [Fact]
    public void TheSteadyPlayerWinsEveryShippedLevelEveryTimeAndTheRandomTapperAlmostNever()
    {
        IReadOnlyList<BalanceRow> rows = BalanceSimulation.Run(new BalanceSettings { Levels = Shipped, Skills = [0f, 1f], Runs = 8, Seed = 11 });
        foreach (BalanceRow steady in rows.Where(r => r.Skill == 1f))
            Assert.True(steady.Wins == steady.Runs, $"{steady.Name}: skill 1 won {steady.Wins} of {steady.Runs}");
        BalanceRow[] random = rows.Where(r => r.Skill == 0f).ToArray();
        // The rate is pooled over all levels, so one level may exceed a tenth if the others make
        // up for it. The cast prevents integer division.
        float randomWinRate = (float)random.Sum(r => r.Wins) / random.Sum(r => r.Runs);
        Assert.True(randomWinRate <= 0.1f, $"skill 0 won {randomWinRate:P0} of its attempts");
        // Every loss that is not a timeout needs one effort cause: 8 runs with 1 win and 1 timeout
        // leave 6. The next check demands one scenario for each of them.
        Assert.All(random, r => Assert.Equal(r.Runs - r.Wins - r.TimedOut, r.OverEffort + r.UnderEffort));
        Assert.All(random, r => Assert.Equal(r.OverEffort + r.UnderEffort, r.Scenarios.Values.Sum()));
    }

    public static TheoryData<string, Func<LevelDefinition, LevelDefinition>> HarderVariants() => new()
    {
        { "Big Rock", l => l with { GoalDistance = l.GoalDistance * 4f } },
        { "Neighbours", l => l with { GoalDistance = l.GoalDistance * 4f } },
        { "Hold Steady", l => l with { GoalDistance = l.GoalDistance * 4f } },
    };

    [Theory]
    [MemberData(nameof(HarderVariants))]
    public void AHarderVariantOfALevelIsWonLessOftenAtMiddleSkill(string level, Func<LevelDefinition, LevelDefinition> harder)
    {
        LevelDefinition easy = Shipped.First(l => l.Name == level);
        LevelDefinition hard = harder(easy) with { Name = easy.Name + " (harder)" };
        IReadOnlyList<BalanceRow> rows = BalanceSimulation.Run(new BalanceSettings { Levels = [easy, hard], Skills = [0.5f], Runs = 30, Seed = 5 });
        // With a single skill there is one row per level in the order given, so row 0 is the
        // shipped level and row 1 the variant.
        Assert.True(rows[1].WinRate < rows[0].WinRate, $"{level}: win rate {rows[0].WinRate:0.00} as shipped, {rows[1].WinRate:0.00} harder");
    }

    [Fact]
    public void TheSameSeedGivesTheSameReportHoweverManyScenesRunAtOnce()
    {
        var settings = new BalanceSettings { Levels = [Shipped[0], Shipped[2]], Skills = [0.25f, 0.75f], Runs = 4, Seed = 42 };
        string serial = BalanceReport.Csv(BalanceSimulation.Run(settings with { Parallelism = 1 }));
        string parallel = BalanceReport.Csv(BalanceSimulation.Run(settings with { Parallelism = 8 }));
        string otherSeed = BalanceReport.Csv(BalanceSimulation.Run(settings with { Seed = 43 }));
        Assert.Equal(serial, parallel);
        // A different seed must change the report; otherwise the equality above could hold merely
        // because the seed had no effect.
        Assert.NotEqual(serial, otherSeed);
    }
}
