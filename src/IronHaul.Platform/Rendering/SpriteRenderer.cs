using System.Numerics;

namespace IronHaul.Platform;

/// <summary>A tinted flat shape in the world, facing the node's -z (toward a camera behind it).</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color = Color.White;
    public SpriteShape Shape = SpriteShape.Square;
    public Vector2 Size = Vector2.One;
}
