namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// A contact or trigger report. <see cref="Other"/> is the scene object of the other side's rigid body
/// if it has one, else the object of its collider; <see cref="Collider"/> is the other side's collider
/// (for a trigger report, <c>Collider.SceneObject</c> is the object of the other collider itself).
/// The world reuses one report per pair and side while the pair lasts: copy what you keep.
/// </summary>
public sealed class Collision
{
    public SceneObject Other = null!;
    public Collider Collider = null!;
    public Rigidbody? Rigidbody;

    /// <summary>A point of the contact (for a trigger, the middle of the overlap of the two bounds).</summary>
    public Vector3 Point;

    /// <summary>The contact normal, pointing from the other side toward the receiver; zero for triggers.</summary>
    public Vector3 Normal;

    /// <summary>The receiver's own collider in this pair (for a compound body, the part that touched).</summary>
    public Collider ThisCollider = null!;
}
