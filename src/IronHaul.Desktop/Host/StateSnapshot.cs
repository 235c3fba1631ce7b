/*
 * Serialises a running scene to indented JSON, either to a file through Write or to a string
 * through ToJson. Both hand a Utf8JsonWriter to WriteJson, which fixes the document's layout, so
 * the two outputs have the same shape. Store entries go out by their stored kind and reporter
 * values by their runtime type, and both routes share WriteFloat for numbers JSON cannot hold. No
 * state is kept between calls.
 */
namespace IronHaul.Desktop.Host;

using System.Globalization;
using System.Text.Json;
using IronHaul.Desktop.Cli;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Storage;

/// <summary>
/// The JSON written by --state at exit: the game's version, the frame count and seed, the store's values, the
/// last log lines and what the scene's state reporters say. Written to a temporary file and renamed, so a reader
/// never sees half; only a regular file is replaced.
/// </summary>
public static class StateSnapshot
{
    public const int LogLines = 50;

    public static void Write(string path, Scene scene, int seed)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Checked here so that a refused target fails before any work, and again just before the
        // move, since the path may have changed while the JSON was being written.
        OutputPath.EnsureReplaceable(path);
        string temp = OutputPath.TempBeside(path);
        try
        {
            // CreateNew throws if the temporary name is already taken. Both usings end before the
            // move, the writer first, so its buffer is flushed and the file closed by then.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                WriteJson(json, scene, seed);
            OutputPath.EnsureReplaceable(path);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary name is gone, so this deletes only what a
            // failed write or move left behind.
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public static string ToJson(Scene scene, int seed)
    {
        using var stream = new MemoryStream();
        // The writer needs its own block: it buffers, and disposing it flushes the closing braces
        // into the stream before ToArray reads it.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            WriteJson(json, scene, seed);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteJson(Utf8JsonWriter json, Scene scene, int seed)
    {
        json.WriteStartObject();
        json.WriteString("version", AppVersion.Current);
        json.WriteNumber("frames", scene.Time.FrameCount);
        json.WriteNumber("seed", seed);
        json.WriteStartObject("store");
        // Ordinal order keeps the output independent of the store's enumeration and of culture;
        // "Zoom" comes before "audio".
        foreach (var (key, value) in scene.Store.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            WriteStoreValue(json, key, value);
        json.WriteEndObject();
        json.WriteStartArray("log");
        foreach (string line in scene.Log.Last(LogLines)) json.WriteStringValue(line);
        json.WriteEndArray();
        json.WriteStartObject("state");
        foreach (var (key, value) in scene.CollectState()) WriteValue(json, key, value);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteStoreValue(Utf8JsonWriter json, string key, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int: json.WriteNumber(key, value.Integer); break;
            case StoreValueKind.Float: WriteFloat(json, key, value.Float); break;
            default: json.WriteString(key, value.Text ?? ""); break;
        }
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        // Case order matters: the numeric types are IFormattable too, so they must be matched
        // before that case or they would be written as quoted text.
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case string s: json.WriteString(key, s); break;
            case float f: WriteFloat(json, key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case int or long or short or byte or uint or ulong or ushort or sbyte:
                // Decimal holds each of these integer types exactly, up to ulong's maximum, so one
                // call serves them all.
                json.WriteNumber(key, Convert.ToDecimal(value, CultureInfo.InvariantCulture)); break;
            case decimal m: json.WriteNumber(key, m); break;
            // Also catches a double that failed the IsFinite guard, so double.NaN becomes the
            // string "NaN" where WriteNumber would throw.
            case IFormattable formattable: json.WriteString(key, formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteString(key, value.ToString()); break;
        }
    }

    // JSON has no NaN or infinity: those go out as text rather than breaking the file.
    private static void WriteFloat(Utf8JsonWriter json, string key, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(key, value);
        else json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
    }
}
