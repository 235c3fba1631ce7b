namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Timing;

/// <summary>
/// Brings its node to a destination with an eased approach. Each time it is enabled it first jitters for
/// <see cref="Delay"/> seconds toward a random point near where it stands, then glides toward its target
/// node (set, or found by <see cref="Tag"/>), or without one toward <see cref="To"/>.
/// </summary>
public sealed class MoveTo : Component
{
    /// <summary>Tag of the object to follow; looked up only when longer than one character.</summary>
    public string Tag = "";
    public Node? Target;
    /// <summary>Offset of the destination from the local position at enable, without a target.</summary>
    public Vector3 GoToPos;
    /// <summary>The destination without a target: the local position at enable + <see cref="GoToPos"/>.</summary>
    public Vector3 To;
    /// <summary>Each frame the node covers this × frame time of the remaining way, at most all of it.</summary>
    public float Speed = 3f;
    /// <summary>Seconds of jitter after each enable.</summary>
    public float Delay = 0.1f;
    public float StartDistance;
    public float MinStartDistance;
    public Vector3 RandClosestPos;
    public float Timer;
    public bool MoveAlittle;
    /// <summary>Read and write local positions instead of world positions.</summary>
    public bool UseLocal;

    protected override void OnEnable()
    {
        Timer = 0f;
        MoveAlittle = false;
        // The local position even when working in world positions: To is then taken as a world position.
        To = Node.LocalPosition + GoToPos;
    }

    protected override void OnDisable()
    {
        Timer = 0f;
        MoveAlittle = false;
    }

    protected override void OnStart() => FindTarget();

    protected override void OnFrame()
    {
        if (!FindTarget()) return;
        if (Timer < Delay) Jitter();
        else Follow();
    }

    /// <summary>False while a tag is to be followed and no active object carries it yet.</summary>
    private bool FindTarget()
    {
        if (Tag.Length <= 1 || Target is not null) return true;
        Target = SceneObject.Scene?.FindWithTag(Tag)?.Node;
        return Target is not null;
    }

    private void Jitter()
    {
        Timer += GameTime.DeltaTime;
        if (MoveAlittle)
        {
            Position = Approach(Position, RandClosestPos);
            return;
        }
        Vector3 here = Position;
        float dx = Rng.Range(MinStartDistance, StartDistance) * Sign();
        float dy = Rng.Range(MinStartDistance, StartDistance) * Sign();
        RandClosestPos = new Vector3(here.X + dx, here.Y + dy, 0f);
        MoveAlittle = true;
    }

    private void Follow()
    {
        Vector3 destination = Target is null ? To : UseLocal ? Target.LocalPosition : Target.Position;
        Position = Approach(Position, destination);
    }

    private Vector3 Approach(Vector3 from, Vector3 to) => Vector3.Lerp(from, to, Math.Clamp(Speed * GameTime.DeltaTime, 0f, 1f));

    private static float Sign() => Rng.Range(0, 2) == 0 ? -1f : 1f;

    private Vector3 Position
    {
        get => UseLocal ? Node.LocalPosition : Node.Position;
        set
        {
            if (UseLocal) Node.LocalPosition = value;
            else Node.Position = value;
        }
    }
}
