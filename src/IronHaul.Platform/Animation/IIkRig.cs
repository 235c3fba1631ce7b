namespace IronHaul.Platform.Animation;
/// <summary>An IK rig as the animation system runs it: after the graphs, in solve order, then creation order.</summary>
internal interface IIkRig
{
    /// <summary>Lower solves first: the spine bends before the limbs reach, the fingers curl last.</summary>
    int SolveOrder { get; }

    long CreationIndex { get; }

    bool IsLive { get; }

    /// <summary>Bends the bones toward the targets by the rig's weight, on top of this frame's animated pose.</summary>
    void Solve();

    /// <summary>Takes back what the last solve wrote, where nothing else has written since.</summary>
    void RestoreAnimatedPose();
}
