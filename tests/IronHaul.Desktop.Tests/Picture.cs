namespace IronHaul.Desktop.Tests;

using Raylib_cs;

/// <summary>A screenshot's pixels (decoded by raylib on the CPU; no window needed), with the checks the window tests make.</summary>
public sealed class Picture
{
    private readonly Color[] pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Image image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} could not be decoded");
        Color* colors = Raylib.LoadImageColors(image);
        var copy = new Color[image.Width * image.Height];
        for (int i = 0; i < copy.Length; i++) copy[i] = colors[i];
        var picture = new Picture(image.Width, image.Height, copy);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
        return picture;
    }

    public Color At(int x, int y) => pixels[y * Width + x];

    /// <summary>Colours that differ once each channel is cut to 16 levels (so anti-aliasing noise does not count).</summary>
    public int DistinctColours()
        => pixels.Select(c => (c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4).Distinct().Count();

    /// <summary>The share of the picture taken by its most common colour.</summary>
    public double DominantShare()
        => pixels.GroupBy(c => (c.R, c.G, c.B)).Max(g => g.Count()) / (double)pixels.Length;

    /// <summary>
    /// How much a band of rows (counted from the top) looks like our UI's text: light glyph pixels with dark
    /// outline pixels a few pixels beside them. Counts such light pixels.
    /// </summary>
    public int TextEdges(int top, int bottom)
    {
        const int reach = 3;
        int edges = 0;
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
            for (int x = reach; x < Width - reach; x++)
            {
                if (!IsLight(At(x, y))) continue;
                for (int d = 1; d <= reach; d++)
                    if (IsDark(At(x - d, y)) || IsDark(At(x + d, y))) { edges++; break; }
            }
        return edges;
    }

    private static bool IsLight(Color c) => c.R > 215 && c.G > 215 && c.B > 215;
    private static bool IsDark(Color c) => c.R < 90 && c.G < 90 && c.B < 110;
}
