/*
 * Saves a small made-up atlas through FontAtlasCache, then changes the file, the format version or
 * the folder and checks what TryLoad gives back. A usable file returns equal contents, while a
 * mismatch or damage returns null, and a later Save makes the entry loadable again. Each test
 * works in its own temp folder, and the cache folder inside it is not created here beforehand.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Drawing;
using IronHaul.TestSupport;

/// <summary>The font atlases kept between runs: what is read back, and every file that must be made afresh instead.</summary>
public sealed class FontAtlasCacheTests : IDisposable
{
    private const string Key = "/fonts/Sans-Bold.ttf|1234|5678|abc";
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string Folder => temp.File("cache");

    private static FontAtlas Atlas(int size = 24)
    {
        var glyphs = new[] { new FontGlyph(65, 1, 3, 14, 4f, 4f, 12f, 17f), new FontGlyph(0x20ac, 0, 2, 15, 20f, 4f, 13f, 18f) };
        // One byte for each of the 40 x 30 pixels. The cast wraps past 255, so pixel 37 holds 259
        // - 256 = 3 and the pattern varies across the picture.
        byte[] coverage = Enumerable.Range(0, 40 * 30).Select(i => (byte)(i * 7)).ToArray();
        return new FontAtlas(size, FontAtlas.GlyphPadding, glyphs, 40, 30, coverage);
    }

    [Fact]
    public void AnAtlasReadsBackAsItWasWritten()
    {
        var cache = new FontAtlasCache(Folder);
        FontAtlas written = Atlas();

        Assert.True(cache.Save(Key, written));
        FontAtlas? read = cache.TryLoad(Key, written.Size);

        Assert.NotNull(read);
        Assert.Equal((written.Size, written.Padding, written.Width, written.Height), (read.Size, read.Padding, read.Width, read.Height));
        Assert.Equal(written.Glyphs, read.Glyphs);
        Assert.Equal(written.Coverage, read.Coverage);
        Assert.Null(cache.TryLoad(Key, 25)); // another size is not there
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("cut to the header")]
    [InlineData("one bit flipped in the pixels")]
    [InlineData("one bit flipped in a glyph")]
    [InlineData("garbage")]
    public void ADamagedFileIsNotTrustedAndIsReplacedByTheNextSave(string damage)
    {
        var cache = new FontAtlasCache(Folder);
        cache.Save(Key, Atlas());
        string path = cache.PathFor(Key, 24);
        byte[] bytes = File.ReadAllBytes(path);
        // Offsets count back from the end. Stepping over 8 bytes and the 1,200 coverage bytes,
        // then 10 more, lands in the glyph data, while 200 from the end is still inside the
        // coverage. A change to the file layout or to Atlas() must be followed here, or a case
        // damages another part than its name says.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "cut short" => bytes[..(bytes.Length - 100)],
            "cut to the header" => bytes[..20],
            "one bit flipped in the pixels" => Flip(bytes, bytes.Length - 200),
            "one bit flipped in a glyph" => Flip(bytes, bytes.Length - 8 - 40 * 30 - 10),
            _ => Enumerable.Range(0, 5000).Select(i => (byte)(i * 31 + 7)).ToArray(),
        };
        File.WriteAllBytes(path, damaged);

        Assert.Null(cache.TryLoad(Key, 24));
        Assert.True(cache.Save(Key, Atlas()));
        Assert.NotNull(cache.TryLoad(Key, 24));
    }

    [Fact]
    public void AnAtlasOfAnotherFormatVersionOrAnotherStateOfTheFontIsMadeAfresh()
    {
        // Both versions share one folder and key, so the load below has to refuse a file that is
        // intact but written under another version number.
        new FontAtlasCache(Folder, version: FontAtlasCache.CurrentVersion + 1).Save(Key, Atlas());
        Assert.Null(new FontAtlasCache(Folder).TryLoad(Key, 24));

        var cache = new FontAtlasCache(Folder);
        cache.Save(Key, Atlas());
        Assert.NotNull(cache.TryLoad(Key, 24)); // the current version overwrote it
        Assert.Null(new FontAtlasCache(Folder, version: FontAtlasCache.CurrentVersion + 1).TryLoad(Key, 24));

        // The key follows the font file's length and the glyph set.
        string font = temp.Write("font.ttf", "not really a font");
        string before = FontAtlasCache.FontKey(font, [65, 66]);
        File.AppendAllText(font, " but longer now");
        Assert.NotEqual(before, FontAtlasCache.FontKey(font, [65, 66]));
        Assert.NotEqual(before, FontAtlasCache.FontKey(font, [65, 67]));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsTheSpeedUpOnly()
    {
        // A file already sits at the folder's path, so no directory can be made there; Save must
        // report false and TryLoad null, without throwing.
        string blocked = temp.Write("a-file", "the cache folder's name is taken by a file");
        var cache = new FontAtlasCache(blocked);

        Assert.False(cache.Save(Key, Atlas()));
        Assert.Null(cache.TryLoad(Key, 24));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, so the bytes read from disk stay as they were; the XOR toggles a single
        // bit, turning 0x07 into 0x17 for example.
        byte[] copy = (byte[])bytes.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
