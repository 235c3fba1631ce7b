namespace IronHaul.Platform.Input;

using System.Globalization;
using System.Numerics;

/// <summary>
/// Scripted input, one event a line: "&lt;frame&gt; tap", "&lt;frame&gt; down &lt;x&gt; &lt;y&gt;",
/// "&lt;frame&gt; up &lt;x&gt; &lt;y&gt;", "&lt;frame&gt; key &lt;name&gt;". Frames count from 1, positions are
/// bottom-left screen pixels, a tap is a press at the screen centre released on the next frame.
/// Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    private readonly SortedDictionary<long, List<InputEvent>> byFrame = new();

    public int EventCount { get; private set; }
    public long LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();

    public void Add(InputEvent e)
    {
        if (e.Frame < 1) throw new ArgumentOutOfRangeException(nameof(e), "Frames count from 1.");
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
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
            throw Bad(number, $"'{parts[0]}' is not a frame number (whole number from 1)");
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
                if (!Enum.TryParse(parts[2], ignoreCase: true, out Key key) || key == Key.None || !Enum.IsDefined(key) || int.TryParse(parts[2], out _))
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
