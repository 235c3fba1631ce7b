namespace IronHaul.Game.Assembly.Levels;

using System.Text.Json.Serialization;

/// <summary>The whole level file: the levels in the order they are played, and the schema editors check it with.</summary>
public sealed record LevelFileContent
{
    /// <summary>Where a designer's editor finds the schema of the file; the game itself does not read it.</summary>
    [JsonPropertyName("$schema")]
    public string? Schema { get; init; }

    [JsonRequired] public required IReadOnlyList<LevelDefinition> Levels { get; init; }
}
