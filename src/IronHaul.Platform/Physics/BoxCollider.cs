using System.Numerics;

namespace IronHaul.Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in the object's local space (before its scale).</summary>
    public Vector3 Size = Vector3.One;
}
