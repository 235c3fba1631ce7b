namespace IronHaul.Game.Assembly.Levels;

/// <summary>
/// Where in the level file a value is: the level ("level 2 \"Big Rock\"", none at the top of the file) and
/// the field within it ("rivals[0].lane"), as the refusal messages name them.
/// </summary>
public readonly record struct LevelPlace(string? Level, string Field)
{
    public static readonly LevelPlace Top = new(null, "");

    public LevelPlace Member(string name) => this with { Field = Field.Length == 0 ? name : Field + "." + name };

    public LevelPlace Item(int index) => this with { Field = $"{Field}[{index}]" };

    /// <summary>The place of level <paramref name="index"/> (from 0), named once its name is known.</summary>
    public static LevelPlace OfLevel(int index, string? name)
        => new(string.IsNullOrWhiteSpace(name) ? $"level {index + 1}" : $"level {index + 1} \"{name}\"", "");

    public LevelFileException Refuse(string file, string problem) => new(file, Level, Field.Length == 0 ? null : Field, problem);
}
