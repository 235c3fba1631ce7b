namespace IronHaul.Game.Assembly.Levels;

using IronHaul.Game.Contest;

/// <summary>One level as a designer writes it in the level file.</summary>
public sealed record LevelDefinition
{
    public required string Name { get; init; }
    public GameType Game { get; init; }
    public ControlType Meter { get; init; }
    public FieldScenarios OverEffortScenario { get; init; }
    public FieldScenarios UnderEffortScenario { get; init; }
    public WinScenario WinScenario { get; init; }

    /// <summary>Distance from the start line to the finish, in world units along z.</summary>
    public float GoalDistance { get; init; }

    /// <summary>The player's top speed, units per second.</summary>
    public float MaxSpeed { get; init; }

    /// <summary>Angular frequency of the arrow swing, radians per second.</summary>
    public float ArrowSpeed { get; init; }

    /// <summary>The target effort at the start (the meters move it from there).</summary>
    public float InitialTargetEffort { get; init; }

    /// <summary>The effort at the start.</summary>
    public float StartEffort { get; init; }

    public IReadOnlyList<RivalDefinition> Rivals { get; init; } = [];
    public LevelColors Colors { get; init; } = new();
}
