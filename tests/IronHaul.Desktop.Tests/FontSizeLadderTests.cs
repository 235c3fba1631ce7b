namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Drawing;

/// <summary>Which atlas a text is drawn from, for the sizes small, large and odd windows draw at.</summary>
public sealed class FontSizeLadderTests
{
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(-3f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(7.2f, 8)]
    [InlineData(12.4f, 12)]
    [InlineData(12.6f, 13)]
    [InlineData(32.4f, 32)]
    [InlineData(44.5f, 44)]
    [InlineData(96f, 97)]
    [InlineData(1000f, 256)]
    [InlineData(float.PositiveInfinity, 256)]
    public void ATextUsesTheNearestRung(float drawn, int atlas) => Assert.Equal(atlas, FontSizeLadder.BucketFor(drawn));

    [Fact]
    public void EverySizeInRangeIsDrawnNearItsAtlasSizeAndLargerTextNeverUsesASmallerAtlas()
    {
        int previous = 0;
        for (float drawn = FontSizeLadder.Smallest; drawn <= FontSizeLadder.Largest; drawn += 0.05f)
        {
            int atlas = FontSizeLadder.BucketFor(drawn);
            AssertNear(drawn, atlas);
            Assert.True(atlas >= previous, $"{drawn} px uses {atlas}, a smaller atlas than a smaller text ({previous})");
            previous = atlas;
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    public void TheSameUiTextDrawsFromAnAtlasOfItsOwnSizeInEveryWindow(int width, int height)
    {
        // The UI is laid out for 1080 x 1920 and scaled to the window (a blend of both sides' ratios).
        float scale = MathF.Pow(2f, (MathF.Log2(width / 1080f) + MathF.Log2(height / 1920f)) / 2f);
        foreach (float designed in new[] { 40f, 64f, 110f, 180f })
        {
            float drawn = designed * scale;
            AssertNear(drawn, FontSizeLadder.BucketFor(drawn));
        }
        var atlases = new[] { 40f, 64f, 110f, 180f }.Select(d => FontSizeLadder.BucketFor(d * scale)).ToArray();
        Assert.Equal(atlases.Length, atlases.Distinct().Count()); // sizes that differ keep their own atlases
    }

    // Within half a pixel where every whole size has its atlas, within 2.5 % (plus rounding) above.
    private static void AssertNear(float drawn, int atlas)
        => Assert.True(MathF.Abs(drawn - atlas) <= MathF.Max(0.5f, drawn * 0.025f) + 1e-3f, $"{drawn} px is drawn from the {atlas} px atlas");
}
