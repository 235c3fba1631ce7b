namespace IronHaul.Game.Balance;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;

/// <summary>
/// The balance simulator: plays every attempt of the settings, one scene per attempt and as many at once as
/// there are cores, and sums them up by level and skill. Each attempt's seed follows from the seed, the
/// level, the skill and the run alone, so the report is the same however the attempts are spread.
/// </summary>
public static class BalanceSimulation
{
    /// <summary>Plays everything; <paramref name="attemptDone"/> is called (from any thread) after each attempt.</summary>
    public static IReadOnlyList<BalanceRow> Run(BalanceSettings settings, Action? attemptDone = null, CancellationToken cancel = default)
    {
        var outcomes = new AttemptOutcome[settings.Attempts];
        var skills = settings.Skills.Select(Autoplay.PlayerSkill.Of).ToArray();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, settings.Parallelism), CancellationToken = cancel };
        Parallel.For(0, outcomes.Length, options, i =>
        {
            (int level, int skill, int run) = Split(settings, i);
            outcomes[i] = BalanceAttempt.Play(settings.Levels[level], skills[skill], AttemptSeed(settings.Seed, level, skill, run));
            attemptDone?.Invoke();
        });
        var rows = new List<BalanceRow>();
        for (int level = 0; level < settings.Levels.Count; level++)
            for (int skill = 0; skill < skills.Length; skill++)
                rows.Add(Sum(settings, level, skill, outcomes.AsSpan((level * skills.Length + skill) * settings.Runs, settings.Runs)));
        return rows;
    }

    /// <summary>A seed of its own for each attempt, well mixed so that neighbouring runs do not play alike.</summary>
    public static int AttemptSeed(int seed, int level, int skill, int run)
    {
        ulong x = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ ((ulong)(uint)level << 40) ^ ((ulong)(uint)skill << 24) ^ (uint)run;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (int)(x ^ (x >> 31));
    }

    private static (int Level, int Skill, int Run) Split(BalanceSettings settings, int index)
    {
        int run = index % settings.Runs;
        int rest = index / settings.Runs;
        return (rest / settings.Skills.Count, rest % settings.Skills.Count, run);
    }

    private static BalanceRow Sum(BalanceSettings settings, int level, int skill, ReadOnlySpan<AttemptOutcome> outcomes)
    {
        var winTimes = new List<float>();
        var scenarios = Enum.GetValues<FieldScenarios>().ToDictionary(s => s, _ => 0);
        int over = 0, under = 0, timedOut = 0, taps = 0;
        float seconds = 0f;
        foreach (AttemptOutcome outcome in outcomes)
        {
            taps += outcome.Taps;
            seconds += outcome.Seconds;
            if (outcome.Won) winTimes.Add(outcome.Seconds);
            else if (outcome.TimedOut) timedOut++;
            else
            {
                if (outcome.Limit == EffortLimit.OverEffort) over++;
                else under++;
                scenarios[outcome.Scenario!.Value]++;
            }
        }
        winTimes.Sort();
        return new BalanceRow
        {
            Level = level,
            Name = settings.Levels[level].Name,
            Skill = settings.Skills[skill],
            Runs = outcomes.Length,
            Wins = winTimes.Count,
            MedianSeconds = Percentile(winTimes, 0.5f),
            P90Seconds = Percentile(winTimes, 0.9f),
            OverEffort = over,
            UnderEffort = under,
            TimedOut = timedOut,
            Scenarios = scenarios,
            TapsPerSecond = seconds > 0f ? taps / seconds : 0f,
        };
    }

    /// <summary>The nearest-rank percentile of sorted values; null for none.</summary>
    public static float? Percentile(IReadOnlyList<float> sorted, float share)
    {
        if (sorted.Count == 0) return null;
        int rank = (int)MathF.Ceiling(share * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
