namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Drawing;
using IronHaul.Platform.Maths;

public class TextFadeTests
{
    private static readonly Color Green = new(0f, 1f, 0f), Ink = new(0.1f, 0.12f, 0.16f);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.08f)]
    public void APopupFadingAsAWholeKeepsOneLineAtFullStrength(float alpha)
    {
        TextFade split = TextFade.Of(Green.WithAlpha(alpha), Ink.WithAlpha(alpha));

        Assert.Equal(new TextFade(Green, Ink, alpha), split with { Fade = MathF.Round(split.Fade, 4) });
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 0.5f)] // a half-strength outline stays half as strong as the fill
    [InlineData(0.5f, 0.9f, 1f)]    // an outline stronger than its fill is not a fade: colours kept
    [InlineData(0f, 1f, 1f)]        // nothing to fade
    public void OnlyAnOutlineNoStrongerThanItsFillFadesWithIt(float fill, float outline, float fade)
    {
        TextFade split = TextFade.Of(Green.WithAlpha(fill), Ink.WithAlpha(outline));

        Assert.Equal(fade, split.Fade, 4);
        Assert.Equal(outline, split.Outline.A * split.Fade, 4);
        Assert.Equal(fill, split.Fill.A * split.Fade, 4);
    }
}
