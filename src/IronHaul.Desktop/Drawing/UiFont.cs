namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// The UI's font: a system TrueType face rasterised large with mipmaps (so it stays smooth when drawn small),
/// or raylib's built-in bitmap font when no TrueType font can be found or loaded.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int RasterSize = 72;

    private readonly bool owned;

    private UiFont(Font font, bool owned, string? path)
    {
        Font = font;
        this.owned = owned;
        Path = path;
    }

    public Font Font { get; }

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    public bool IsTrueType => Path is not null;

    /// <summary>Loads the system font; <paramref name="log"/> hears one line when it falls back to the built-in font.</summary>
    public static UiFont Load(Action<string> log, string? path)
    {
        if (path is not null)
        {
            int[] codepoints = Codepoints();
            Font font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Texture2D texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFont(font, owned: true, path);
            }
        }
        log("No TrueType font found: texts use the built-in font.");
        return new UiFont(Raylib.GetFontDefault(), owned: false, null);
    }

    /// <summary>Spacing between letters: none for TrueType, a tenth of the size for the built-in font (its own default).</summary>
    public float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Measures one NUL-terminated UTF-8 line.</summary>
    public unsafe Vector2 Measure(byte[] line, float size)
    {
        fixed (byte* text = line) return Raylib.MeasureTextEx(Font, (sbyte*)text, size, Spacing(size));
    }

    /// <summary>Draws one NUL-terminated UTF-8 line.</summary>
    public unsafe void Draw(byte[] line, Vector2 at, float size, Raylib_cs.Color color)
    {
        fixed (byte* text = line) Raylib.DrawTextEx(Font, (sbyte*)text, at, size, Spacing(size), color);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }

    /// <summary>Printable ASCII and Latin-1 plus the few symbols the UI uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange("€•✓✗★☆→←↑↓…–—“”‘’×÷♪♥".Select(ch => (int)ch));
        return list.ToArray();
    }
}
