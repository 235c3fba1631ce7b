namespace IronHaul.Platform.Scenes;
/// <summary>
/// A kit that takes part in the frame (physics, animation, UI, rendering ...). One instance per scene,
/// made on first use through <see cref="Scene.GetSystem{T}"/>; the scene calls its hooks at fixed points
/// of the frame order.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>The scene that owns this system; set before <see cref="OnAttached"/>.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Called once, when the scene makes the system.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Step 1: after this frame's input is latched (the UI consumes presses here).</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Step 3: after the components' physics hooks of one step; <paramref name="stepSeconds"/> is the step length.</summary>
    protected internal virtual void OnPhysicsStep(float stepSeconds) { }

    /// <summary>Step 7: after the per-frame work and the sequences (animation poses, then IK).</summary>
    protected internal virtual void OnAnimate(float deltaSeconds) { }

    /// <summary>Step 9: after the end-of-frame sequences and the destruction of objects.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>Called when the scene shuts down.</summary>
    protected internal virtual void OnShutdown() { }

    /// <summary>Order among systems in the same step: lower runs first.</summary>
    public virtual int Order => 0;
}
