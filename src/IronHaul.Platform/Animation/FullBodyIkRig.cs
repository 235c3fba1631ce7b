namespace IronHaul.Platform.Animation;

using IronHaul.Platform.Scenes;

/// <summary>
/// A full-body IK rig: after animation, bends the body toward its effector targets by its position weight
/// (0 leaves the animated pose, 1 reaches the targets; see <see cref="IkMath.SaneWeight"/> for values
/// outside). Disabled, it leaves the animated pose.
/// </summary>
public sealed class FullBodyIkRig : Component, IIkRig
{
    public float PositionWeight = 1f;

    /// <summary>The reaches of the body: both hands to a rope handle, a foot to the ground ...</summary>
    public List<IkEffector> Effectors = new();

    private readonly BonePoseMemo memo = new();

    int IIkRig.SolveOrder => 1;
    long IIkRig.CreationIndex => CreationIndex;

    void IIkRig.Solve()
    {
        float weight = IkMath.SaneWeight(PositionWeight);
        List<Node> joints = memo.Scratch();
        foreach (IkEffector e in Effectors) IkChainSolver.CollectJoints(e, joints);
        memo.Capture(joints);
        foreach (IkEffector e in Effectors) IkChainSolver.Reach(e, weight * IkMath.SaneWeight(e.Weight));
        memo.Seal();
    }

    void IIkRig.RestoreAnimatedPose() => memo.Restore();

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<AnimationSystem>().Register(this);

    protected internal override void OnDisable()
    {
        memo.Restore();
        SceneObject.Scene?.GetSystem<AnimationSystem>().Unregister(this);
    }
}
