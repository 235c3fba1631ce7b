namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// A live collider in the physics world: the body it is part of (the nearest registered rigid body above
/// it, else a static body of its own object) and the shape it has there. A new binding is made each time
/// the collider becomes live, so its serial also names its contacts.
/// </summary>
internal sealed class ColliderBinding
{
    private const float MinimumExtent = 1e-3f;

    public ColliderBinding(Collider collider, long serial)
    {
        Collider = collider;
        Serial = serial;
    }

    public Collider Collider { get; }
    public long Serial { get; }
    public BodyBinding? Owner { get; private set; }
    public ColliderShape? Shape { get; private set; }
    public ShapeSignature Applied { get; private set; }

    /// <summary>The object reports are addressed to and named by: the rigid body's, else the collider's own.</summary>
    public SceneObject ReportObject => Owner?.Root ?? Collider.SceneObject;

    /// <summary>What the shape should be now, for the given owner.</summary>
    public ShapeSignature Measure(BodyBinding owner)
    {
        Node node = Collider.Node;
        Node root = owner.Root.Node;
        // The offset is composed from local values, so that it stays bit-stable while the body moves.
        Vector3 offset = Collider.Center;
        Quaternion rotation = Quaternion.Identity;
        for (Node n = node; n != root && n.Parent is not null; n = n.Parent)
        {
            offset = n.LocalPosition + Vector3.Transform(n.LocalScale * offset, n.LocalRotation);
            rotation = n.LocalRotation * rotation;
        }
        offset *= root.LossyScale;
        Vector3 scale = Vector3.Abs(node.LossyScale);
        return new ShapeSignature(Collider.Dimensions, scale, offset, rotation, Collider.IsTrigger, owner);
    }

    /// <summary>Builds the shape for <paramref name="signature"/> and adds it to its owner's body.</summary>
    public void Attach(in ShapeSignature signature)
    {
        BodyBinding owner = signature.Owner!;
        RigidBodyShape inner = Collider.CreateShape(signature.Dimensions, signature.Scale, MinimumExtent);
        JVector translation = signature.Offset;
        JMatrix rotation = JMatrix.CreateFromQuaternion(signature.Rotation);
        Shape = new ColliderShape(inner, translation, rotation, this);
        Owner = owner;
        Applied = signature;
        owner.AddShape(Shape);
    }

    /// <summary>Takes the shape off its body (if the body is still in the world).</summary>
    public void Detach()
    {
        if (Shape is not null && Owner is not null) Owner.RemoveShape(Shape);
        Shape = null;
        Owner = null;
        Applied = default;
    }

    /// <summary>Forgets the shape without touching the body (the body itself left the world).</summary>
    public void Orphan()
    {
        Shape = null;
        Owner = null;
        Applied = default;
    }
}
