namespace IronHaul.Platform.Ui;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>
/// A rectangle on the screen in pixels (origin bottom left): its unrotated corner and size, the pivot it turns
/// about (0..1 inside it), its counter-clockwise rotation in degrees, and the pixels per reference unit inside it.
/// </summary>
public readonly record struct UiScreenRect(Vector2 Min, Vector2 Size, Vector2 Pivot, float Rotation, Vector2 Scale)
{
    public Vector2 Max => Min + Size;
    public Vector2 PivotPoint => Min + Size * Pivot;
    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>Whether a screen point lies inside, the rotation about the pivot taken into account.</summary>
    public bool Contains(Vector2 point)
    {
        Vector2 offset = point - PivotPoint;
        if (Rotation != 0f)
        {
            float angle = -Rotation * Angles.DegToRad;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            offset = new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        }
        Vector2 local = offset + Size * Pivot;
        return local.X >= 0f && local.Y >= 0f && local.X <= Size.X && local.Y <= Size.Y;
    }

    /// <summary>The same rectangle scaled about its pivot.</summary>
    public UiScreenRect ScaledAboutPivot(float factor)
    {
        Vector2 pivotPoint = PivotPoint;
        Vector2 size = Size * factor;
        return this with { Min = pivotPoint - size * Pivot, Size = size, Scale = Scale * factor };
    }
}
