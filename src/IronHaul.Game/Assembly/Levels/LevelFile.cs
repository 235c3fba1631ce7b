namespace IronHaul.Game.Assembly.Levels;

using System.Text;
using System.Text.Json;
using System.Text.Unicode;

/// <summary>
/// Loads the level file: a JSON object with a "levels" array, one object per level (comments and trailing
/// commas allowed). Only a regular file is read, up to <see cref="MaxBytes"/> and <see cref="MaxLevels"/>; the
/// records are read by the generated reader and then checked by <see cref="LevelRules"/>. Every refusal is a
/// <see cref="LevelFileException"/> naming the file, the level and the field.
/// </summary>
public static class LevelFile
{
    /// <summary>Far above any real level file (the shipped one is a few kilobytes).</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Every level is built at the start, so a file cannot ask for an endless start-up.</summary>
    public const int MaxLevels = 250;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Duplicates are refused by the walk, which can name the level and the field.
        AllowDuplicateProperties = true,
    };

    /// <summary>The level file shipped with the game, next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "levels.json");

    // What the warm-up read of the shipped file came to, until the first load of that file takes it.
    private static Task<IReadOnlyList<LevelDefinition>>? warmUp;

    /// <summary>
    /// Reads the shipped file on a worker thread while the start does its other work: the first read of a
    /// level file sets up the JSON reader and its generated metadata, which took most of 100 ms of the
    /// start. The first <see cref="Load"/> of the shipped file then takes what it read; a file it refused is
    /// read again there, so that the refusal comes from the caller's own load.
    /// </summary>
    public static void WarmUpInBackground()
    {
        var read = new TaskCompletionSource<IReadOnlyList<LevelDefinition>>();
        warmUp = read.Task;
        new Thread(() => WarmUp(read)) { IsBackground = true, Name = "Level file warm-up" }.Start();
    }

    private static void WarmUp(TaskCompletionSource<IReadOnlyList<LevelDefinition>> read)
    {
        try { read.SetResult(Read(DefaultPath)); }
        catch (Exception e) { read.SetException(e); }
    }

    public static IReadOnlyList<LevelDefinition> Load(string path)
    {
        if (path == DefaultPath && Interlocked.Exchange(ref warmUp, null) is { } early)
        {
            try { return early.GetAwaiter().GetResult(); }
            catch (Exception) { } // read again below
        }
        return Read(path);
    }

    private static IReadOnlyList<LevelDefinition> Read(string path)
    {
        if (path.Length == 0) throw new LevelFileException("(no path)", null, null, "the level file's path is empty");
        return Parse(ReadBytes(path), Path.GetFileName(path));
    }

    public static IReadOnlyList<LevelDefinition> Parse(string json, string fileName) => Parse(Encoding.UTF8.GetBytes(json), fileName);

    public static IReadOnlyList<LevelDefinition> Parse(byte[] bytes, string fileName)
    {
        ReadOnlyMemory<byte> text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        if (!Utf8.IsValid(text.Span)) throw new LevelFileException(fileName, null, null, "is not valid JSON: it is not UTF-8 text");
        try
        {
            using JsonDocument document = JsonDocument.Parse(text, DocumentOptions);
            JsonElement root = document.RootElement;
            new LevelDocumentCheck(fileName).Run(root);
            IReadOnlyList<LevelDefinition> levels = Read(root, fileName);
            JsonElement list = root.GetProperty("levels");
            LevelRules.Check(levels, i => LevelDocumentCheck.PlaceOf(list, i), fileName);
            return levels;
        }
        catch (JsonException error) when (error is not LevelValueException)
        {
            throw new LevelFileException(fileName, null, null, "is not valid JSON: " + FirstLine(error.Message));
        }
        catch (InvalidOperationException error)
        {
            // A string the reader cannot turn into text, such as a lone surrogate escape ("\ud800").
            throw new LevelFileException(fileName, null, null, "is not valid JSON: " + FirstLine(error.Message));
        }
    }

    private static IReadOnlyList<LevelDefinition> Read(JsonElement root, string fileName)
    {
        try
        {
            return root.Deserialize(LevelJsonContext.Default.LevelFileContent)!.Levels;
        }
        catch (LevelValueException error)
        {
            throw PlaceOf(root, error.Path).Refuse(fileName, error.Problem);
        }
    }

    /// <summary>The level and field of a reader path such as "$.levels[2].rivals[0].lane".</summary>
    private static LevelPlace PlaceOf(JsonElement root, string? path)
    {
        const string levelsPrefix = "$.levels[";
        if (path is null || !path.StartsWith(levelsPrefix, StringComparison.Ordinal)) return new LevelPlace(null, path?.TrimStart('$', '.') ?? "");
        int close = path.IndexOf(']', levelsPrefix.Length);
        int index = int.Parse(path.AsSpan(levelsPrefix.Length, close - levelsPrefix.Length), System.Globalization.CultureInfo.InvariantCulture);
        return LevelDocumentCheck.PlaceOf(root.GetProperty("levels"), index) with { Field = path[(close + 1)..].TrimStart('.') };
    }

    private static byte[] ReadBytes(string path)
    {
        try
        {
            if (!RegularFile.IsReadable(path))
                throw new LevelFileException(path, null, null, "is not a regular file (a folder, a named pipe or a device is not read)");
            return RegularFile.ReadAtMost(path, MaxBytes)
                ?? throw new LevelFileException(path, null, null, $"is larger than {MaxBytes / (1024 * 1024)} MiB, the cap for a level file");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFileException(path, null, null, "cannot be read: " + error.Message);
        }
    }

    private static string FirstLine(string message) => message.Split('\n')[0].Trim();
}
