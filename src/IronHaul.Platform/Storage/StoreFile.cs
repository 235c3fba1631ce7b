namespace IronHaul.Platform.Storage;

using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using IronHaul.Platform.Services;

/// <summary>
/// The store's file: one JSON document, written atomically (temp file, fsync, rename, fsync of the folder)
/// with the previous copy kept as a backup. A damaged file never stops the game: it is set aside under a
/// new name and the backup, or an empty store, takes its place, with one log line saying so. Only a regular
/// file of at most <see cref="MaxBytes"/> is read. One copy of the game at a time writes a folder: the
/// first takes an advisory lock on "progress.json.lock"; a second copy loads the progress, says so and
/// plays without saving (the lock goes with its process, so a killed game leaves nothing behind to clear).
/// </summary>
public sealed partial class StoreFile : IDisposable
{
    public const string FormatName = "iron-haul-store";
    public const int FormatVersion = 1;

    /// <summary>Files larger than this are not progress but damage (or something else entirely).</summary>
    public const int MaxBytes = 1 << 20;

    private readonly IReadOnlyDictionary<string, StoreValueKind> kinds;
    private FileStream? heldLock;

    /// <param name="path">The file.</param>
    /// <param name="kinds">The kind each known key is saved as; a file holding another kind there is damaged.</param>
    public StoreFile(string path, IReadOnlyDictionary<string, StoreValueKind>? kinds = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        LockPath = Path + ".lock";
        this.kinds = kinds ?? new Dictionary<string, StoreValueKind>();
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string LockPath { get; }

    /// <summary>False when another copy of the game holds the folder: this one must not write.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>True when loading already said why saving cannot work yet (a folder where the file belongs).</summary>
    public bool SaveProblemReported { get; private set; }

    /// <summary>Test seam: runs after the temp file is complete and before it replaces the file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    private string FileName => System.IO.Path.GetFileName(Path);
    private string Folder => System.IO.Path.GetDirectoryName(Path)!;

    /// <summary>Reads the stored values; never throws for a bad or missing file.</summary>
    public Dictionary<string, StoreValue> Load(LogBook log)
    {
        if (!TakeLock(log)) return LoadWithoutTouching();
        RemoveUnfinishedSaves(log);
        FileKind kind = FileProbe.KindOf(Path);
        if (kind == FileKind.Unreachable)
        {
            // The data folder itself is the trouble (a file in its place): nothing here to set aside.
            SaveProblemReported = true;
            log.Write($"Store: {Path} cannot be reached (a folder on the way is a file, or may not be entered); starting with empty progress");
            return Empty();
        }
        Dictionary<string, StoreValue>? backup = LoadBackup(log);
        switch (kind)
        {
            case FileKind.Missing:
                if (backup is not null) log.Write($"Store: {FileName} is missing; loaded its backup");
                return backup ?? Empty();
            case FileKind.Directory:
                // Not set aside: a folder may hold anything of the user's. Saving is tried now and then.
                SaveProblemReported = true;
                log.Write($"Store: {Path} is a folder, not a file; {Fallback(backup)}; progress is not saved until the folder is gone");
                return backup ?? Empty();
        }
        if (TryRead(Path, kind, out var values, out string problem)) return values;
        string asideName = SetAside(Path);
        log.Write($"Store: {FileName} was damaged ({problem}); set aside as {asideName}; {Fallback(backup)}");
        return backup ?? Empty();
    }

    /// <summary>Releases the lock on the folder.</summary>
    public void Dispose()
    {
        heldLock?.Dispose();
        heldLock = null;
    }

    /// <summary>Writes the values so that the file on disk is always whole: the old one or the new one.</summary>
    public void Save(IReadOnlyDictionary<string, StoreValue> values)
    {
        if (!CanSave) throw new InvalidOperationException("Another copy of the game holds the data folder.");
        string folder = Folder;
        Directory.CreateDirectory(folder);
        byte[] bytes = Serialize(values);
        string temp = UniqueTempPath(Path);
        try
        {
            WriteDurably(temp, bytes);
            KeepBackup();
            BeforeReplace?.Invoke(temp);
            File.Move(temp, Path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
        SyncFolder(folder);
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, StoreValue> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", FormatVersion);
            json.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case StoreValueKind.Int: json.WriteNumber("int", value.Integer); break;
                    case StoreValueKind.Float: json.WriteNumber("float", value.Float); break;
                    default: json.WriteString("string", value.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Parses and checks a whole file; any deviation from the format is a problem, named in <paramref name="problem"/>.</summary>
    internal static bool TryParse(byte[] bytes, out Dictionary<string, StoreValue> values, out string problem)
        => TryParse(bytes, new Dictionary<string, StoreValueKind>(), out values, out problem);

    /// <summary>As above, and a key of <paramref name="kinds"/> holding another kind is damage too.</summary>
    internal static bool TryParse(byte[] bytes, IReadOnlyDictionary<string, StoreValueKind> kinds, out Dictionary<string, StoreValue> values, out string problem)
    {
        values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out problem);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                return Fail("not a store file", out problem);
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != FormatVersion)
                return Fail("unknown version", out problem);
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return Fail("no values", out problem);
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                string key = entry.Name;
                if (values.ContainsKey(key)) return Fail($"'{key}' appears twice", out problem);
                if (!TryParseValue(entry.Value, out StoreValue value))
                    return Fail($"value of '{key}' has the wrong kind", out problem);
                if (kinds.TryGetValue(key, out StoreValueKind expected) && value.Kind != expected)
                    return Fail($"'{key}' holds {KindWords(value.Kind)} where {KindWords(expected)} is kept", out problem);
                values[key] = value;
            }
        }
        catch (JsonException error)
        {
            return Fail("not valid JSON: " + FirstLine(error.Message), out problem);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or FormatException)
        {
            // Text that is not valid UTF-8 or holds a lone surrogate fails only when it is read as a string.
            return Fail("text that cannot be read: " + FirstLine(error.Message), out problem);
        }
        problem = "";
        return true;
    }

    private static string KindWords(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "a whole number",
        StoreValueKind.Float => "a number",
        _ => "a text",
    };

    private static bool TryParseValue(JsonElement element, out StoreValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var properties = element.EnumerateObject();
        if (!properties.MoveNext()) return false;
        JsonProperty only = properties.Current;
        if (properties.MoveNext()) return false;
        switch (only.Name)
        {
            case "int" when only.Value.ValueKind == JsonValueKind.Number && only.Value.TryGetInt32(out int i):
                value = StoreValue.Of(i);
                return true;
            case "float" when only.Value.ValueKind == JsonValueKind.Number && only.Value.TryGetSingle(out float f) && float.IsFinite(f):
                value = StoreValue.Of(f);
                return true;
            case "string" when only.Value.ValueKind == JsonValueKind.String:
                value = StoreValue.Of(only.Value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private bool TryRead(string path, out Dictionary<string, StoreValue> values, out string problem)
    {
        values = Empty();
        if (!FileProbe.TryReadRegular(path, MaxBytes, followLinks: false, out byte[] bytes, out problem)) return false;
        if (bytes.Length == 0) return Fail("empty", out problem);
        return TryParse(bytes, kinds, out values, out problem);
    }

    /// <summary>Reads a path already probed as <paramref name="kind"/>: only a regular file is read.</summary>
    private bool TryRead(string path, FileKind kind, out Dictionary<string, StoreValue> values, out string problem)
    {
        if (kind == FileKind.Regular) return TryRead(path, out values, out problem);
        values = Empty();
        problem = FileProbe.NotAFile(kind);
        return false;
    }

    /// <summary>The backup's values, or null; a damaged backup is set aside here, so that no save overwrites it unseen.</summary>
    private Dictionary<string, StoreValue>? LoadBackup(LogBook log)
    {
        FileKind kind = FileProbe.KindOf(BackupPath);
        if (kind == FileKind.Missing) return null;
        if (TryRead(BackupPath, kind, out var values, out string problem)) return values;
        string asideName = SetAside(BackupPath);
        log.Write($"Store: {System.IO.Path.GetFileName(BackupPath)} was damaged ({problem}); set aside as {asideName}");
        return null;
    }

    /// <summary>What a second copy of the game reads: the file or its backup, with nothing moved or removed.</summary>
    private Dictionary<string, StoreValue> LoadWithoutTouching()
    {
        if (TryRead(Path, out var values, out _)) return values;
        return TryRead(BackupPath, out var backup, out _) ? backup : Empty();
    }

    /// <summary>Takes the folder's lock; false (said in the log) when another copy of the game holds it.</summary>
    private bool TakeLock(LogBook log)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (FileProbe.KindOf(LockPath) is not (FileKind.Missing or FileKind.Regular)) return true;
            var stream = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!LockExclusively(stream))
            {
                stream.Dispose();
                return GiveWayToAnotherCopy(log);
            }
            heldLock = stream;
            return true;
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            return GiveWayToAnotherCopy(log);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // No lock to be had (a read-only folder, a file in the folder's place): saving reports its own trouble.
            return true;
        }
    }

    private bool GiveWayToAnotherCopy(LogBook log)
    {
        CanSave = false;
        log.Write($"Store: another copy of the game is using {Folder}; this one plays without saving progress");
        return false;
    }

    // .NET takes the lock itself for FileShare.None and refuses the open: with EWOULDBLOCK as the result on
    // POSIX, with a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException error)
        => OperatingSystem.IsWindows() ? (error.HResult & 0xFFFF) == 32 : error.HResult == WouldBlock;

    /// <summary>flock(LOCK_EX | LOCK_NB) on POSIX, explicit so that the lock holds even where .NET's own is switched off.</summary>
    private static bool LockExclusively(FileStream stream)
    {
        if (OperatingSystem.IsWindows()) return true; // FileShare.None already excludes the others
        const int exclusiveNoWait = 2 | 4;
        return Posix.flock((int)stream.SafeFileHandle.DangerousGetHandle(), exclusiveNoWait) == 0 || Marshal.GetLastPInvokeError() != WouldBlock;
    }

    private static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35;

    /// <summary>Removes the temp files of saves that a kill interrupted (only the lock holder writes them).</summary>
    private void RemoveUnfinishedSaves(LogBook log)
    {
        int removed = 0;
        Regex unfinishedSave = UnfinishedSaveName();
        try
        {
            foreach (string path in Directory.EnumerateFiles(Folder, FileName + ".*.tmp"))
            {
                if (!unfinishedSave.IsMatch(System.IO.Path.GetFileName(path)) || FileProbe.KindOf(path) != FileKind.Regular) continue;
                if (TryDelete(path)) removed++;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        if (removed > 0) log.Write($"Store: removed {removed} unfinished save{(removed == 1 ? "" : "s")} left by an interrupted run");
    }

    private Regex UnfinishedSaveName() => new("^" + Regex.Escape(FileName) + @"(\.bak)?\.[0-9]+-[0-9a-f]{32}\.tmp$");

    private static Dictionary<string, StoreValue> Empty() => new(StringComparer.Ordinal);

    private static string Fallback(Dictionary<string, StoreValue>? backup) => backup is null ? "starting with empty progress" : "loaded the backup";

    private void KeepBackup()
    {
        // Only a regular file within the cap is copied: whatever took its place since the start is not progress.
        if (FileProbe.KindOf(Path) != FileKind.Regular || new FileInfo(Path).Length > MaxBytes) return;
        string temp = UniqueTempPath(BackupPath);
        try
        {
            File.Copy(Path, temp, overwrite: true);
            using (var stream = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite)) stream.Flush(flushToDisk: true);
            File.Move(temp, BackupPath, overwrite: true);
        }
        catch (FileNotFoundException)
        {
            // Another store replaced the file at this moment; its own backup stands.
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; FileProbe.KindOf(target) != FileKind.Missing; n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            // A rename only: whatever the name pointed at (a link's target, a device) is left as it was.
            if (FileProbe.KindOf(path) == FileKind.Directory) Directory.Move(path, target);
            else File.Move(path, target);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "(could not be moved)";
        }
        return System.IO.Path.GetFileName(target);
    }

    private static string UniqueTempPath(string path) => $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Fail(string what, out string problem)
    {
        problem = what;
        return false;
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).Trim();
    }

    /// <summary>Makes the rename itself durable: fsync of the folder (POSIX only; elsewhere a no-op).</summary>
    private static void SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        int fd = Posix.open(folder, 0 /* O_RDONLY */);
        if (fd < 0) return;
        Posix.fsync(fd);
        Posix.close(fd);
    }

    private static partial class Posix
    {
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int close(int fd);

        [LibraryImport("libc", SetLastError = true)]
        internal static partial int flock(int fd, int operation);
    }
}
