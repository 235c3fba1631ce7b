namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// A font rasterised at one pixel size, held in plain memory: the glyphs' metrics and the atlas's coverage,
/// one byte a pixel. Made from a TrueType file (on any thread: no GL is touched) or read from the atlas
/// cache, and turned into a raylib font on the GL thread.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>The room left round each glyph in the atlas, as raylib leaves it for its own fonts.</summary>
    public const int GlyphPadding = 4;

    // The grey-alpha pixels of the upload under way, kept for the next: a large atlas's are megabytes, and a
    // fresh array of that size each time made the collector stop the game for whole-heap collections.
    [ThreadStatic]
    private static ushort[]? uploadPixels;

    public FontAtlas(int size, int padding, FontGlyph[] glyphs, int width, int height, byte[] coverage)
    {
        if (coverage.Length != width * height) throw new ArgumentException("The coverage does not fill the atlas.", nameof(coverage));
        Size = size;
        Padding = padding;
        Glyphs = glyphs;
        Width = width;
        Height = height;
        Coverage = coverage;
    }

    public int Size { get; }
    public int Padding { get; }
    public FontGlyph[] Glyphs { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row by row, top first: how much of each pixel the glyphs cover (0 to 255).</summary>
    public byte[] Coverage { get; }

    /// <summary>Rasterises the codepoints of a TrueType file at a pixel size; null when the file cannot be read as a font.</summary>
    public static unsafe FontAtlas? Rasterize(byte[] fontFile, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        Image image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        try
        {
            if (image.Data == null || recs == null) return null;
            var made = new FontGlyph[codepoints.Length];
            for (int i = 0; i < made.Length; i++)
                made[i] = new FontGlyph(glyphs[i].Value, glyphs[i].OffsetX, glyphs[i].OffsetY, glyphs[i].AdvanceX, recs[i].X, recs[i].Y, recs[i].Width, recs[i].Height);
            return new FontAtlas(size, GlyphPadding, made, image.Width, image.Height, CoverageOf(image));
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>
    /// The atlas as a raylib font, its texture filtered bilinearly: drawn within a few percent of its own size
    /// it needs no mipmaps, and making them for a large atlas costs a software GL a tenth of a second. Its
    /// glyph tables are allocated the way raylib allocates its own, so that UnloadFont frees it whole. Call on
    /// the GL thread. With <paramref name="mipmaps"/> it gets mipmaps and trilinear filtering, for a font
    /// drawn at many sizes from one atlas.
    /// </summary>
    public unsafe Font Upload(bool mipmaps = false)
    {
        ushort[] pixels = GreyAlpha(Coverage);
        Texture2D texture;
        fixed (ushort* data = pixels)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(Glyphs.Length * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(Glyphs.Length * sizeof(Rectangle)));
        for (int i = 0; i < Glyphs.Length; i++)
        {
            FontGlyph g = Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
        }
        return new Font { BaseSize = Size, GlyphCount = Glyphs.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>
    /// Grey-alpha pixels, white with the coverage as alpha: one little-endian ushort a pixel, widened a vector
    /// at a time. The array is reused by the next call on the thread; the first <c>coverage.Length</c> are set.
    /// </summary>
    public static ushort[] GreyAlpha(ReadOnlySpan<byte> coverage)
    {
        ushort[] pixels = uploadPixels is { } kept && kept.Length >= coverage.Length ? kept : uploadPixels = new ushort[coverage.Length];
        Span<ushort> into = pixels.AsSpan(0, coverage.Length);
        var white = new Vector<ushort>(0xFF);
        int i = 0;
        for (; i <= coverage.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            Vector.Widen(new Vector<byte>(coverage[i..]), out Vector<ushort> low, out Vector<ushort> high);
            (Vector.ShiftLeft(low, 8) | white).CopyTo(into[i..]);
            (Vector.ShiftLeft(high, 8) | white).CopyTo(into[(i + Vector<ushort>.Count)..]);
        }
        for (; i < coverage.Length; i++) into[i] = (ushort)(0xFF | coverage[i] << 8);
        return pixels;
    }

    private static unsafe byte[] CoverageOf(Image image)
    {
        int count = image.Width * image.Height;
        var coverage = new byte[count];
        var data = (byte*)image.Data;
        if (image.Format == PixelFormat.UncompressedGrayAlpha)
            for (int i = 0; i < count; i++) coverage[i] = data[2 * i + 1];
        else if (image.Format == PixelFormat.UncompressedGrayscale)
            new ReadOnlySpan<byte>(data, count).CopyTo(coverage);
        else
            throw new InvalidOperationException($"Unexpected font atlas format {image.Format}.");
        return coverage;
    }
}
