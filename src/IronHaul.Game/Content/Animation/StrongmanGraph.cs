namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Game.Content.Characters;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Scenes;

/// <summary>
/// The strongman's procedural animation. The effort layer leans him into the rope (or holds the rock up)
/// by the float "Blend" (1 too little effort, 0.5 ideal, 0 over-straining) and walks him with a stride
/// rate that follows the ground speed he is measured to move at, or while "Move" is set. The bools
/// "Die", "FallBack", "Fly" and "Flexing1" play the face fall, the fall on his back, the flight on a torn
/// rope and the double-biceps flex. Layers cross-fade by weight; each bone's local rotation is worked out
/// from the layers and written on top of the rest pose captured at the first pose.
/// </summary>
public sealed partial class StrongmanGraph : AnimationGraph
{
    public const string Blend = "Blend";
    public const string Move = "Move";
    public const string Die = "Die";
    public const string FallBack = "FallBack";
    public const string Fly = "Fly";
    public const string Flexing1 = "Flexing1";

    private static readonly AnimatorParameter[] parameters =
    {
        new(Blend, AnimatorParameterType.Float, 0.5f),
        new(Move, AnimatorParameterType.Bool),
        new(Die, AnimatorParameterType.Bool),
        new(FallBack, AnimatorParameterType.Bool),
        new(Fly, AnimatorParameterType.Bool),
        new(Flexing1, AnimatorParameterType.Bool),
    };

    private const int StateCount = 5;

    public StrongmanStyle Style;

    /// <summary>Seconds a change of layer takes to blend in.</summary>
    public float CrossFadeSeconds = 0.25f;

    /// <summary>Ground covered by one full walk cycle (two steps), units.</summary>
    public float StrideLength = 1.1f;

    /// <summary>Walk cycles per second while "Move" is set and he is barely moving.</summary>
    public float MoveCycleRate = 1.2f;

    /// <summary>The fastest walk cycle, so a jump of the body cannot spin the legs.</summary>
    public float MaxCycleRate = 3.2f;

    private readonly BoneSet bones = new(StrongmanPose.BoneNames);
    private readonly float[] weights = new float[StateCount];
    private readonly float[] clocks = new float[StateCount];
    private readonly StrongmanPose[] layers = { new(), new(), new(), new(), new() };
    private Node? rockHold;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float groundSpeed;
    private float walkPhase;
    private float walkWeight;
    private float time;

    public override IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>His forward speed over the ground as measured from frame to frame, smoothed, units per second.</summary>
    public float GroundSpeed => groundSpeed;

    /// <summary>Where the walk cycle stands, radians.</summary>
    public float WalkPhase => walkPhase;

    /// <summary>The layer he is blending toward.</summary>
    public StrongmanState State { get; private set; } = StrongmanState.Effort;

    public override void Pose(Animator animator, float deltaTime)
    {
        if (!bones.IsBound) Bind(animator);
        MeasureGroundSpeed(animator.Node, deltaTime);
        time += deltaTime;
        ChooseState(animator);
        AdvanceWeights(deltaTime);
        AdvanceWalk(animator, deltaTime);
        for (int s = 0; s < StateCount; s++)
            if (weights[s] > 0f) BuildLayer((StrongmanState)s, animator);
        WriteBlend();
    }

    private void Bind(Animator animator)
    {
        bones.Bind(animator.SceneObject);
        rockHold = TreeSearch.Find(animator.SceneObject, StrongmanBones.RockHold)?.Node;
        weights[(int)StrongmanState.Effort] = 1f;
    }

    private void MeasureGroundSpeed(Node node, float deltaTime)
    {
        Vector3 position = node.Position;
        if (hasLastPosition && deltaTime > 0f)
        {
            Vector3 forward = node.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            float raw = Math.Clamp(Vector3.Dot(position - lastPosition, forward) / deltaTime, -10f, 10f);
            // Smoothed over about a tenth of a second: the model also slides a little in its body with the effort.
            groundSpeed += (raw - groundSpeed) * (1f - MathF.Exp(-10f * deltaTime));
        }
        lastPosition = position;
        hasLastPosition = true;
    }

    private void ChooseState(Animator animator)
    {
        StrongmanState next =
            animator.GetBool(FallBack) ? StrongmanState.FallBack
            : animator.GetBool(Die) ? StrongmanState.FaceFall
            : animator.GetBool(Fly) ? StrongmanState.Fly
            : animator.GetBool(Flexing1) ? StrongmanState.Flex
            : StrongmanState.Effort;
        if (next == State) return;
        // A layer that was faded out starts from its beginning; landing from a flight starts already lying.
        if (weights[(int)next] <= 0f)
            clocks[(int)next] = next == StrongmanState.FaceFall && State == StrongmanState.Fly ? FallSeconds : 0f;
        State = next;
    }

    private void AdvanceWeights(float deltaTime)
    {
        float step = CrossFadeSeconds > 0f ? deltaTime / CrossFadeSeconds : 1f;
        for (int s = 0; s < StateCount; s++)
        {
            bool target = s == (int)State;
            weights[s] = Math.Clamp(weights[s] + (target ? step : -step), 0f, 1f);
            if (weights[s] > 0f || target) clocks[s] += deltaTime;
        }
        if (weights[(int)State] <= 0f) weights[(int)State] = 1e-4f;
    }

    private void AdvanceWalk(Animator animator, float deltaTime)
    {
        float speed = MathF.Abs(groundSpeed);
        bool moving = speed > 0.08f || animator.GetBool(Move);
        float rate = Math.Min(speed / MathF.Max(StrideLength, 0.1f), MaxCycleRate);
        if (animator.GetBool(Move)) rate = MathF.Max(rate, MoveCycleRate);
        walkPhase += MathF.Tau * rate * deltaTime * (groundSpeed < -0.08f ? -1f : 1f);
        if (walkPhase > MathF.Tau * 1000f || walkPhase < -MathF.Tau * 1000f) walkPhase %= MathF.Tau;
        float fade = CrossFadeSeconds > 0f ? deltaTime / CrossFadeSeconds : 1f;
        walkWeight = Math.Clamp(walkWeight + (moving ? fade : -fade), 0f, 1f);
    }

    private void WriteBlend()
    {
        var hips = Vector3.Zero;
        float total = 0f;
        for (int s = 0; s < StateCount; s++) total += weights[s];
        if (total <= 0f) return;
        for (int bone = 0; bone < StrongmanPose.BoneCount; bone++)
        {
            Quaternion blended = Quaternion.Identity;
            float sum = 0f;
            for (int s = 0; s < StateCount; s++)
            {
                float w = weights[s];
                if (w <= 0f) continue;
                Quaternion q = layers[s].Rotation(bone);
                blended = sum == 0f ? q : Quaternion.Slerp(blended, q, w / (sum + w));
                sum += w;
            }
            bones.Rotate(bone, blended);
        }
        for (int s = 0; s < StateCount; s++) hips += layers[s].HipsPosition * (weights[s] / total);
        bones.Place(StrongmanPose.Hips, hips);
        PlaceRockHold();
    }
}
