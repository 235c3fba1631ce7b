namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Timing;

/// <summary>
/// One spectator's cheer, played by the crowd's instanced renderers themselves: the spectator is three
/// instances (body with raised arms, head, legs) with no bones of its own, and each part's moves are waves
/// (<see cref="BodyMotion"/>, <see cref="HeadMotion"/>, <see cref="LegsMotion"/>) that the window's shader works
/// out from the clock. The graph only tells the renderers which cheer the spectator plays, where in it he is
/// and how fast he goes, and only when the "Action" or the animator's speed changes, so a crowd of
/// thousands costs next to nothing a frame. "Action" picks the cheer: 1 hops, 2 sways from side to side,
/// 3 pumps up and down on bending knees; anything else stands still.
/// </summary>
public sealed class CheeringGraph : AnimationGraph
{
    public const string ActionParameter = "Action";
    private const float HipHeight = 0.85f;
    private const float HeadHeight = 1.5f;

    private static readonly AnimatorParameter[] parameters = { new(ActionParameter, AnimatorParameterType.Int) };

    private static readonly Wave Hop = new(1.7f, WaveShape.Bounce, 0.2f) { Offset = Vector3.UnitY };
    private static readonly Wave Sway = new(0.9f, WaveShape.Sine, 0.22f) { Pivot = new Vector3(0f, HipHeight, 0f), Turn = Vector3.UnitZ };
    private static readonly Wave Pump = new(2.4f, WaveShape.Rise, 0.14f) { Offset = new Vector3(0f, -HipHeight, 0f) };

    /// <summary>The shirt and arms: hop, sway about the hips, sink as the knees bend.</summary>
    public static readonly InstanceMotion BodyMotion = new("Cheer Body") { [1] = Hop, [2] = Sway, [3] = Pump };

    /// <summary>The head goes with the body and nods forward as the knees bend.</summary>
    public static readonly InstanceMotion HeadMotion = new("Cheer Head")
    {
        [1] = Hop,
        [2] = Sway,
        [3] = Pump with { Pivot = new Vector3(0f, HeadHeight, 0f), Turn = new Vector3(1.2f, 0f, 0f) },
    };

    /// <summary>The legs hop and shorten as the knees bend; they stand still in a sway.</summary>
    public static readonly InstanceMotion LegsMotion = new("Cheer Legs")
    {
        [1] = Hop,
        [3] = Pump with { Offset = Vector3.Zero, Stretch = new Vector3(0f, -1f, 0f) },
    };

    public InstancedMeshRenderer? Body;
    public int BodyIndex;
    public InstancedMeshRenderer? Head;
    public int HeadIndex;
    public InstancedMeshRenderer? Legs;
    public int LegsIndex;

    /// <summary>The spectator standing, in the renderers' space (his instances' transforms).</summary>
    public Matrix4x4 Rest = Matrix4x4.Identity;

    /// <summary>Seconds into the cheer when it starts; a value of the spectator's own, so the crowd is not in step.</summary>
    public float Phase;

    // What the renderers were told last, and from which parameters and speed.
    private InstancePhase told;
    private bool hasTold;
    private int toldWrites;
    private float toldSpeed;

    public override IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Where the spectator's cheer stands now, as his instances' renderers play it.</summary>
    public InstancePhase Current => told;

    public override void Pose(Animator animator, float deltaTime)
    {
        if (hasTold && animator.ParameterWrites == toldWrites && animator.Speed == toldSpeed) return;
        TimeState? time = animator.SceneObject.Scene?.Time;
        double clock = time?.TimeAsDouble ?? 0d;
        // This frame already runs at the new speed: go on from where the cheer stood as the frame began.
        float seconds = (hasTold ? told.SecondsAt((float)(clock - (time?.DeltaTime ?? 0f))) : Phase) + deltaTime;
        int action = animator.GetInteger(ActionParameter);
        float rate = float.IsFinite(animator.Speed) ? animator.Speed : 0f;
        told = InstancePhase.At(action is >= 1 and <= 3 ? action : 0, seconds, rate, clock);
        hasTold = true;
        toldWrites = animator.ParameterWrites;
        toldSpeed = animator.Speed;
        Tell(Body, BodyIndex);
        Tell(Head, HeadIndex);
        Tell(Legs, LegsIndex);
    }

    private void Tell(InstancedMeshRenderer? renderer, int index)
    {
        if (renderer is null || (uint)index >= (uint)renderer.Transforms.Count) return;
        while (renderer.Phases.Count <= index) renderer.Phases.Add(default);
        renderer.Phases[index] = told;
    }
}
