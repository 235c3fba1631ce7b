/*
 * Parses and range-checks a window size given as text; the limits apply only in TryParse, not in
 * the constructor.
 */
namespace IronHaul.Desktop.Cli;

using System.Globalization;

/// <summary>A window size written as "WxH" (540x960).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Min = 64;
    public const int Max = 16384;

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (text is null) return false;
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits only: "540X960" passes after lower-casing, but "+540x960"
        // and "540 x 960" fail.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < Min or > Max || h is < Min or > Max) return false;
        size = new WindowSize(w, h);
        return true;
    }
}
