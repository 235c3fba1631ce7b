namespace IronHaul.Game.Content.Props;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// A rope between two nodes, redrawn every late frame (after the pose) as a chain of cylinders through one
/// instanced renderer on the same object (<see cref="RopeBuilder"/> puts both there). Between <see cref="Start"/> and <see cref="End"/> it hangs with
/// a slight sag; without an end it dangles from the start. Given the truck's animator, it follows the
/// truck's fate: once the rope is cut the piece left on the hook falls to the road, and once the truck
/// has come loose and pulled it longer than it was, the rope drops from the strongman's shoulder.
/// </summary>
public sealed class TautRope : Component
{
    public Node? Start;
    public Node? End;

    /// <summary>Sag at the middle as a share of the span.</summary>
    public float Sag = 0.02f;

    public int Segments = 10;
    public float Thickness = 0.05f;

    /// <summary>Length of a dangling rope: one without an end, or the pieces left when it snaps or drops.</summary>
    public float DanglingLength = 0.8f;

    /// <summary>A span longer than this lets go: the rope dangles from the start instead (0: no limit). For rope held in the hands.</summary>
    public float MaxSpan;

    /// <summary>An end risen above the start by more than this lets go too (a fist raised to flex); unset, no limit.</summary>
    public float? MaxRise;

    /// <summary>The truck's animator, whose graph says whether the rope was cut or the truck came loose.</summary>
    public Animator? Truck;

    /// <summary>How much longer than at the start the span may grow before a loose truck has pulled the rope off.</summary>
    public float SlackStretch = 1.1f;

    public Mesh? Mesh;
    public Material? Material;

    private readonly List<Vector3> points = new();
    private float restLength = -1f;
    private bool dropped;

    /// <summary>What the rope shows now.</summary>
    public RopeState State { get; private set; } = RopeState.Taut;

    // Room for the most pieces it draws, made with the rope (a level copy is prepared ahead) rather than in play.
    protected override void OnCreate()
    {
        int most = Math.Max(2, Segments);
        points.EnsureCapacity(most + 1);
        GetComponent<InstancedMeshRenderer>()?.Transforms.EnsureCapacity(most);
    }

    protected override void OnLateFrame()
    {
        if (Start is null) return;
        State = DecideState();
        points.Clear();
        switch (State)
        {
            case RopeState.Taut:
                AddSpan(Start.Position, End!.Position);
                break;
            case RopeState.Dangling:
                AddHanging(Start.Position, DanglingLength, Vector3.UnitZ);
                break;
            case RopeState.Snapped:
                AddHanging(End!.Position, DanglingLength, Vector3.UnitZ);
                break;
            case RopeState.Dropped:
                AddHanging(Start.Position, MathF.Max(DanglingLength, restLength * 0.8f), -Vector3.UnitZ);
                break;
        }
        WriteCylinders();
    }

    private RopeState DecideState()
    {
        if (End is null) return RopeState.Dangling;
        float span = Vector3.Distance(Start!.Position, End.Position);
        if (MaxSpan > 0f && span > MaxSpan) return RopeState.Dangling;
        if (MaxRise is { } rise && End.Position.Y - Start.Position.Y > rise) return RopeState.Dangling;
        if (restLength < 0f) restLength = span;
        if (Truck?.Graph is TruckGraph truck)
        {
            if (truck.RopeCut) return RopeState.Snapped;
            if (truck.Detached && span > restLength * SlackStretch) dropped = true;
        }
        return dropped ? RopeState.Dropped : RopeState.Taut;
    }

    private void AddSpan(Vector3 from, Vector3 to)
    {
        int count = Math.Max(1, Segments);
        float span = Vector3.Distance(from, to);
        for (int i = 0; i <= count; i++)
        {
            float t = i / (float)count;
            // A parabola is close enough to a nearly taut catenary.
            points.Add(Vector3.Lerp(from, to, t) - Vector3.UnitY * (4f * Sag * span * t * (1f - t)));
        }
    }

    /// <summary>Hangs from a point down to the road, and lays what is left along the road in a direction.</summary>
    private void AddHanging(Vector3 from, float length, Vector3 along)
    {
        float drop = MathF.Min(length, MathF.Max(0f, from.Y - Thickness * 0.5f));
        float sway = SceneObject.Scene is { } scene ? MathF.Sin(scene.Time.Time * 3.1f) * 0.04f : 0f;
        int count = Math.Max(2, Segments);
        for (int i = 0; i <= count; i++)
        {
            float s = length * i / count;
            Vector3 p = s <= drop
                ? from + new Vector3(sway * (s / MathF.Max(drop, 1e-3f)), -s, 0f)
                : new Vector3(from.X + sway, from.Y - drop, from.Z) + along * (s - drop);
            points.Add(p);
        }
    }

    private void WriteCylinders()
    {
        InstancedMeshRenderer? renderer = GetComponent<InstancedMeshRenderer>();
        if (renderer is null) return;
        renderer.WorldSpace = true;
        renderer.Mesh = Mesh ?? ContentMeshes.Tube;
        renderer.Material = Material ?? ContentMaterials.For(Palette.Rope);
        List<Matrix4x4> transforms = renderer.Transforms;
        int pieces = points.Count - 1;
        while (transforms.Count > pieces) transforms.RemoveAt(transforms.Count - 1);
        for (int i = 0; i < pieces; i++)
        {
            Matrix4x4 m = Piece(points[i], points[i + 1]);
            if (i < transforms.Count) transforms[i] = m;
            else transforms.Add(m);
        }
    }

    /// <summary>A unit cylinder stretched from a to b (a little longer, so the joints close).</summary>
    private Matrix4x4 Piece(Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float length = d.Length();
        Quaternion turn = length > 1e-6f ? FromUp(d / length) : Quaternion.Identity;
        return Placement.Of((a + b) * 0.5f, turn, new Vector3(Thickness, length + Thickness * 0.5f, Thickness));
    }

    // The shortest turn from up to the direction, without trigonometry: half way between the two, as a quaternion.
    private static Quaternion FromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(Vector3.UnitY, direction), 1f + dot));
    }
}
