/*
 * Takes objects and components into the scene, keeps each component's live state in line with its
 * flags, and takes destroyed ones out again. AddTree registers a whole tree, then
 * ActivateComponents creates and enables what is active in it; later flag changes go through
 * OnActivationChanged and RefreshLive, which call a hook only when IsLive really changes. Destroy
 * just queues, and RunFrame calls ProcessDestroyed near the end of the frame to do the work. The
 * hook lists shrink only there, because RunHooks walks them through a span that a removal in
 * mid-pass would upset.
 */
namespace IronHaul.Platform.Scenes;
// Structural changes: objects joining the scene, activation, enabling, destruction.
public sealed partial class Scene
{
    /// <summary>Destroys an object and everything below it at the end of this frame; until then it still runs.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        if (obj.Scene != this)
        {
            if (obj.Scene is null) obj.IsDestroyed = true; // a template: nothing runs, nothing to wait for
            return;
        }
        obj.DestroyPending = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || pendingComponentDestroy.Contains(component)) return;
        pendingComponentDestroy.Add(component);
    }

    /// <summary>
    /// A root meant to sit under a parent is reparented before this call, so that the active state
    /// worked out here takes the parent into account.
    /// </summary>
    internal void AddTree(SceneObject root)
    {
        if (root.Scene == this) return;
        if (root.Scene is not null) throw new InvalidOperationException($"'{root.Path}' belongs to another scene.");
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Path}' was destroyed.");
        List<Component> added = RentList();
        JoinScene(root, added);
        root.UpdateActiveInHierarchy();
        ActivateComponents(added);
        ReturnList(added);
    }

    /// <summary>
    /// On an inactive object the component is only registered; its OnCreate waits for the first
    /// activation.
    /// </summary>
    internal void OnComponentAdded(Component component)
    {
        Register(component);
        if (!component.SceneObject.ActiveInHierarchy) return;
        Create(component);
        RefreshLive(component);
    }

    internal void OnActivationChanged(SceneObject obj, bool nowActive)
    {
        List<Component> below = RentList();
        CollectComponents(obj, below);
        if (nowActive)
        {
            ActivateComponents(below);
        }
        else
        {
            // Deactivation disables the components below and ends their sequences for good.
            for (int i = 0; i < below.Count; i++)
            {
                // Sequences are stopped after OnDisable has run, so one started by that hook ends
                // too.
                RefreshLive(below[i]);
                below[i].StopAllSequences();
            }
        }
        ReturnList(below);
    }

    /// <summary>Brings a component's live state in line with its flags, calling OnEnable or OnDisable.</summary>
    internal void RefreshLive(Component c)
    {
        bool live = c.Created && c.Enabled && !c.IsDestroyed && c.SceneObject.Scene == this && c.SceneObject.ActiveInHierarchy;
        if (live == c.IsLive) return;
        // Set before the hook, so a nested call from inside it compares against the new state.
        c.IsLive = live;
        if (live)
        {
            // Enabling, disabling and enabling again before the start pass queues a component
            // twice; RunStartPass skips the second entry because Started is set by then.
            if (!c.Started) pendingStart.Add(c);
            Call(c, Hook.OnEnable);
        }
        else
        {
            Call(c, Hook.OnDisable);
        }
    }

    private void JoinScene(SceneObject obj, List<Component> added)
    {
        obj.Scene = this;
        objects.Add(obj);
        foreach (Component c in obj.ComponentList)
        {
            Register(c);
            added.Add(c);
        }
        foreach (Node child in obj.Node.ChildList) JoinScene(child.SceneObject, added);
    }

    /// <summary>Two passes, so that things made together can see each other: every creation step, then every enable.</summary>
    private void ActivateComponents(List<Component> components)
    {
        // The active flag is read again for each component, since an earlier OnCreate may have
        // switched its object off.
        for (int i = 0; i < components.Count; i++)
            if (components[i].SceneObject.ActiveInHierarchy) Create(components[i]);
        for (int i = 0; i < components.Count; i++) RefreshLive(components[i]);
    }

    private void Create(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        // Set before the call, so OnCreate runs once even if it throws or leads back here.
        c.Created = true;
        Call(c, Hook.OnCreate);
    }

    private void Register(Component c)
    {
        // A negative index means not yet registered. Indices only grow and the hook lists are
        // appended to in the same step, so those lists are in creation order without sorting.
        if (c.CreationIndex >= 0) return;
        c.CreationIndex = nextCreationIndex++;
        if (c.Hooks.Frame) frameHooks.Add(c);
        if (c.Hooks.LateFrame) lateFrameHooks.Add(c);
        if (c.Hooks.PhysicsStep) physicsHooks.Add(c);
    }

    /// <summary>Step 9: destroyed objects and components disappear; destruction from their hooks is handled too.</summary>
    private void ProcessDestroyed()
    {
        if (pendingDestroy.Count == 0 && pendingComponentDestroy.Count == 0) return;
        // Hooks may queue more while this runs: additions to the list being walked are reached by
        // its own loop, and an object queued by a component's OnDestroy takes another round.
        while (pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0)
        {
            for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
            pendingDestroy.Clear();
            for (int i = 0; i < pendingComponentDestroy.Count; i++) DestroyComponentNow(pendingComponentDestroy[i]);
            pendingComponentDestroy.Clear();
        }
        objects.RemoveAll(o => o.IsDestroyed);
        if (listsNeedCompaction)
        {
            frameHooks.RemoveAll(c => c.IsDestroyed);
            lateFrameHooks.RemoveAll(c => c.IsDestroyed);
            physicsHooks.RemoveAll(c => c.IsDestroyed);
            listsNeedCompaction = false;
        }
    }

    private void DestroyNow(SceneObject root)
    {
        // With a parent and then its child queued, the parent's turn has already destroyed the
        // child.
        if (root.IsDestroyed) return;
        List<Component> doomed = RentList();
        CollectComponents(root, doomed);
        for (int i = 0; i < doomed.Count; i++)
        {
            Component c = doomed[i];
            if (!c.IsLive) continue;
            // Cleared directly: the flags still say live here, so RefreshLive would see no change
            // and skip OnDisable.
            c.IsLive = false;
            Call(c, Hook.OnDisable);
        }
        for (int i = 0; i < doomed.Count; i++) Retire(doomed[i]);
        // Unlinked only after the hooks, which can still reach the parent and the scene. Links
        // below the root stay, and MarkDestroyed follows them.
        if (root.Node.Parent is not null) root.Node.Reparent(null, keepWorld: false);
        MarkDestroyed(root);
        ReturnList(doomed);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive)
        {
            c.IsLive = false;
            Call(c, Hook.OnDisable);
        }
        Retire(c);
        c.SceneObject.Detach(c);
    }

    /// <summary>Marks a component destroyed, stops its sequences and runs its destroy step.</summary>
    private void Retire(Component c)
    {
        bool wasCreated = c.Created;
        // Set before OnDestroy, so neither Create nor RefreshLive can bring the component back.
        // One that was never created gets no OnDestroy.
        c.IsDestroyed = true;
        c.StopAllSequences();
        listsNeedCompaction = true;
        if (wasCreated) Call(c, Hook.OnDestroy);
        c.StopAllSequences(); // any that the destroy step started
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.DestroyPending = false;
        obj.Scene = null;
        foreach (Node child in obj.Node.ChildList) MarkDestroyed(child.SceneObject);
    }

    /// <summary>
    /// Fills a separate list, parents before children, so hooks may change the tree while the
    /// caller walks it.
    /// </summary>
    private static void CollectComponents(SceneObject obj, List<Component> into)
    {
        foreach (Component c in obj.ComponentList) into.Add(c);
        foreach (Node child in obj.Node.ChildList) CollectComponents(child.SceneObject, into);
    }

    /// <summary>
    /// Hooks can start nested additions or activations, so each call takes its own list instead of
    /// sharing one.
    /// </summary>
    private List<Component> RentList() => scratchLists.Count > 0 ? scratchLists.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        scratchLists.Push(list);
    }
}
