namespace IronHaul.Platform.Physics;

using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// The Jitter shape of one collider: its box, sphere or capsule placed in the frame of the body it belongs
/// to, carrying the binding back to the collider so that filters, rays and reports can find it.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape inner, in JVector translation, in JMatrix rotation, ColliderBinding binding)
        : base(inner, translation, rotation)
    {
        Binding = binding;
        IsTrigger = binding.Collider.IsTrigger;
    }

    public ColliderBinding Binding { get; }

    /// <summary>The trigger flag the shape was built with (a change of the field rebuilds the shape).</summary>
    public bool IsTrigger { get; }
}
