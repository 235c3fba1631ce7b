namespace IronHaul.Platform.Physics;

using System.Numerics;
using IronHaul.Platform.Scenes;
using Jitter2;
using Jitter2.LinearMath;

/// <summary>
/// The scene's rigid-body world (Jitter2 underneath, deterministic solver, stepped on the main thread).
/// Each physics step of the scene: colliders and rigid bodies that changed are brought in, the bodies take
/// what code did to their nodes (kinematic bodies follow, moved bodies jump), the world steps, simulated
/// bodies write their poses to their nodes, and contact and trigger reports go out: begin, stay, end.
/// <para>
/// A body or collider is in the world while its component is live. When it stops being live (disabled,
/// object deactivated or destroyed) it leaves the world at once: rays stop meeting it, and at the next step
/// its contacts and overlaps end, reported to the other side only (its own components are no longer live
/// and hear nothing). Coming back live, it begins again where its node is.
/// </para>
/// <para>
/// Reports go to the live components of the object of each side's rigid body (or of its collider, for
/// static geometry) and, for a part below a rigid body, also of the part's own object. Contacts are per
/// pair of colliders. Kinematic and static bodies never collide with each other (as in most engines), but
/// triggers report any overlap in which at least one side has a rigid body.
/// </para>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The scene shuts its systems down, and the world is disposed then.")]
public sealed partial class PhysicsWorld : SceneSystem
{
    private readonly World world = new();
    private readonly List<BodyBinding> bodies = new();
    private readonly List<ColliderBinding> colliders = new();
    private readonly Dictionary<SceneObject, BodyBinding> staticBodies = new();
    // How near a body moved by code may come to one it can meet before the world steps for them (metres).
    private const float MoverReachMargin = 0.25f;

    private bool disposed;
    private bool stepWanted = true;

    public PhysicsWorld()
    {
        world.SolveMode = SolveMode.Deterministic;
        world.NarrowPhaseFilter = new TriggerFilter(world.NarrowPhaseFilter);
        rayPreFilter = AcceptForRay;
        rayPostFilter = AcceptRayHit;
    }

    /// <summary>World-wide gravity in m/s² (default (0, -9.81, 0)); rigid bodies opt out with UseGravity.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Jitter bodies in the world: one per live rigid body, one per object with static colliders.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Steps Jitter has taken: a step of the scene leaves it out when it would change nothing.</summary>
    internal int JitterStepCount { get; private set; }

    /// <summary>Pairs of colliders in contact, and trigger overlaps, after the latest step.</summary>
    public int ContactCount => contacts.Count;
    public int TriggerOverlapCount => triggers.Count;

    /// <summary>A static ground: a box <paramref name="size"/> wide and long whose top face lies at <paramref name="topY"/>.</summary>
    public SceneObject CreateGround(float topY = 0f, float size = 200f, string name = "Ground")
    {
        SceneObject ground = Scene.CreateObject(name);
        ground.Node.Position = new Vector3(0f, topY, 0f);
        ground.AddComponent<BoxCollider>(box =>
        {
            box.Size = new Vector3(size, 1f, size);
            box.Center = new Vector3(0f, -0.5f, 0f);
        });
        return ground;
    }

    /// <summary>Something changed that only a step can settle (a body woken, moved or reshaped): the next step runs.</summary>
    internal void WantStep() => stepWanted = true;

    /// <summary>One physics step of the scene (frame step 3, after the components' physics hooks).</summary>
    internal void Step(float stepSeconds)
    {
        if (disposed) return;
        UpdateStructure(checkShapes: true);
        for (int i = 0; i < bodies.Count; i++)
        {
            BodyBinding body = bodies[i];
            body.ApplySettings();
            body.PullFromNode(stepSeconds);
            body.ApplyStepForces();
        }
        if (JitterStepNeeded(stepSeconds))
        {
            world.Step(stepSeconds, multiThread: false);
            JitterStepCount++;
        }
        stepWanted = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].PushToNode();
            bodies[i].EndStep();
        }
        CollectContacts();
        CollectTriggers();
        Dispatch();
    }

    /// <summary>
    /// Jitter2 scans its whole pair set on every step, a fixed cost of some 15 µs even for a handful of
    /// bodies, so the step is left out whenever it would change nothing a body can feel: no simulated body
    /// awake, nothing woken, added or reshaped since the last step (Jitter wakes bodies only at the start of a
    /// step), and nothing only code moves (a kinematic walker, a rock held in a hand) within reach of
    /// something it can meet. Such movers then just jump to their targets; triggers are tested here, not by Jitter,
    /// so they report all the same.
    /// </summary>
    private bool JitterStepNeeded(float stepSeconds)
    {
        if (stepWanted) return true;
        bool moved = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            BodyBinding body = bodies[i];
            if (body.IsSimulated && body.Body.IsActive) return true;
            moved |= body.MovedByCode;
        }
        return moved && AMoverReachesWhatItCanMeet(stepSeconds);
    }

    /// <summary>
    /// Whether a body moved by code comes within reach of one it can meet in Jitter: a kinematic body meets
    /// dynamic ones (frozen ones too, whose contacts are reported); a frozen dynamic body meets all but
    /// kinematic ones, static ground included.
    /// </summary>
    private bool AMoverReachesWhatItCanMeet(float stepSeconds)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            BodyBinding mover = bodies[i];
            if (!mover.MovedByCode) continue;
            JBoundingBox reach = mover.ReachWithin(stepSeconds, MoverReachMargin);
            for (int k = 0; k < bodies.Count; k++)
            {
                BodyBinding other = bodies[k];
                bool canMeet = mover.IsKinematic ? other.IsDynamic : !other.IsKinematic;
                if (k != i && canMeet && !JBoundingBox.Disjoint(reach, other.ReachWithin(0f, 0f))) return true;
            }
        }
        return false;
    }

    protected internal override void OnShutdown()
    {
        if (disposed) return;
        disposed = true;
        contacts.Clear();
        triggers.Clear();
        foreach (ColliderBinding binding in colliders) binding.Collider.Binding = null;
        foreach (BodyBinding body in bodies)
            if (body.Rigidbody is { } rb) rb.Binding = null;
        colliders.Clear();
        bodies.Clear();
        staticBodies.Clear();
        world.Dispose();
    }
}
