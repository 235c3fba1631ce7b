namespace IronHaul.Platform.Scenes;

using IronHaul.Platform.Services;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, components and a node.
/// Created with <c>new</c> it is a template (outside the live scene, its components never run);
/// created through <see cref="Scene.CreateObject"/> or copied into a scene it is live.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Node = new Node(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Node Node { get; }

    /// <summary>The live scene that runs this object, or null for a template or a destroyed object.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    public SceneObject? Parent => Node.Parent?.SceneObject;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as their list, for the engine's own walks (a struct enumerator: no allocation).</summary>
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active (cached; kept up to date by the scene).</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>"Root/Child/Leaf": how logs and error messages name the object.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Adds a component; on a live, active object its creation and enable steps run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before its creation step.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (Component c in components)
            if (c is T match) found.Add(match);
        return found;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Node child in Node.ChildList)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The same into a list of the caller's, emptied first, for code that asks often and keeps the list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Calls every public method of this exact name with one parameter of the argument's type, on the
    /// components of this object. No receiver is no error.
    /// </summary>
    public void SendMessage(string methodName, object argument) => MessageDispatcher.Send(this, methodName, argument);

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (Node child in Node.ChildList)
            foreach (SceneObject o in child.SceneObject.SelfAndDescendants())
                yield return o;
    }

    public override string ToString() => Path;

    internal void Attach(Component component)
    {
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Path}'.");
        component.SceneObject = this;
        components.Add(component);
        Scene?.OnComponentAdded(component);
    }

    internal void Detach(Component component) => components.Remove(component);

    internal void ChangeParent(Node? parent, bool keepWorld)
    {
        Scene? target = parent?.SceneObject.Scene;
        if (Scene is not null && parent is not null && target != Scene)
            throw new InvalidOperationException($"'{Path}' is live and cannot be moved under '{parent.SceneObject.Path}', which is not in its scene.");
        Node.Reparent(parent, keepWorld);
        if (Scene is null && target is not null)
            target.AddTree(this);
        else
            RefreshActivation();
    }

    /// <summary>Recomputes the cached hierarchy activation below this object and lets the scene run the hooks.</summary>
    internal void RefreshActivation()
    {
        bool before = ActiveInHierarchy;
        UpdateActiveInHierarchy();
        if (Scene is not null && before != ActiveInHierarchy) Scene.OnActivationChanged(this, ActiveInHierarchy);
    }

    internal void UpdateActiveInHierarchy()
    {
        ActiveInHierarchy = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        foreach (Node child in Node.ChildList) child.SceneObject.UpdateActiveInHierarchy();
    }

    internal void SetActiveSilently(bool active) => activeSelf = active;

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (Component c in components)
            if (c is T match) found.Add(match);
        foreach (Node child in Node.ChildList) child.SceneObject.CollectInChildren(found, includeInactive);
    }
}
