namespace IronHaul.Desktop.Drawing;

using System.Text;

/// <summary>
/// A UI text split into lines, each as the NUL-terminated UTF-8 bytes raylib reads. The UI draws the same
/// texts every frame (ten times each, for the outline), so the conversions are kept by text, not redone.
/// </summary>
public sealed class TextLines
{
    private const int MaxKept = 512;
    private static readonly Dictionary<string, TextLines> kept = new(StringComparer.Ordinal);

    private TextLines(string text)
    {
        Lines = text.Split('\n').Select(line => Encoding.UTF8.GetBytes(line + "\0")).ToArray();
    }

    /// <summary>Each line's bytes with the closing NUL; an empty line is just the NUL.</summary>
    public byte[][] Lines { get; }

    public static TextLines Of(string text)
    {
        if (kept.TryGetValue(text, out TextLines? lines)) return lines;
        if (kept.Count >= MaxKept) kept.Clear(); // texts that count up every frame must not pile up
        lines = new TextLines(text);
        kept[text] = lines;
        return lines;
    }
}
