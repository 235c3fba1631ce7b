namespace IronHaul.Game.Balance;

using IronHaul.Game.Assembly.Levels;

/// <summary>What the balance simulator plays: every level at every skill, this many attempts each, from one seed.</summary>
public sealed record BalanceSettings
{
    public static readonly IReadOnlyList<float> DefaultSkills = [0f, 0.25f, 0.5f, 0.75f, 1f];
    public const int DefaultRuns = 50;

    public required IReadOnlyList<LevelDefinition> Levels { get; init; }
    public IReadOnlyList<float> Skills { get; init; } = DefaultSkills;
    public int Runs { get; init; } = DefaultRuns;
    public int Seed { get; init; } = 1;

    /// <summary>Scenes played at once; each runs on a thread of its own.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;

    public int Attempts => Levels.Count * Skills.Count * Runs;
}
