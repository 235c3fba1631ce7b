namespace IronHaul.Platform.Ui;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>
/// One UI primitive in screen pixels (origin bottom left). A rectangle may be rounded, partly filled
/// (<see cref="FillAmount"/> along <see cref="Fill"/>) and turned about its pivot; a text is laid out
/// inside its rectangle with its alignment, size in pixels, and an outline so that it reads over the scene.
/// </summary>
public struct UiDraw
{
    public UiDrawKind Kind;

    /// <summary>Bottom-left corner and size in screen pixels, before rotation.</summary>
    public Vector2 Position;
    public Vector2 Size;

    /// <summary>Pivot of the rotation, 0..1 inside the rectangle.</summary>
    public Vector2 Pivot;

    /// <summary>Counter-clockwise degrees about the pivot.</summary>
    public float Rotation;

    public Color Color;
    public float CornerRadius;
    public float FillAmount;
    public FillDirection Fill;

    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;
    public Color OutlineColor;
    public float OutlineWidth;
}
