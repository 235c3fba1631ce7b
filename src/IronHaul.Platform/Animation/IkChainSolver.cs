using System.Numerics;

namespace IronHaul.Platform;

/// <summary>
/// Cyclic coordinate descent on a short bone chain: each joint in turn, from the end up, turns the end
/// bone toward the goal. A few passes bring a two- or three-bone limb to any reachable point.
/// </summary>
internal static class IkChainSolver
{
    private const int MaxPasses = 16;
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
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            Node? joint = end.Parent;
            for (int i = 0; i < effector.ChainLength && joint is not null; i++, joint = joint.Parent)
                IkMath.RotateWorld(joint, IkMath.FromTo(end.Position - joint.Position, goal - joint.Position));
            if (Vector3.DistanceSquared(end.Position, goal) < Tolerance * Tolerance) return;
        }
    }
}
