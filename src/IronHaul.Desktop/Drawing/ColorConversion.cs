/*
 * Converts colours channel by channel for raylib, alpha included.
 */
namespace IronHaul.Desktop.Drawing;

using Color = IronHaul.Platform.Maths.Color;
using RlColor = Raylib_cs.Color;

/// <summary>Engine colours (floats 0..1) to raylib's bytes.</summary>
public static class ColorConversion
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// NaN and infinities become 0; finite values are clamped first, so 1.5 gives 255.
    /// </summary>
    private static byte ToByte(float channel) => float.IsFinite(channel) ? (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f) : (byte)0;
}
