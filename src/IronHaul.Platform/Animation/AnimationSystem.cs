namespace IronHaul.Platform.Animation;

using IronHaul.Platform.Scenes;

/// <summary>
/// Poses the scene's characters once a frame (frame step 7): first every live animator with a graph, in
/// creation order, then the IK rigs on top of the animated pose (spines, then limbs, then fingers).
/// Animators and rigs join while enabled, so nothing scans the scene per frame.
/// </summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly CreationOrderList<Animator> animators = new();
    private readonly List<IIkRig> rigs = new();
    private readonly List<IIkRig> rigSnapshot = new();

    /// <summary>Live animators, for tests and tools.</summary>
    public int AnimatorCount => animators.Count;

    public int RigCount => rigs.Count;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Register(IIkRig rig)
    {
        if (rigs.Contains(rig)) return;
        int at = rigs.Count;
        while (at > 0 && SolvesAfter(rigs[at - 1], rig)) at--;
        rigs.Insert(at, rig);
    }

    internal void Unregister(IIkRig rig) => rigs.Remove(rig);

    /// <summary>
    /// Frame step 7, first: last frame's IK is taken off, then every live animator poses its character.
    /// The rigs live now are the ones <see cref="ApplyIk"/> solves.
    /// </summary>
    internal void PoseCharacters(float deltaSeconds)
    {
        rigSnapshot.Clear();
        rigSnapshot.AddRange(rigs);
        // Last frame's IK goes first, in reverse solve order, so bones no graph poses do not drift.
        for (int i = rigSnapshot.Count - 1; i >= 0; i--) rigSnapshot[i].RestoreAnimatedPose();
        PoseAnimators(deltaSeconds);
    }

    /// <summary>Frame step 7, right after the poses: the IK rigs bend the animated pose by their weights.</summary>
    internal void ApplyIk()
    {
        for (int i = 0; i < rigSnapshot.Count; i++)
            if (rigSnapshot[i].IsLive) rigSnapshot[i].Solve();
    }

    private void PoseAnimators(float deltaSeconds)
    {
        List<Animator> live = animators.Snapshot();
        for (int i = 0; i < live.Count; i++)
        {
            Animator a = live[i];
            if (!a.IsLive || a.Graph is null) continue;
            float dt = deltaSeconds * a.Speed;
            try
            {
                a.Graph.Pose(a, float.IsFinite(dt) ? dt : 0f);
            }
            catch (Exception error)
            {
                Scene.ReportException(a, Hook.Pose, error);
            }
        }
    }

    private static bool SolvesAfter(IIkRig a, IIkRig b)
        => a.SolveOrder != b.SolveOrder ? a.SolveOrder > b.SolveOrder : a.CreationIndex > b.CreationIndex;
}
