namespace IronHaul.Platform.Storage;

using System.Runtime.InteropServices;
using System.Text.Json;
using IronHaul.Platform.Services;

/// <summary>
/// The store's file: one JSON document, written atomically (temp file, fsync, rename, fsync of the folder)
/// with the previous copy kept as a backup. A damaged file never stops the game: it is set aside under a
/// new name and the backup, or an empty store, takes its place, with one log line saying so.
/// </summary>
public sealed partial class StoreFile
{
    public const string FormatName = "iron-haul-store";
    public const int FormatVersion = 1;

    /// <summary>Files larger than this are not progress but damage (or something else entirely).</summary>
    public const int MaxBytes = 1 << 20;

    public StoreFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
    }

    public string Path { get; }
    public string BackupPath { get; }

    /// <summary>Test seam: runs after the temp file is complete and before it replaces the file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Reads the stored values; never throws for a bad or missing file.</summary>
    public Dictionary<string, StoreValue> Load(LogBook log)
    {
        string fileName = System.IO.Path.GetFileName(Path);
        if (!File.Exists(Path))
        {
            if (TryRead(BackupPath, out var fromBackup, out _))
            {
                log.Write($"Store: {fileName} is missing; loaded its backup");
                return fromBackup;
            }
            return new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        }
        if (TryRead(Path, out var values, out string problem)) return values;

        string asideName = SetAside(Path);
        if (TryRead(BackupPath, out var backup, out _))
        {
            log.Write($"Store: {fileName} was damaged ({problem}); set aside as {asideName}; loaded the backup");
            return backup;
        }
        log.Write($"Store: {fileName} was damaged ({problem}); set aside as {asideName}; starting with empty progress");
        return new Dictionary<string, StoreValue>(StringComparer.Ordinal);
    }

    /// <summary>Writes the values so that the file on disk is always whole: the old one or the new one.</summary>
    public void Save(IReadOnlyDictionary<string, StoreValue> values)
    {
        string folder = System.IO.Path.GetDirectoryName(Path)!;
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
    {
        values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out problem);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                return Fail("not a store file", out problem);
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != FormatVersion)
                return Fail("unknown version", out problem);
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return Fail("no values", out problem);
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                if (!TryParseValue(entry.Value, out StoreValue value))
                    return Fail($"value of '{entry.Name}' has the wrong kind", out problem);
                values[entry.Name] = value;
            }
        }
        catch (JsonException error)
        {
            return Fail("not valid JSON: " + FirstLine(error.Message), out problem);
        }
        problem = "";
        return true;
    }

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

    private static bool TryRead(string path, out Dictionary<string, StoreValue> values, out string problem)
    {
        values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return Fail("missing", out problem);
            var info = new FileInfo(path);
            if (info.Length > MaxBytes) return Fail($"{info.Length} bytes, more than {MaxBytes}", out problem);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Fail("unreadable: " + error.Message, out problem);
        }
        if (bytes.Length == 0) return Fail("empty", out problem);
        return TryParse(bytes, out values, out problem);
    }

    private void KeepBackup()
    {
        if (!File.Exists(Path)) return;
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
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "(could not be moved)";
        }
        return System.IO.Path.GetFileName(target);
    }

    private static string UniqueTempPath(string path) => $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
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
    }
}
