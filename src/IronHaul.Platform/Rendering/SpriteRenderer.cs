namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>A tinted flat shape in the world, facing the node's -z (toward a camera behind it).</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color = Color.White;
    public SpriteShape Shape = SpriteShape.Square;
    public Vector2 Size = Vector2.One;

    /// <summary>The unit shape's world transform: the size, then the node.</summary>
    public Matrix4x4 WorldTransform => Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Node.LocalToWorld;

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<RenderWorld>().Register(this);

    protected internal override void OnDisable() => SceneObject.Scene?.GetSystem<RenderWorld>().Unregister(this);
}
