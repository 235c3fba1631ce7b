namespace IronHaul.Platform.Scenes;

using System.Diagnostics.CodeAnalysis;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using IronHaul.Platform.Input;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Services;
using IronHaul.Platform.Storage;
using IronHaul.Platform.Timing;

/// <summary>
/// The live scene: its objects and components, the frame loop, the timed sequences and the services
/// (time, input, log, random, store, screen, kits). The static facades (<see cref="GameTime"/>,
/// <see cref="Pointer"/>, <see cref="Store"/> ...) read the current scene of the thread.
/// </summary>
public sealed partial class Scene : IDisposable
{
    private const int MaxPhysicsStepsPerFrame = 16;

    [ThreadStatic] private static Scene? current;

    private readonly List<SceneObject> objects = new();
    private readonly List<Component> frameHooks = new();
    private readonly List<Component> lateFrameHooks = new();
    private readonly List<Component> physicsHooks = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private readonly List<SceneSystem> systems = new();
    private readonly Dictionary<Type, SceneSystem> systemsByType = new();
    private readonly HashSet<(long, Hook, string)> reportedErrors = new();
    private readonly Stack<List<Component>> scratchLists = new();
    private long nextCreationIndex;
    private double physicsAccumulator;
    private bool listsNeedCompaction;

    public Scene(SceneOptions? options = null)
    {
        options ??= new SceneOptions();
        Strict = options.Strict;
        DevelopmentViews = options.DevelopmentViews;
        Random = new RandomSource(options.Seed);
        Store = options.DataDirectory is null
            ? new KeyValueStore()
            : new KeyValueStore(new StoreFile(System.IO.Path.Combine(options.DataDirectory, SceneOptions.StoreFileName), options.StoreKinds), Log)
            {
                WritesInBackground = options.WriteStoreInBackground,
            };
        Sequences = new SequenceScheduler(this);
        current = this;
    }

    /// <summary>The scene the facades of this thread read, or null.</summary>
    public static Scene? Current => current;

    /// <summary>The current scene; read by every facade call, so it stays small enough to be inlined.</summary>
    public static Scene RequireCurrent()
    {
        Scene? scene = current;
        if (scene is null) ThrowNoCurrentScene();
        return scene;
    }

    [DoesNotReturn]
    private static void ThrowNoCurrentScene()
        => throw new InvalidOperationException("No scene is current on this thread: create a Scene first.");

    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public LogBook Log { get; } = new();
    public RandomSource Random { get; }
    public KeyValueStore Store { get; }
    public ScreenInfo Screen { get; } = new();

    /// <summary>Rethrow exceptions from hooks (tests) instead of logging them and going on.</summary>
    public bool Strict { get; set; }

    public bool IsShutDown { get; private set; }

    /// <summary>A developer's run: debug lines and other development views are drawn.</summary>
    public bool DevelopmentViews { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal SequenceScheduler Sequences { get; }

    public void MakeCurrent() => current = this;

    /// <summary>
    /// Runs one frame of the given real length. The order below is the frame order of the whole engine,
    /// the kits' order inside each step included; it is written here and nowhere else:
    /// <list type="number">
    /// <item>Input: the mixer forgets last frame's changes, last frame's meshes and debug lines drawn without a renderer go, the input is latched, the UI takes its presses, joysticks read the pointer.</item>
    /// <item>Time advances.</item>
    /// <item>Physics steps: components' physics hooks, the physics world, sequences waiting for a physics step.</item>
    /// <item>Before-first-frame hooks.</item>
    /// <item>Per-frame hooks.</item>
    /// <item>Sequences waiting for the next frame or for seconds.</item>
    /// <item>Animation: poses, IK, tweens, particles, haptics.</item>
    /// <item>Late-frame hooks.</item>
    /// <item>End of frame: end-of-frame sequences, destroyed objects, voices, the store.</item>
    /// </list>
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        current = this;

        // 1. Input for this frame. The mixer's lists are emptied first, so what a button click starts or stops reaches the host.
        mixer?.ClearLastFrameChanges();     // the host has heard of last frame's started, stopped and finished voices
        frameDraws?.ClearLastFrame();       // the host has drawn last frame's meshes asked for without a renderer
        debugLines?.ClearLastFrame();       // and its debug lines
        Input.Latch();                      // the pending pointer and keys become this frame's
        ui?.LayOutAndHandlePointer();       // the UI lays out and takes a press on a button (a release clicks it)
        joysticks?.FeedPointer();           // joysticks read the pointer the UI has left to the game

        // 2. Time advances: frame time = clamped real time × time scale.
        float scaled = Time.Advance(realSeconds);

        // 3. Physics steps, as many as the accumulated scaled time holds (none at time scale 0).
        RunPhysicsSteps(scaled);

        // 4. Before-first-frame for every live component that has not started (those made during this pass too).
        RunStartPass();

        // 5. The per-frame hook of every live component, in creation order.
        RunHooks(frameHooks, Hook.OnFrame);

        // 6. Sequences waiting for the next frame, for seconds that have passed or for a condition resume.
        Sequences.ResumeFrameWaits();

        // 7. Animation, in scaled frame time (the haptic nudges in real time).
        float delta = Time.DeltaTime;
        animation?.PoseCharacters(delta);   // animation controllers pose their characters
        animation?.ApplyIk();               // IK rigs bend the pose by their weights: spines, limbs, fingers
        tweens?.Advance(delta);             // tweens punch, scale, move and fade, over the pose
        particles?.Simulate(delta);         // particle effects move their pieces
        haptics?.AdvanceNudges();           // haptic camera nudges swing and fade

        // 8. The late-frame hook, after all other frame work.
        RunHooks(lateFrameHooks, Hook.OnLateFrame);

        // 9. End of frame.
        Sequences.ResumeEndOfFrameWaits();  // sequences waiting for the end of the frame resume
        ProcessDestroyed();                 // destroyed objects disappear
        mixer?.AdvanceVoices();             // voices move on in real time; those that ran out are finished
        Store.SaveIfChanged();              // the store writes itself if anything changed
    }

    /// <summary>Creates a live object at the root, or under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Node.Reparent(parent.Node, keepWorld: false);
        AddTree(obj);
        return obj;
    }

    /// <summary>
    /// Brings a tree built outside the scene (a template built in code) into it, without copying: its
    /// components' creation steps run first for all of them, then their enable steps.
    /// </summary>
    public SceneObject Add(SceneObject root)
    {
        AddTree(root);
        return root;
    }

    /// <summary>Finds the first active object with the tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
        => objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>Finds an active object by name, or by a path of names from a root ("Canvas/Win/Next").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            string[] parts = nameOrPath.Split('/', 2);
            foreach (SceneObject root in objects)
                if (root.Parent is null && root.Name == parts[0] && root.Node.Find(parts[1]) is { } node && node.SceneObject.ActiveInHierarchy)
                    return node.SceneObject;
            return null;
        }
        foreach (SceneObject o in objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == nameOrPath) return o;
        return null;
    }

    /// <summary>The first live component of a type, in creation order of the objects.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (SceneObject o in objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<T>() is { } found) return found;
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (SceneObject o in objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy)
                foreach (Component c in o.ComponentList)
                    if (c is T match) found.Add(match);
        return found;
    }

    /// <summary>What the live state reporters say, in creation order of their objects.</summary>
    public Dictionary<string, object?> CollectState()
    {
        var state = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (IStateReporter reporter in FindComponents<IStateReporter>()) reporter.ReportState(state);
        return state;
    }

    /// <summary>The scene's instance of a kit, made on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out SceneSystem? existing)) return (T)existing;
        var system = new T { Scene = this };
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        KeepFrameKit(system);
        system.OnAttached();
        return system;
    }

    public bool TryGetSystem<T>(out T system) where T : SceneSystem
    {
        bool found = systemsByType.TryGetValue(typeof(T), out SceneSystem? s);
        system = (T)s!;
        return found;
    }

    /// <summary>Saves the store and lets the kits release what they hold. Idempotent.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        Store.SaveIfChanged(evenWhilePausing: true);
        for (int i = 0; i < systems.Count; i++) systems[i].OnShutdown();
    }

    public void Dispose()
    {
        Shutdown();
        Store.Dispose();
        if (current == this) current = null;
    }

    /// <summary>
    /// An exception from a hook: rethrown in strict mode, else written once to the log with the object's
    /// path and the hook (repeats of the same error by the same component stay quiet), and the frame goes on.
    /// </summary>
    internal void ReportException(Component component, Hook hook, Exception error)
    {
        if (Strict) ExceptionDispatchInfo.Capture(error).Throw();
        string path = component.SceneObject?.Path ?? "(detached)";
        if (reportedErrors.Add((component.CreationIndex, hook, error.GetType().Name + error.Message)))
            Log.Write($"Error in {path} {component.GetType().Name}.{hook}: {error.GetType().Name}: {error.Message}");
    }

    private void RunPhysicsSteps(float scaledSeconds)
    {
        physicsAccumulator += scaledSeconds;
        int steps = 0;
        // The tolerance keeps 50 frames of 0.02 s at exactly 50 steps despite float rounding.
        while (physicsAccumulator + 1e-7 >= TimeState.PhysicsStepSeconds)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0; // a stall is dropped, not caught up later
                break;
            }
            physicsAccumulator -= TimeState.PhysicsStepSeconds;
            steps++;
            Time.InPhysicsStep = true;
            RunHooks(physicsHooks, Hook.OnPhysicsStep);         // the components' physics hooks
            physics?.Step(TimeState.PhysicsStepSeconds);        // the world steps and reports contacts and triggers
            Sequences.ResumePhysicsWaits();                     // sequences waiting for a physics step resume
            Time.InPhysicsStep = false;
        }
        if (physicsAccumulator < 0) physicsAccumulator = 0;
    }

    private void RunStartPass()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Component c = pendingStart[i];
            if (c.Started || !c.IsLive) continue;
            c.Started = true;
            Call(c, Hook.OnStart);
        }
        pendingStart.Clear();
    }

    /// <summary>
    /// One per-frame hook of every live, started component of a hook list. The try block spans the whole
    /// pass, not each call, and the hook is called directly: this loop is the engine's cost per component.
    /// </summary>
    private void RunHooks(List<Component> list, Hook hook)
    {
        // Components added during the pass have not started; they wait. Lists only grow during a frame
        // (they are compacted at its end), so the span's first items stay those of the list.
        ReadOnlySpan<Component> pass = CollectionsMarshal.AsSpan(list);
        int i = 0;
        while (i < pass.Length)
        {
            try
            {
                for (; i < pass.Length; i++)
                {
                    Component c = pass[i];
                    if (!c.IsLive || !c.Started) continue;
                    if (hook == Hook.OnFrame) c.OnFrame();
                    else if (hook == Hook.OnLateFrame) c.OnLateFrame();
                    else c.OnPhysicsStep();
                }
            }
            catch (Exception error)
            {
                ReportException(pass[i], hook, error);
                i++;
            }
        }
    }

    internal void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.OnCreate: c.OnCreate(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnStart: c.OnStart(); break;
                case Hook.OnFrame: c.OnFrame(); break;
                case Hook.OnLateFrame: c.OnLateFrame(); break;
                case Hook.OnPhysicsStep: c.OnPhysicsStep(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception error)
        {
            ReportException(c, hook, error);
        }
    }
}
