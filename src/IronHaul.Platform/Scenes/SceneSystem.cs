namespace IronHaul.Platform.Scenes;
/// <summary>
/// A kit of the scene (physics, animation, UI, rendering ...). One instance per scene, made on first use
/// through <see cref="Scene.GetSystem{T}"/>. The kits that take part in the frame are called by name, at
/// their place in <see cref="Scene.RunFrame"/>: their order never depends on which was made first.
/// </summary>
public abstract class SceneSystem
{
    /// <summary>The scene that owns this system; set before <see cref="OnAttached"/>.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Called once, when the scene makes the system.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the scene shuts down.</summary>
    protected internal virtual void OnShutdown() { }
}
