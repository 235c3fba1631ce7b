namespace IronHaul.Desktop.Drawing;

using IronHaul.Platform.Maths;

/// <summary>
/// A text line's colours split into the line at full strength and the fade it is drawn at. A line that
/// fades out, its fill and outline going transparent together (a score popup), then keeps one cached
/// texture, drawn fainter each frame, instead of being drawn pass by pass until it is gone.
/// </summary>
public readonly record struct TextFade(Color Fill, Color Outline, float Fade)
{
    public static TextFade Of(Color fill, Color outline)
    {
        float fade = fill.A;
        // An outline stronger than its fill is not a fade of the whole line: such a line keeps its colours.
        if (fade <= 0f || fade >= 1f || outline.A > fade + 1e-4f) return new TextFade(fill, outline, 1f);
        return new TextFade(fill.WithAlpha(1f), outline.WithAlpha(Math.Min(1f, outline.A / fade)), fade);
    }
}
