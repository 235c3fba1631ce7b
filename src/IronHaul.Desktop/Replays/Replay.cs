namespace IronHaul.Desktop.Replays;

using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using IronHaul.Platform.Input;

/// <summary>
/// A replay file: the seed, the level file's name and SHA-256, then one line per frame with its time step,
/// the screen size and the input (pointer position and buttons, keys pressed and held). Plain text, so that
/// a bug report can carry it and a person can read it.
/// </summary>
public sealed class Replay
{
    public const string Header = "iron-haul-replay 1";
    public const int MaxBytes = 64 * 1024 * 1024;

    public required int Seed { get; init; }
    public required string LevelsName { get; init; }
    public required string LevelsHash { get; init; }
    public List<ReplayFrame> Frames { get; } = [];

    /// <summary>Adds the frame about to run: its time step and what the host wrote for it.</summary>
    public void Record(float seconds, IronHaul.Platform.Scenes.Scene scene)
        => Frames.Add(new ReplayFrame(seconds, scene.Screen.Size, scene.Screen.HasFocus, scene.Input.Pending));

    /// <summary>Sets up the next frame as recorded and returns its time step.</summary>
    public static float Apply(ReplayFrame frame, IronHaul.Platform.Scenes.Scene scene)
    {
        scene.Screen.SetSize((int)frame.ScreenSize.X, (int)frame.ScreenSize.Y);
        scene.Screen.HasFocus = frame.HasFocus;
        scene.Input.SetPending(frame.Input);
        return frame.Seconds;
    }

    /// <summary>The SHA-256 of a level file's bytes, in hex.</summary>
    public static string HashOf(string levelsPath) => Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(levelsPath)));

    public void Write(string path)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"seed {Seed}\n");
        text.Append(CultureInfo.InvariantCulture, $"levels {LevelsHash} {LevelsName}\n");
        foreach (ReplayFrame frame in Frames)
        {
            InputFrame i = frame.Input;
            text.Append(CultureInfo.InvariantCulture,
                $"f {Num(frame.Seconds)} {Num(frame.ScreenSize.X)} {Num(frame.ScreenSize.Y)} {Num(i.Position.X)} {Num(i.Position.Y)} {Flags(i)}{(frame.HasFocus ? 'F' : '-')} {Keys(i.KeysDown)} {Keys(i.KeysHeld)}\n");
        }
        string temp = path + ".tmp";
        File.WriteAllText(temp, text.ToString(), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Reads a replay; a malformed one is a <see cref="FormatException"/> naming the line.</summary>
    public static Replay Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FormatException("it does not exist");
        if (info.Length > MaxBytes) throw new FormatException($"it is larger than {MaxBytes / (1024 * 1024)} MiB");
        string[] lines = File.ReadAllText(path).Split('\n');
        if (lines.Length < 3 || lines[0].TrimEnd('\r') != Header) throw new FormatException($"line 1: not a replay file (it must start with \"{Header}\")");
        string[] seed = Fields(lines[1], "seed", 2, 2);
        // The file name is the rest of the line: it may hold spaces.
        string[] levels = lines[2].TrimEnd('\r').Split(' ', 3);
        if (levels.Length != 3 || levels[0] != "levels") throw new FormatException("line 3: expected 'levels', the level file's hash and its name");
        var replay = new Replay { Seed = int.Parse(seed[1], CultureInfo.InvariantCulture), LevelsHash = levels[1], LevelsName = levels[2] };
        for (int n = 3; n < lines.Length; n++)
        {
            if (lines[n].Trim().Length == 0) continue;
            try { replay.Frames.Add(Frame(Fields(lines[n], "f", 9, n + 1))); }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                throw new FormatException($"line {n + 1}: {e.Message}");
            }
        }
        return replay;
    }

    private static ReplayFrame Frame(string[] f)
    {
        float seconds = Float(f[1]);
        if (!(seconds >= 0f && seconds <= 1f)) throw new FormatException($"'{f[1]}' is not a frame time step");
        string flags = f[6];
        if (flags.Length != 4) throw new FormatException($"'{flags}' is not the three pointer flags and the focus");
        var input = new InputFrame(new Vector2(Float(f[4]), Float(f[5])), flags[0] == 'D', flags[1] == 'H', flags[2] == 'U', ParseKeys(f[7]), ParseKeys(f[8]));
        return new ReplayFrame(seconds, new Vector2(Float(f[2]), Float(f[3])), flags[3] == 'F', input);
    }

    private static string[] Fields(string line, string tag, int count, int lineNumber)
    {
        string[] fields = line.TrimEnd('\r').Split(' ');
        if (fields.Length != count || fields[0] != tag) throw new FormatException($"line {lineNumber}: expected '{tag}' and {count - 1} values");
        return fields;
    }

    private static string Num(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static float Float(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) is var v && float.IsFinite(v) ? v : throw new FormatException($"'{text}' is not a number");

    private static string Flags(InputFrame i) => string.Concat(i.WentDown ? 'D' : '-', i.Held ? 'H' : '-', i.WentUp ? 'U' : '-');

    private static string Keys(IReadOnlyList<Key> keys) => keys.Count == 0 ? "-" : string.Join(',', keys);

    private static Key[] ParseKeys(string text) => text == "-" ? [] : text.Split(',').Select(k => Enum.TryParse(k, out Key key) && Enum.IsDefined(key) ? key : throw new FormatException($"'{k}' is not a key")).ToArray();
}
