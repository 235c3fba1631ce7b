namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

/// <summary>
/// One Jitter body and what it stands for: a rigid body component (dynamic or kinematic) with the
/// colliders below it, or the colliders of one object without a rigid body (static). Keeps the settings it
/// applied and the node pose it last agreed with, so that changes from either side are noticed.
/// </summary>
internal sealed class BodyBinding
{
    private const float MinimumMass = 1e-6f;
    private const float AngularDamping = 0.005f;

    private bool appliedKinematic;
    private bool appliedGravity = true;
    private RigidbodyConstraints appliedConstraints;
    private float appliedMass = float.NaN;
    private bool massDirty = true;
    private bool kinematicMoving;
    // The node pose the body last agreed with (for a kinematic body: the target it reached), and the body
    // pose of that moment; a change of the one is code moving the node, of the other the simulation moving it.
    private Vector3 nodePosition;
    private Quaternion nodeRotation;
    private JVector bodyPosition;
    private JQuaternion bodyOrientation;
    private Vector3 stepImpulse;
    private Vector3 stepAngularVelocityChange;

    private readonly PhysicsWorld owner;

    public BodyBinding(PhysicsWorld owner, World world, SceneObject root, Rigidbody? rigidbody)
    {
        this.owner = owner;
        Root = root;
        Rigidbody = rigidbody;
        Body = world.CreateRigidBody();
        Body.Tag = this;
        Body.Damping = (0f, AngularDamping); // no drag on the way: a thrown rock keeps its speed
        nodePosition = root.Node.Position;
        nodeRotation = root.Node.Rotation;
        Body.Position = nodePosition;
        Body.Orientation = nodeRotation;
        RememberBodyPose();
        if (rigidbody is null) Body.MotionType = MotionType.Static;
        else ApplySettings();
    }

    public RigidBody Body { get; }
    public SceneObject Root { get; }
    public Rigidbody? Rigidbody { get; }
    public int ShapeCount { get; private set; }
    public bool IsStatic => Rigidbody is null;
    public bool IsKinematic => Rigidbody is not null && appliedKinematic;
    public bool IsDynamic => Rigidbody is not null && !appliedKinematic;

    /// <summary>A dynamic body free to move on some axis: the only kind the simulation itself moves.</summary>
    public bool IsSimulated => IsDynamic && appliedConstraints != RigidbodyConstraints.FreezeAll;

    /// <summary>A body only code moves: kinematic, or dynamic but frozen on every axis (a rock held in a hand).</summary>
    public bool IsMovedByCodeOnly => IsKinematic || (IsDynamic && !IsSimulated);

    /// <summary>This step, a body only code moves was moved, or set moving or stopping (cleared by <see cref="EndStep"/>).</summary>
    public bool MovedByCode { get; private set; }

    public void AddShape(ColliderShape shape)
    {
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ShapeCount++;
        massDirty = true;
    }

    public void RemoveShape(ColliderShape shape)
    {
        if (!Body.IsValid) return;
        Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        ShapeCount--;
        massDirty = true;
    }

    /// <summary>
    /// Before a force or a velocity write between steps: colliders that joined since the last step take
    /// their place first, so that the mass and inertia the change meets are the body's real ones.
    /// </summary>
    private void PrepareForChange()
    {
        owner.SettleStructure();
        ApplySettings();
    }

    /// <summary>Brings the body in line with the rigid body's public fields (they may change at any time).</summary>
    public void ApplySettings()
    {
        Rigidbody? rb = Rigidbody;
        if (rb is null || !Body.IsValid) return;
        if (rb.IsKinematic != appliedKinematic)
        {
            appliedKinematic = rb.IsKinematic;
            owner.WantStep();
            Body.MotionType = appliedKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A body made kinematic keeps its velocity in Jitter: have the next step stop it unless its node moves.
            kinematicMoving = appliedKinematic;
        }
        // Freeze flags are for simulated bodies: a kinematic body follows its node on every axis.
        RigidbodyConstraints constraints = appliedKinematic ? RigidbodyConstraints.None : rb.Constraints;
        if (constraints != appliedConstraints)
        {
            appliedConstraints = constraints;
            Body.AllowedMotion = ToMotionAxes(constraints);
            if (constraints != RigidbodyConstraints.FreezeAll) Wake();
        }
        if (rb.UseGravity != appliedGravity)
        {
            appliedGravity = rb.UseGravity;
            Body.AffectedByGravity = appliedGravity;
            Wake();
        }
        float mass = MathF.Max(rb.Mass, MinimumMass);
        if (!float.IsFinite(mass)) mass = 1f;
        if (massDirty || mass != appliedMass)
        {
            appliedMass = mass;
            massDirty = false;
            owner.WantStep();
            Body.SetMassInertia(mass);
        }
    }

    /// <summary>
    /// Before a step (and before queries): the body takes what code did to its node. Static bodies and
    /// dynamic bodies whose node was moved since the last step jump there; kinematic bodies get the velocity
    /// that carries them there over the step (with <paramref name="stepSeconds"/> 0, for a query, they jump).
    /// </summary>
    public void PullFromNode(float stepSeconds)
    {
        Node node = Root.Node;
        Vector3 position = node.Position;
        Quaternion rotation = node.Rotation;
        if (IsKinematic)
        {
            if (stepSeconds > 0f) MoveKinematic(position, rotation, stepSeconds);
            else JumpTo(position, rotation); // the step that follows starts again from the last target
            return;
        }
        if (position == nodePosition && rotation == nodeRotation) return;
        JumpTo(position, rotation);
        nodePosition = position;
        nodeRotation = rotation;
        RememberBodyPose();
        if (IsSimulated) Wake();
        else if (IsDynamic) Body.SetActivationState(true); // held, not simulated: a step comes only if it meets something
    }

    /// <summary>
    /// After a step (or in its place, when the world left it out): a dynamic body writes its pose to its node;
    /// a kinematic body settles on its target.
    /// </summary>
    public void PushToNode()
    {
        if (IsKinematic)
        {
            JumpTo(nodePosition, nodeRotation);
            return;
        }
        if (!IsDynamic || (Body.Position == bodyPosition && Body.Orientation == bodyOrientation)) return;
        RememberBodyPose();
        Node node = Root.Node;
        node.SetPositionAndRotation(bodyPosition, bodyOrientation);
        // Read back: the node normalises and composes, and the next comparison is with what it holds.
        nodePosition = node.Position;
        nodeRotation = node.Rotation;
    }

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set
        {
            PrepareForChange();
            if (!IsDynamic) return;
            Body.Velocity = value;
            Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity;
        set
        {
            PrepareForChange();
            if (!IsDynamic) return;
            Body.AngularVelocity = value;
            Wake();
        }
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        PrepareForChange();
        if (!IsDynamic) return;
        switch (mode)
        {
            case ForceMode.Impulse:
                JVector impulse = force;
                Body.ApplyImpulse(impulse);
                break;
            case ForceMode.VelocityChange:
                Velocity = (Vector3)Body.Velocity + force;
                break;
            case ForceMode.Force:
                stepImpulse += force * TimeState.PhysicsStepSeconds;
                break;
            case ForceMode.Acceleration:
                stepImpulse += force * (appliedMass * TimeState.PhysicsStepSeconds);
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        PrepareForChange();
        if (!IsDynamic) return;
        switch (mode)
        {
            case ForceMode.Impulse:
                AngularVelocity = (Vector3)Body.AngularVelocity + InverseInertiaTimes(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity = (Vector3)Body.AngularVelocity + torque;
                break;
            case ForceMode.Force:
                stepAngularVelocityChange += InverseInertiaTimes(torque) * TimeState.PhysicsStepSeconds;
                break;
            case ForceMode.Acceleration:
                stepAngularVelocityChange += torque * TimeState.PhysicsStepSeconds;
                break;
        }
    }

    /// <summary>Forces and torques added since the last step act over this one.</summary>
    public void ApplyStepForces()
    {
        if (stepImpulse != Vector3.Zero)
        {
            if (IsDynamic)
            {
                JVector impulse = stepImpulse;
                Body.ApplyImpulse(impulse);
            }
            stepImpulse = Vector3.Zero;
        }
        if (stepAngularVelocityChange != Vector3.Zero)
        {
            if (IsDynamic)
            {
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + stepAngularVelocityChange;
                Wake();
            }
            stepAngularVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>Wakes the body for the next step, and makes sure that step runs.</summary>
    private void Wake()
    {
        Body.SetActivationState(true);
        owner.WantStep();
    }

    private void MoveKinematic(Vector3 target, Quaternion targetRotation, float stepSeconds)
    {
        if (target == nodePosition && targetRotation == nodeRotation)
        {
            if (!kinematicMoving) return; // standing still as it was: nothing for a step to settle
            MovedByCode = true;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            kinematicMoving = false;
            return;
        }
        MovedByCode = true;
        // Start from where the body stood after the last step (a query may have moved it on already).
        JumpTo(nodePosition, nodeRotation);
        Body.Velocity = (target - nodePosition) / stepSeconds;
        Body.AngularVelocity = AngularVelocityBetween(nodeRotation, targetRotation, stepSeconds);
        nodePosition = target;
        nodeRotation = targetRotation;
        kinematicMoving = true;
    }

    private void RememberBodyPose()
    {
        bodyPosition = Body.Position;
        bodyOrientation = Body.Orientation;
    }

    private void JumpTo(Vector3 position, Quaternion rotation)
    {
        if (Body.Position == (JVector)position && Body.Orientation == (JQuaternion)rotation) return;
        if (Body.Position != (JVector)position) Body.Position = position;
        if (Body.Orientation != (JQuaternion)rotation) Body.Orientation = rotation;
        if (IsMovedByCodeOnly) MovedByCode = true;
        else owner.WantStep();
    }

    /// <summary>The step is over: what code moved has been settled.</summary>
    public void EndStep() => MovedByCode = false;

    /// <summary>The box around the body's colliders, grown by <paramref name="margin"/> and by how far its velocity carries it in a step.</summary>
    public JBoundingBox ReachWithin(float stepSeconds, float margin)
    {
        JBoundingBox box = JBoundingBox.SmallBox;
        var shapes = Body.Shapes;
        for (int i = 0; i < shapes.Count; i++) box = JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox);
        float grow = margin + ((Vector3)Body.Velocity).Length() * stepSeconds;
        var reach = new JVector(grow, grow, grow);
        return new JBoundingBox(box.Min - reach, box.Max + reach);
    }

    /// <summary>The angular velocity change of an angular impulse: R I⁻¹ Rᵀ L, with the body-space inertia.</summary>
    private Vector3 InverseInertiaTimes(Vector3 angularImpulse)
    {
        // Jitter's world-space inverse inertia is refreshed only inside a step, so build it from the body's.
        Quaternion orientation = Body.Orientation;
        JVector local = Vector3.Transform(angularImpulse, Quaternion.Inverse(orientation));
        JSymmetricMatrix inverseInertia = Body.InverseInertia;
        Vector3 turned = JVector.Transform(local, inverseInertia);
        return Vector3.Transform(turned, orientation);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float seconds)
    {
        Quaternion delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sine = axis.Length();
        if (sine < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sine, delta.W);
        return axis / sine * (angle / seconds);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints frozen)
    {
        MotionAxes axes = MotionAxes.None;
        if ((frozen & RigidbodyConstraints.FreezePositionX) == 0) axes |= MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) == 0) axes |= MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) == 0) axes |= MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) == 0) axes |= MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) == 0) axes |= MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) == 0) axes |= MotionAxes.AngularZ;
        return axes;
    }
}
