namespace IronHaul.Game.Assembly.Levels;

using System.Text.Json.Serialization;
using IronHaul.Game.Contest;

/// <summary>
/// One level as a designer writes it in the level file. The optional fields carry their defaults here and
/// nowhere else; <see cref="LevelRules"/> checks the ranges and the fields that depend on each other.
/// </summary>
public sealed record LevelDefinition
{
    // The optional fields have setters, not init: the generated reader sets every init-only property,
    // and one missing from the file would lose its default here.
    [JsonRequired] public required string Name { get; init; }
    [JsonRequired] public required GameType Game { get; init; }
    [JsonRequired] public required ControlType Meter { get; init; }
    [JsonRequired] public required FieldScenarios OverEffortScenario { get; init; }
    [JsonRequired] public required FieldScenarios UnderEffortScenario { get; init; }
    [JsonRequired] public required WinScenario WinScenario { get; init; }

    /// <summary>Distance from the start line to the finish, in world units along z.</summary>
    [JsonRequired] public required float GoalDistance { get; init; }

    /// <summary>The player's top speed, units per second.</summary>
    [JsonRequired] public required float MaxSpeed { get; init; }

    /// <summary>Angular frequency of the arrow swing, radians per second.</summary>
    public float ArrowSpeed { get; set; } = 3f;

    /// <summary>The target effort at the start (the meters move it from there).</summary>
    public float InitialTargetEffort { get; set; }

    /// <summary>The effort at the start.</summary>
    public float StartEffort { get; set; }

    public IReadOnlyList<RivalDefinition> Rivals { get; set; } = [];
    public LevelColors Colors { get; set; } = new();
}
