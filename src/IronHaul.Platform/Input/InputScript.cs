namespace IronHaul.Platform.Input;

using System.Globalization;
using System.Numerics;
using System.Text;
using IronHaul.Platform.Storage;

/// <summary>
/// Scripted input, one event a line: "&lt;frame&gt; tap", "&lt;frame&gt; down &lt;x&gt; &lt;y&gt;",
/// "&lt;frame&gt; up &lt;x&gt; &lt;y&gt;", "&lt;frame&gt; key &lt;name&gt;". Frames count from 1, positions are
/// bottom-left screen pixels, a tap is a press at the screen centre released on the next frame.
/// Blank lines and lines starting with '#' are skipped. A script file is a regular file of at most
/// <see cref="MaxBytes"/> in UTF-8.
/// </summary>
public sealed class InputScript
{
    /// <summary>The last frame a script may name (a tap's release lands on the frame after it).</summary>
    public const long MaxFrame = int.MaxValue;

    /// <summary>Scripts larger than this are refused: a long demo takes a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private readonly SortedDictionary<long, List<InputEvent>> byFrame = new();

    public int EventCount { get; private set; }
    public long LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();

    public void Add(InputEvent e)
    {
        long last = e.Kind == InputEventKind.TapRelease ? MaxFrame + 1 : MaxFrame;
        if (e.Frame < 1 || e.Frame > last) throw new ArgumentOutOfRangeException(nameof(e), $"Frames count from 1 to {MaxFrame}.");
        if (!byFrame.TryGetValue(e.Frame, out var list)) byFrame[e.Frame] = list = new List<InputEvent>();
        list.Add(e);
        EventCount++;
        if (e.Kind == InputEventKind.Tap) Add(new InputEvent(e.Frame + 1, InputEventKind.TapRelease, e.Position, Key.None));
    }

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming its line number.</summary>
    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            script.Add(ParseLine(line, i + 1));
        }
        return script;
    }

    /// <summary>
    /// Reads and parses a script file; a file that is not a regular file, is larger than <see cref="MaxBytes"/>,
    /// is not UTF-8 or holds a malformed line throws <see cref="FormatException"/> saying which.
    /// </summary>
    public static InputScript ReadFile(string path)
    {
        if (!FileProbe.TryReadRegular(path, MaxBytes, followLinks: true, out byte[] bytes, out string problem))
            throw new FormatException(problem);
        string text;
        try { text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new FormatException("it is not UTF-8 text"); }
        return Parse(text);
    }

    /// <summary>Writes the events of a frame into the input state before that frame runs.</summary>
    public void ApplyBeforeFrame(long frame, InputState input, Vector2 screenSize)
    {
        if (!byFrame.TryGetValue(frame, out var events)) return;
        Vector2 centre = screenSize / 2f;
        foreach (InputEvent e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.Tap: input.SetPointer(centre, wentDown: true, held: true, wentUp: false); break;
                case InputEventKind.TapRelease: input.SetPointer(centre, wentDown: false, held: false, wentUp: true); break;
                case InputEventKind.Down: input.SetPointer(e.Position, wentDown: true, held: true, wentUp: false); break;
                case InputEventKind.Up: input.SetPointer(e.Position, wentDown: false, held: false, wentUp: true); break;
                case InputEventKind.Key: input.AddKeyDown(e.Key); break;
            }
        }
    }

    private static InputEvent ParseLine(string line, int number)
    {
        string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame is < 1 or > MaxFrame)
            throw Bad(number, $"'{parts[0]}' is not a frame number (whole number from 1 to {MaxFrame})");
        if (parts.Length < 2) throw Bad(number, "an event is missing after the frame number");
        string verb = parts[1].ToLowerInvariant();
        switch (verb)
        {
            case "tap":
                Expect(parts, 2, number);
                return new InputEvent(frame, InputEventKind.Tap, Vector2.Zero, Key.None);
            case "down":
            case "up":
                Expect(parts, 4, number);
                var position = new Vector2(ParseCoordinate(parts[2], number), ParseCoordinate(parts[3], number));
                return new InputEvent(frame, verb == "down" ? InputEventKind.Down : InputEventKind.Up, position, Key.None);
            case "key":
                Expect(parts, 3, number);
                // One name exactly: Enum.TryParse would also take numbers and lists such as "Space,Escape".
                if (!KeysByName.TryGetValue(parts[2], out Key key))
                    throw Bad(number, $"'{parts[2]}' is not a key name");
                return new InputEvent(frame, InputEventKind.Key, Vector2.Zero, key);
            default:
                throw Bad(number, $"unknown event '{parts[1]}' (expected tap, down, up or key)");
        }
    }

    private static void Expect(string[] parts, int count, int number)
    {
        if (parts.Length != count) throw Bad(number, $"expected {count - 1} words after the frame number, found {parts.Length - 1}");
    }

    private static float ParseCoordinate(string text, int number)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Bad(number, $"'{text}' is not a number");
        return value;
    }

    private static FormatException Bad(int line, string what) => new($"line {line}: {what}");
}
