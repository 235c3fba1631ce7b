namespace IronHaul.Platform.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;

public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Full height including both caps, along the local y axis.</summary>
    public float Height = 2f;

    internal override Vector3 Dimensions => new(Radius, Height, 0f);

    /// <summary>The radius takes the larger of the x and z scales, the height the y scale; a capsule never gets shorter than its caps.</summary>
    internal override RigidBodyShape CreateShape(Vector3 dimensions, Vector3 scale, float minimum)
    {
        float radius = MathF.Max(MathF.Abs(dimensions.X) * MathF.Max(scale.X, scale.Z), minimum);
        float height = MathF.Abs(dimensions.Y) * scale.Y;
        return new CapsuleShape(radius, MathF.Max(height - 2f * radius, 0f));
    }
}
