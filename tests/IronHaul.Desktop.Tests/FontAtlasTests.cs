/*
 * Checks how coverage bytes become 16-bit grey and alpha pixels, and that the pixel buffer is
 * shared between calls.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Drawing;

public sealed class FontAtlasTests
{
    // Lengths around the vector width (16 to 64 bytes here) and one of an atlas's size.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(131)]
    [InlineData(512 * 512)]
    public void EveryPixelIsWhiteWithItsCoverageAsAlpha(int length)
    {
        var coverage = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failure can be repeated.
        new Random(length).NextBytes(coverage);

        ushort[] pixels = FontAtlas.GreyAlpha(coverage);

        Assert.True(pixels.Length >= length);
        for (int i = 0; i < length; i++) Assert.Equal((ushort)(0xFF | coverage[i] << 8), pixels[i]);
    }

    [Fact]
    public void ASmallerAtlasReusesThePixelsOfALargerOne()
    {
        ushort[] large = FontAtlas.GreyAlpha(new byte[4096]);
        ushort[] small = FontAtlas.GreyAlpha([0, 255, 128]);

        // A second call overwrites the first result, so callers must finish with the pixels before
        // converting again, and read only as many as they passed in.
        Assert.Same(large, small);
        Assert.Equal([0x00FF, 0xFFFF, 0x80FF], small[..3]);
    }
}
