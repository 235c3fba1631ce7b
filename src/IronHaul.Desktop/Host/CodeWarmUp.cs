namespace IronHaul.Desktop.Host;

using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;

/// <summary>
/// Compiles the game's code before it is first needed, on a background thread of low priority started once
/// the first frame is shown. The JIT otherwise compiles each method on its first call, inside the frame that
/// makes it: the first coin, the first win and the first rock to land each stalled their frame by 5 to 60 ms
/// while some dozens of methods compiled. Methods of generic definitions cannot be compiled ahead (they compile
/// for each use), nor those without a body; the physics library's contact code is mostly such, so a throwaway
/// scene then drops a box on the ground and through a trigger. The warm-up is a favour: whatever goes wrong
/// in it is dropped, and the game compiles on first use as before.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The assemblies whose code a frame runs: the engine, the game, this host, and the libraries the engine wraps (physics).</summary>
    public static List<Assembly> PlayAssemblies()
    {
        Assembly engine = typeof(Scene).Assembly;
        var assemblies = new List<Assembly> { engine, typeof(Game.Flow.GameManager).Assembly, typeof(CodeWarmUp).Assembly };
        foreach (AssemblyName reference in engine.GetReferencedAssemblies())
            if (!IsRuntimeLibrary(reference.Name)) assemblies.Add(Assembly.Load(reference));
        return assemblies;
    }

    // The runtime's own libraries come compiled ahead with it.
    private static bool IsRuntimeLibrary(string? name)
        => name is null or "netstandard" or "mscorlib" || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal);

    /// <summary>Starts compiling the assemblies' methods on a background thread; the thread ends by itself.</summary>
    public static Thread StartInBackground(IReadOnlyList<Assembly> assemblies)
    {
        var thread = new Thread(() => Run(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return thread;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031", Justification = "An exception must not end the game from a thread it does not wait for; the code compiles on first use instead.")]
    private static void Run(IReadOnlyList<Assembly> assemblies)
    {
        try
        {
            foreach (Assembly assembly in assemblies) Prepare(assembly);
            RehearsePhysics();
        }
        catch (Exception)
        {
            // Nothing is lost: what was not compiled here compiles when the game first runs it.
        }
    }

    /// <summary>
    /// A box dropped onto the ground through a trigger, for a second of frames in a scene of its own; returns
    /// whether it came to rest on the ground, that is whether the contact code ran.
    /// </summary>
    public static bool RehearsePhysics()
    {
        using var scene = new Scene(new SceneOptions());
        scene.GetSystem<PhysicsWorld>().CreateGround();
        var start = new Vector3(0f, 1.5f, 0f);
        SceneObject gate = scene.CreateObject("Warm-up gate");
        gate.Node.Position = start;
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f); c.IsTrigger = true; });
        SceneObject box = scene.CreateObject("Warm-up box");
        box.Node.Position = start;
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>();
        for (int frame = 0; frame < 60; frame++) scene.RunFrame(1f / 60f);
        return MathF.Abs(box.Node.Position.Y - 0.5f) < 0.1f;
    }

    /// <summary>Compiles every method of the assembly that can be compiled ahead; returns how many were.</summary>
    public static int Prepare(Assembly assembly)
    {
        int prepared = 0;
        foreach (Type type in LoadableTypes(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                if (TryPrepare(method)) prepared++;
        }
        return prepared;
    }

    private static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            return false;
        }
    }

    // A type that refers to something missing (an optional dependency) cannot be loaded; the rest still can.
    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
