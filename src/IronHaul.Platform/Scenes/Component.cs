namespace IronHaul.Platform.Scenes;

using System.Collections;
using IronHaul.Platform.Sequences;

/// <summary>
/// Base of everything that runs in the scene. The scene calls the hooks in the order written once in
/// <see cref="Scene.RunFrame"/>; a component pays per frame only for the per-frame hooks it overrides.
/// Configuration lives in public fields, which a copy of a template deep-copies.
/// </summary>
public abstract partial class Component
{
    private bool enabled = true;
    private List<Sequence>? sequences;

    /// <summary>The object this component belongs to; set when it is added.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Node Node => SceneObject.Node;
    public string Name => SceneObject.Name;

    /// <summary>Disabling a component stops its per-frame hooks; its sequences go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Scene?.RefreshLive(this);
        }
    }

    /// <summary>Created, enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsLive { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal long CreationIndex { get; set; } = -1;
    internal ComponentHooks Hooks { get; }

    protected Component() => Hooks = ComponentHooks.For(GetType());

    /// <summary>
    /// Starts a timed sequence owned by this component. Its first step runs inside this call.
    /// It stops when it ends, when stopped, when this component is destroyed or its object deactivated.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        Scene scene = SceneObject?.Scene ?? throw new InvalidOperationException($"{GetType().Name} is not in a live scene; a sequence cannot start.");
        return scene.Sequences.Start(this, routine);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stopping a sequence is the component's own act, beside starting one; the handle knows its owner.")]
    public void StopSequence(SequenceHandle handle) => handle.Stop();

    public void StopAllSequences()
    {
        if (sequences is null) return;
        for (int i = sequences.Count - 1; i >= 0; i--) sequences[i].Stop();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called on a fresh copy after its public fields were copied from <paramref name="source"/>;
    /// engine components copy their non-field state here.
    /// </summary>
    protected internal virtual void OnCopied(Component source, CopyContext context) { }

    internal void AddSequence(Sequence sequence) => (sequences ??= new List<Sequence>()).Add(sequence);
    internal void RemoveSequence(Sequence sequence) => sequences?.Remove(sequence);

    public override string ToString() => SceneObject is null ? GetType().Name : $"{SceneObject.Path} ({GetType().Name})";
}
