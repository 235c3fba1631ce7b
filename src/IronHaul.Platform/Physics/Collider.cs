using System.Numerics;

namespace IronHaul.Platform;

/// <summary>A collision shape on an object; a trigger reports overlaps and never pushes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;

    /// <summary>The rigid body this collider belongs to: on its object or an ancestor; null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (SceneObject? o = SceneObject; o is not null; o = o.Parent)
                if (o.GetComponent<Rigidbody>() is { } body) return body;
            return null;
        }
    }
}
