namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// A rigid body driven by the physics world (or, kinematic, following its node). The colliders on its
/// object and below it form its shape. The public fields may change at any time: the body takes them at the
/// next physics step, or at once when a force or velocity is applied.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public RigidbodyConstraints Constraints;

    // Held while the body is not in a world (not yet live, or deactivated); it starts with them.
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal BodyBinding? Binding { get; set; }

    public Vector3 Velocity
    {
        get => Binding?.Velocity ?? velocity;
        set
        {
            if (Binding is { } body) body.Velocity = value;
            else velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => Binding?.AngularVelocity ?? angularVelocity;
        set
        {
            if (Binding is { } body) body.AngularVelocity = value;
            else angularVelocity = value;
        }
    }

    /// <summary>
    /// Impulse and VelocityChange change the velocity at once; Force and Acceleration act over the next
    /// physics step. Frozen axes, kinematic bodies and bodies that are not live ignore them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Binding?.AddForce(force, mode);

    /// <summary>A world-space torque (or angular impulse, or angular velocity change), as for <see cref="AddForce"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Binding?.AddTorque(torque, mode);

    /// <summary>Whether the body is asleep (at rest, not simulated until something wakes it).</summary>
    public bool IsSleeping => Binding is { } body && !body.Body.IsActive;

    protected internal override void OnEnable()
    {
        if (SceneObject.Scene is not { IsShutDown: false } scene) return;
        scene.GetSystem<PhysicsWorld>().AddRigidbody(this);
        if (Binding is null) return;
        if (velocity != Vector3.Zero) Binding.Velocity = velocity;
        if (angularVelocity != Vector3.Zero) Binding.AngularVelocity = angularVelocity;
        velocity = angularVelocity = Vector3.Zero;
    }

    protected internal override void OnDisable()
    {
        if (Binding is null) return;
        if (SceneObject.Scene?.TryGetSystem(out PhysicsWorld world) == true) world.RemoveRigidbody(this);
        Binding = null;
    }

    protected internal override void OnCopied(Component source, CopyContext context)
    {
        var from = (Rigidbody)source;
        velocity = from.Velocity;
        angularVelocity = from.AngularVelocity;
    }
}
