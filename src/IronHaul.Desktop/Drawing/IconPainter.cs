namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Platform.Maths;

/// <summary>
/// The window icon, painted in code: a barbell across a vest-blue badge with a white rim. Shapes are
/// distance fields covered over one pixel, so the edges stay smooth at any size. Pixels are RGBA bytes,
/// top row first, the format the window system takes for an icon.
/// </summary>
public static class IconPainter
{
    public const int DefaultSize = 64;

    private static readonly Color Rim = Color.White;
    private static readonly Color Badge = Palette.Vest;
    private static readonly Color Bar = Palette.Chrome;
    private static readonly Color Plate = Palette.Shorts;
    private static readonly Color Collar = Palette.TruckYellow;

    public static byte[] Paint(int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        float pixel = 2f / size; // one pixel in the unit square the shapes are drawn in
        for (int row = 0; row < size; row++)
        {
            for (int column = 0; column < size; column++)
            {
                // Centre of the pixel in [-1, 1], y up.
                var p = new Vector2((column + 0.5f) * pixel - 1f, 1f - (row + 0.5f) * pixel);
                Color color = Shade(p, pixel);
                int i = (row * size + column) * 4;
                pixels[i] = ToByte(color.R);
                pixels[i + 1] = ToByte(color.G);
                pixels[i + 2] = ToByte(color.B);
                pixels[i + 3] = ToByte(color.A);
            }
        }
        return pixels;
    }

    private static Color Shade(Vector2 p, float pixel)
    {
        Color color = Color.Clear;
        color = Over(color, Rim, Cover(Circle(p, 0.96f), pixel));
        color = Over(color, Badge, Cover(Circle(p, 0.84f), pixel));
        color = Over(color, Bar, Cover(Box(p, Vector2.Zero, new Vector2(0.78f, 0.06f)), pixel));
        foreach (float side in new[] { -1f, 1f })
        {
            color = Over(color, Plate, Cover(Box(p, new Vector2(side * 0.42f, 0f), new Vector2(0.1f, 0.42f), 0.06f), pixel));
            color = Over(color, Plate, Cover(Box(p, new Vector2(side * 0.6f, 0f), new Vector2(0.07f, 0.3f), 0.05f), pixel));
            color = Over(color, Collar, Cover(Box(p, new Vector2(side * 0.27f, 0f), new Vector2(0.04f, 0.12f), 0.02f), pixel));
        }
        return color;
    }

    /// <summary>Signed distance to a circle about the centre (negative inside).</summary>
    private static float Circle(Vector2 p, float radius) => p.Length() - radius;

    /// <summary>Signed distance to a box with rounded corners.</summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 halfSize, float corner = 0f)
    {
        Vector2 q = Vector2.Abs(p - centre) - halfSize + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>How much of the pixel a shape covers, from its signed distance.</summary>
    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/> with the given coverage (straight alpha).</summary>
    private static Color Over(Color under, Color top, float coverage)
    {
        float alpha = coverage + under.A * (1f - coverage);
        if (alpha <= 0f) return Color.Clear;
        float Mix(float t, float u) => (t * coverage + u * under.A * (1f - coverage)) / alpha;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), alpha);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
