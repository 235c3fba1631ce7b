using System.Numerics;

namespace IronHaul.Platform;

/// <summary>
/// A rectangle of the UI, in canvas reference units: placed by anchors in its parent rectangle (or the canvas),
/// a pivot and an anchored position, with a size.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Size = new(100f, 100f);
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }
}
