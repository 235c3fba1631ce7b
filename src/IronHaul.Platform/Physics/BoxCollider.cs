/*
 * Builds a collider's Jitter box from full local extents and world scale.
 */
namespace IronHaul.Platform.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in the object's local space (before its scale).</summary>
    public Vector3 Size = Vector3.One;

    internal override Vector3 Dimensions => Size;

    internal override RigidBodyShape CreateShape(Vector3 dimensions, Vector3 scale, float minimum)
    {
        // Abs comes before the floor: a size of -2 at scale 1 gives 2, while 0 gives the minimum.
        Vector3 extents = Vector3.Max(Vector3.Abs(dimensions * scale), new Vector3(minimum));
        return new BoxShape(extents.X, extents.Y, extents.Z);
    }
}
