namespace IronHaul.Platform.Animation;

using IronHaul.Platform.Scenes;

/// <summary>
/// A biped limb rig with a spine solver: after animation (before the full-body rigs reach), leans the
/// chest toward the spine's target by the spine's position weight. Disabled, it leaves the animated pose.
/// </summary>
public sealed class LimbIkRig : Component, IIkRig
{
    public SpineSolver Spine = new();

    private readonly BonePoseMemo memo = new();

    int IIkRig.SolveOrder => 0;
    long IIkRig.CreationIndex => CreationIndex;

    void IIkRig.Solve()
    {
        memo.Capture(Spine.Bones);
        Spine.Solve();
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
