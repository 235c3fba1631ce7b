namespace IronHaul.Platform.Animation;
/// <summary>
/// Content code behind an <see cref="Animator"/>: it declares the parameters it reads and, once a frame,
/// poses the character's bones (the child nodes of the animator's object) from them. Each animator holds
/// its own graph (copies of a template get their own), so a graph may keep playback state in fields.
/// </summary>
public abstract class AnimationGraph
{
    public abstract IReadOnlyList<AnimatorParameter> Parameters { get; }

    /// <summary>Poses the bones for this frame; <paramref name="deltaTime"/> already includes the animator's speed.</summary>
    public abstract void Pose(Animator animator, float deltaTime);
}
