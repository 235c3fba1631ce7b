namespace IronHaul.Platform.Animation;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// Brings the end of a short bone chain to a goal. A two-bone limb (arm, leg) is solved exactly: the
/// middle joint bends to the angle the distance needs (in the plane it already bends in), then the root
/// turns the end onto the goal. Other lengths use cyclic coordinate descent: each joint in turn, from
/// the end up, turns the end bone toward the goal. A goal out of reach leaves the limb stretched toward it.
/// </summary>
internal static class IkChainSolver
{
    private const int MaxPasses = 32;
    private const float Tolerance = 1e-4f;

    /// <summary>Adds the joints that <paramref name="effector"/> turns to <paramref name="into"/>, nearest first.</summary>
    public static void CollectJoints(IkEffector effector, List<Node> into)
    {
        Node? joint = effector.Bone?.Parent;
        for (int i = 0; i < effector.ChainLength && joint is not null; i++, joint = joint.Parent) into.Add(joint);
    }

    /// <summary>Moves the end bone from its animated place toward the target by the weight.</summary>
    public static void Reach(IkEffector effector, float weight)
    {
        if (effector.Bone is not { } end || effector.Target is null || weight == 0f || effector.ChainLength <= 0) return;
        Vector3 start = end.Position;
        Vector3 goal = start + (effector.Target.Position - start) * weight;
        if (effector.ChainLength == 2 && end.Parent is { Parent: not null } middle)
        {
            SolveTwoBones(middle.Parent!, middle, end, goal);
            return;
        }
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            Node? joint = end.Parent;
            for (int i = 0; i < effector.ChainLength && joint is not null; i++, joint = joint.Parent)
                IkMath.RotateWorld(joint, IkMath.FromTo(end.Position - joint.Position, goal - joint.Position));
            if (Vector3.DistanceSquared(end.Position, goal) < Tolerance * Tolerance) return;
        }
    }

    private static void SolveTwoBones(Node root, Node middle, Node end, Vector3 goal)
    {
        float upper = Vector3.Distance(root.Position, middle.Position);
        float lower = Vector3.Distance(middle.Position, end.Position);
        if (upper < 1e-6f || lower < 1e-6f) return;
        float reach = Math.Clamp(Vector3.Distance(root.Position, goal), MathF.Abs(upper - lower) + 1e-5f, upper + lower - 1e-5f);
        float wanted = MathF.Acos(Math.Clamp((upper * upper + lower * lower - reach * reach) / (2f * upper * lower), -1f, 1f));
        Vector3 toRoot = root.Position - middle.Position;
        Vector3 toEnd = end.Position - middle.Position;
        float current = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toRoot), Vector3.Normalize(toEnd)), -1f, 1f));
        Vector3 axis = Vector3.Cross(toEnd, toRoot);
        if (axis.LengthSquared() < 1e-10f)
        {
            // A straight limb has no bend plane yet: bend it in the plane that holds the goal.
            axis = Vector3.Cross(toEnd, goal - root.Position);
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(toEnd, MathF.Abs(toEnd.Y) < 0.9f * toEnd.Length() ? Vector3.UnitY : Vector3.UnitX);
        }
        IkMath.RotateWorld(middle, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), current - wanted));
        IkMath.RotateWorld(root, IkMath.FromTo(end.Position - root.Position, goal - root.Position));
    }
}
