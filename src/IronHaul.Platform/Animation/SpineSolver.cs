namespace IronHaul.Platform.Animation;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// The spine solver of a limb rig: how strongly it bends the spine toward its target, and the pelvis it
/// starts from. The bend turns the line from the pelvis to the chest toward the target, shared evenly
/// among the spine bones so the back curves instead of folding at one joint.
/// </summary>
public sealed class SpineSolver
{
    private const int MaxPasses = 16;
    private const float DoneRadians = 1e-3f;

    public float PositionWeight = 1f;
    public Node? Target;
    public Node? Pelvis;

    /// <summary>The spine bones that bend, from the pelvis up.</summary>
    public List<Node> Bones = new();

    /// <summary>The node that leans toward the target; unset, the last of <see cref="Bones"/>.</summary>
    public Node? Chest;

    /// <summary>The largest lean in degrees at weight 1, so a target behind the back cannot fold the body.</summary>
    public float MaxBendAngle = 80f;

    internal Node? LeaningNode => Chest ?? (Bones.Count > 0 ? Bones[^1] : null);

    internal void Solve()
    {
        float weight = IkMath.SaneWeight(PositionWeight);
        if (weight == 0f || Target is null || Bones.Count == 0 || LeaningNode is not { } chest) return;
        Vector3 pivot = Pelvis?.Position ?? Bones[0].Position;
        Vector3 animated = chest.Position - pivot;
        if (!IkMath.TryAxisAngle(animated, Target.Position - pivot, out Vector3 axis, out float angle)) return;
        angle = MathF.Min(angle, MaxBendAngle * Angles.DegToRad) * weight;
        Vector3 goal = Vector3.Transform(animated, Quaternion.CreateFromAxisAngle(axis, angle));
        int moving = BonesBelow(chest);
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            if (!IkMath.TryAxisAngle(chest.Position - pivot, goal, out Vector3 restAxis, out float rest) || rest < DoneRadians) return;
            Quaternion share = Quaternion.CreateFromAxisAngle(restAxis, rest / moving);
            for (int i = 0; i < Bones.Count; i++) IkMath.RotateWorld(Bones[i], share);
        }
    }

    /// <summary>How many of the bones carry the chest when they turn (at least 1).</summary>
    private int BonesBelow(Node chest)
    {
        int count = 0;
        foreach (Node bone in Bones)
            if (bone != chest && chest.IsChildOf(bone)) count++;
        return Math.Max(count, 1);
    }
}
