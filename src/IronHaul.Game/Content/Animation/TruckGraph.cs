namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Game.Content.Props;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// The truck's procedural animation. Its wheels turn with the speed the truck is measured to move at.
/// The trigger "Rope Cut" makes it jolt back as the rope's pull lets go and rock on its springs; the
/// trigger "Truck detch" lets it roll away backwards, wheels turning, slowing to a stop over a few seconds.
/// </summary>
public sealed class TruckGraph : AnimationGraph
{
    public const string RopeCutTrigger = "Rope Cut";
    public const string DetachTrigger = "Truck detch";

    private static readonly AnimatorParameter[] parameters =
    {
        new(RopeCutTrigger, AnimatorParameterType.Trigger),
        new(DetachTrigger, AnimatorParameterType.Trigger),
    };

    private const int Rolling = 0, Body = 1, FirstWheel = 2;

    /// <summary>Speed at which a loose truck starts rolling back, units per second.</summary>
    public float RollAwaySpeed = 3.5f;

    /// <summary>Seconds over which the rolling speed falls to about a third.</summary>
    public float RollAwayDamping = 1.4f;

    /// <summary>How far the truck jolts back when the rope snaps.</summary>
    public float JoltDistance = 0.35f;

    public float WheelRadius = TruckBuilder.WheelRadius;

    private readonly BoneSet bones = new(TruckBuilder.NodeNames());
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float wheelAngle;
    private float ropeCutClock = -1f;
    private float detachClock = -1f;
    private float lastOffset;

    public override IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The rope was cut: set in the pose that took the trigger.</summary>
    public bool RopeCut => ropeCutClock >= 0f;

    /// <summary>The truck came loose and rolls away.</summary>
    public bool Detached => detachClock >= 0f;

    /// <summary>How far the truck has moved back from its holder, units (negative: behind).</summary>
    public float RollOffset { get; private set; }

    public override void Pose(Animator animator, float deltaTime)
    {
        if (!bones.IsBound) bones.Bind(animator.SceneObject);
        float travelled = MeasureTravel(animator.Node);
        if (animator.ConsumeTrigger(RopeCutTrigger) && ropeCutClock < 0f) ropeCutClock = 0f;
        if (animator.ConsumeTrigger(DetachTrigger) && detachClock < 0f) detachClock = 0f;
        if (ropeCutClock >= 0f) ropeCutClock += deltaTime;
        if (detachClock >= 0f) detachClock += deltaTime;

        RollOffset = JoltOffset() + RollAwayOffset();
        float rolled = RollOffset - lastOffset;
        lastOffset = RollOffset;
        wheelAngle += (travelled + rolled) / MathF.Max(WheelRadius, 0.05f);
        wheelAngle %= MathF.Tau;

        bones.Place(Rolling, bones.RestPosition(Rolling) + new Vector3(0f, 0f, RollOffset));
        bones.Place(Body, bones.RestPosition(Body) + new Vector3(0f, Bounce(), 0f));
        bones.Rotate(Body, Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rock() * Angles.DegToRad));
        Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelAngle);
        for (int i = FirstWheel; i < bones.Count; i++) bones.Rotate(i, spin);
    }

    private float MeasureTravel(Node node)
    {
        Vector3 position = node.Position;
        float travelled = hasLastPosition ? Vector3.Dot(position - lastPosition, node.Forward) : 0f;
        lastPosition = position;
        hasLastPosition = true;
        // A jump (the level moved, the truck was placed) is not rolling.
        return MathF.Abs(travelled) > 2f ? 0f : travelled;
    }

    private float JoltOffset() => ropeCutClock < 0f ? 0f : -JoltDistance * (1f - MathF.Exp(-ropeCutClock / 0.12f));

    private float RollAwayOffset()
        => detachClock < 0f ? 0f : -RollAwaySpeed * RollAwayDamping * (1f - MathF.Exp(-detachClock / RollAwayDamping));

    /// <summary>Pitch of the body on its springs, degrees: nose up as the pull lets go, then rocking out.</summary>
    private float Rock()
    {
        float pitch = 0f;
        if (ropeCutClock >= 0f) pitch -= 6f * MathF.Exp(-ropeCutClock / 0.5f) * MathF.Sin(MathF.Tau * 2.2f * ropeCutClock);
        if (detachClock >= 0f) pitch -= 4f * MathF.Exp(-detachClock / 0.6f) * MathF.Sin(MathF.Tau * 1.8f * detachClock);
        return pitch;
    }

    private float Bounce()
        => ropeCutClock < 0f ? 0f : 0.05f * MathF.Exp(-ropeCutClock / 0.4f) * MathF.Sin(MathF.Tau * 2.6f * ropeCutClock);
}
