using System.Numerics;

namespace IronHaul.Platform;

/// <summary>
/// A contact or trigger report. <see cref="Other"/> is the scene object of the other side's rigid body
/// if it has one, else the object of its collider.
/// </summary>
public sealed class Collision
{
    public SceneObject Other = null!;
    public Collider Collider = null!;
    public Rigidbody? Rigidbody;
    public Vector3 Point;
    public Vector3 Normal;
}
