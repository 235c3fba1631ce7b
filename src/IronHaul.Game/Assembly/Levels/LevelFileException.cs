namespace IronHaul.Game.Assembly.Levels;
/// <summary>A level file that cannot be played, with the file, the level and the field that is wrong.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string? level, string? field, string problem)
        : base(Describe(file, level, field, problem))
    {
        File = file;
        Level = level;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string? Level { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Describe(string file, string? level, string? field, string problem)
    {
        string where = file;
        if (level is not null) where += ": " + level;
        if (field is not null) where += $": field \"{field}\"";
        return $"{where}: {problem}";
    }
}
