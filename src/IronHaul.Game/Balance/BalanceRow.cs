namespace IronHaul.Game.Balance;

using IronHaul.Game.Contest;

/// <summary>One level at one skill: how its attempts went.</summary>
public sealed record BalanceRow
{
    /// <summary>The level's place in the level file, counted from 0.</summary>
    public required int Level { get; init; }
    public required string Name { get; init; }
    public required float Skill { get; init; }
    public required int Runs { get; init; }
    public required int Wins { get; init; }

    /// <summary>Seconds to the goal of the won attempts; null when none was won.</summary>
    public required float? MedianSeconds { get; init; }
    public required float? P90Seconds { get; init; }

    public required int OverEffort { get; init; }
    public required int UnderEffort { get; init; }

    /// <summary>Attempts that neither won nor failed in the time allowed.</summary>
    public required int TimedOut { get; init; }

    /// <summary>Failures by the scene played, for every scene.</summary>
    public required IReadOnlyDictionary<FieldScenarios, int> Scenarios { get; init; }

    /// <summary>Judged taps per second of play, over all attempts.</summary>
    public required float TapsPerSecond { get; init; }

    public float WinRate => Runs == 0 ? 0f : (float)Wins / Runs;
}
