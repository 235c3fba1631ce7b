namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;
using Jitter2.Collision.Shapes;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps and never pushes. Sizes are in the object's
/// local space, times its world scale, around <see cref="Center"/>. A collider belongs to the nearest rigid
/// body on its object or above it (the colliders of a body form one compound shape); with none above, it
/// is static geometry. Its fields may change at run time; the shape follows at the next physics step.
/// </summary>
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

    internal ColliderBinding? Binding { get; set; }

    /// <summary>The shape's own size numbers, compared each step to notice changes.</summary>
    internal abstract Vector3 Dimensions { get; }

    /// <summary>The Jitter shape for the given sizes and world scale, no extent below <paramref name="minimum"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 dimensions, Vector3 scale, float minimum);

    protected internal override void OnEnable()
    {
        if (SceneObject.Scene is { IsShutDown: false } scene) scene.GetSystem<PhysicsWorld>().AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        if (SceneObject.Scene?.TryGetSystem(out PhysicsWorld world) == true) world.RemoveCollider(this);
        else Binding = null;
    }
}
