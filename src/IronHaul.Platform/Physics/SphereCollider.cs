namespace IronHaul.Platform.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override Vector3 Dimensions => new(Radius, 0f, 0f);

    /// <summary>A sphere stays a sphere: its radius takes the largest axis of the scale.</summary>
    internal override RigidBodyShape CreateShape(Vector3 dimensions, Vector3 scale, float minimum)
    {
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new SphereShape(MathF.Max(MathF.Abs(dimensions.X) * largest, minimum));
    }
}
