namespace IronHaul.Desktop.Drawing;

using System.Numerics;

/// <summary>The engine's screen pixels have their origin at the bottom left, raylib's at the top left.</summary>
public static class ScreenSpace
{
    /// <summary>A point (either way: the flip is its own inverse).</summary>
    public static Vector2 Flip(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);
}
