namespace IronHaul.Desktop.Host;

using System.Reflection;
using System.Runtime.ExceptionServices;

/// <summary>
/// Builds the scene on a thread of its own while the main thread opens the window, then hands the scene to
/// the thread that joins it. The engine and the game keep their singletons per thread (so that simulations
/// can run side by side), so whatever the build set in the thread-static fields of the game's assemblies
/// is carried over to the joining thread, and cleared on the building one.
/// </summary>
public sealed class SceneBuildThread
{
    private const string OwnAssemblyPrefix = "IronHaul.";

    private readonly Thread thread;
    private readonly Action build;
    private List<(FieldInfo Field, object? Value)> statics = new();
    private ExceptionDispatchInfo? failure;
    private bool joined;

    private SceneBuildThread(Action build)
    {
        this.build = build;
        thread = new Thread(Run) { Name = "Scene build", IsBackground = true };
    }

    /// <summary>Starts <paramref name="build"/> on a new thread.</summary>
    public static SceneBuildThread Start(Action build)
    {
        var started = new SceneBuildThread(build);
        started.thread.Start();
        return started;
    }

    /// <summary>
    /// Waits for the build and takes over what it set up; the build's own exception, if it threw, comes out
    /// here as it was thrown.
    /// </summary>
    public void Join()
    {
        Wait();
        if (joined) return;
        joined = true;
        foreach (var (field, value) in statics) field.SetValue(null, value);
        statics = new();
        failure?.Throw();
    }

    /// <summary>Whether the build has ended (done or failed); <see cref="Join"/> then returns at once.</summary>
    public bool IsDone => !thread.IsAlive;

    /// <summary>Waits for the build without taking it over, for a start that has already failed.</summary>
    public void Wait() => thread.Join();

    private void Run()
    {
        try
        {
            build();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
        // Taken even after a failure: the scene the build left half-made is still shut down by the caller.
        statics = TakeThreadStatics();
    }

    private static List<(FieldInfo, object?)> TakeThreadStatics()
    {
        var taken = new List<(FieldInfo, object?)>();
        foreach (FieldInfo field in ThreadStaticFields())
        {
            object? value = field.GetValue(null);
            if (value is null) continue;
            taken.Add((field, value));
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
        return taken;
    }

    private static IEnumerable<FieldInfo> ThreadStaticFields()
    {
        const BindingFlags AllStatic = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || assembly.GetName().Name?.StartsWith(OwnAssemblyPrefix, StringComparison.Ordinal) != true) continue;
            foreach (Type type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (FieldInfo field in type.GetFields(AllStatic))
                    if (!field.IsInitOnly && !field.IsLiteral && field.IsDefined(typeof(ThreadStaticAttribute), inherit: false))
                        yield return field;
            }
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException partly) { return partly.Types.OfType<Type>().ToArray(); }
    }
}
