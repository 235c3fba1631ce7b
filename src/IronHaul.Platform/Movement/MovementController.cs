namespace IronHaul.Platform.Movement;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// The movement kit's controller: moves its node on the ground plane from its <see cref="MovementInput"/>
/// (world x and z, or turned to the heading of <see cref="ViewReference"/>), turns it toward where it
/// goes, and jumps while grounded and the jump key is held, falling back under gravity. It raises
/// <see cref="Jumped"/> with the take-off velocity and <see cref="Landed"/> with the velocity it hit the
/// ground at. Scaled frame time: a paused game holds the character.
/// </summary>
public sealed class MovementController : Component
{
    private const float GroundTolerance = 1e-4f;

    /// <summary>The input it follows; unset, the one on the same object.</summary>
    public MovementInput? Input;

    public float MoveSpeed = 4f;
    public float JumpSpeed = 6f;
    public float Gravity = 20f;

    /// <summary>The height of the ground plane.</summary>
    public float GroundHeight;

    /// <summary>Moves relative to this node's heading (the camera); unset, along the world axes.</summary>
    public Node? ViewReference;

    public bool TurnToMovement = true;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed = 720f;

    private float verticalSpeed;
    private Vector3 groundVelocity;

    public event Action<Vector3>? Jumped;
    public event Action<Vector3>? Landed;

    public bool IsGrounded { get; private set; } = true;

    public Vector3 Velocity => groundVelocity + new Vector3(0f, verticalSpeed, 0f);

    protected internal override void OnCreate() => Input ??= GetComponent<MovementInput>();

    protected internal override void OnEnable() => IsGrounded = Node.Position.Y <= GroundHeight + GroundTolerance;

    protected internal override void OnFrame()
    {
        float dt = SceneObject.Scene!.Time.DeltaTime;
        if (dt <= 0f) return;
        Vector2 move = Input?.Move ?? Vector2.Zero;
        groundVelocity = GroundDirection(move) * MoveSpeed;
        Vector3 position = Node.Position + groundVelocity * dt;
        if (TurnToMovement && groundVelocity.LengthSquared() > 1e-8f) TurnToward(groundVelocity, dt);
        if (IsGrounded && Input is { Jump: true }) TakeOff();
        position = Fall(position, dt);
        Node.Position = position;
    }

    private Vector3 GroundDirection(Vector2 move)
    {
        if (ViewReference is null) return new Vector3(move.X, 0f, move.Y);
        Vector3 forward = ViewReference.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = new(forward.Z, 0f, -forward.X);
        return right * move.X + forward * move.Y;
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        Quaternion goal = Angles.LookRotation(direction);
        Quaternion now = Node.Rotation;
        float angle = 2f * MathF.Acos(Math.Min(MathF.Abs(Quaternion.Dot(now, goal)), 1f)) * Angles.RadToDeg;
        float most = Math.Max(0f, TurnSpeed) * dt;
        Node.Rotation = angle <= most ? goal : Quaternion.Slerp(now, goal, most / angle);
    }

    private void TakeOff()
    {
        IsGrounded = false;
        verticalSpeed = JumpSpeed;
        Jumped?.Invoke(Velocity);
    }

    private Vector3 Fall(Vector3 position, float dt)
    {
        if (IsGrounded)
        {
            // Walking off nothing: the ground is a plane, so a grounded character only follows its height.
            position.Y = GroundHeight;
            return position;
        }
        verticalSpeed -= Gravity * dt;
        position.Y += verticalSpeed * dt;
        if (position.Y > GroundHeight || verticalSpeed > 0f) return position;
        position.Y = GroundHeight;
        Vector3 impact = Velocity;
        verticalSpeed = 0f;
        IsGrounded = true;
        Landed?.Invoke(impact);
        return position;
    }
}
