namespace IronHaul.Game.Assembly.Levels;

using System.Text.Json;

/// <summary>A value the level file's converters refuse, worded for the designer; the reader adds where it is.</summary>
public sealed class LevelValueException(string problem) : JsonException(problem)
{
    public string Problem { get; } = problem;
}
