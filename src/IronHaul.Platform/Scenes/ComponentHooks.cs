/*
 * Reflects over a component's runtime type when the Component constructor calls For, then caches
 * the three answers by type, so later instances share one object.
 */
namespace IronHaul.Platform.Scenes;

using System.Collections.Concurrent;
using System.Reflection;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private ComponentHooks(Type type)
    {
        Frame = Overrides(type, nameof(Component.OnFrame));
        LateFrame = Overrides(type, nameof(Component.OnLateFrame));
        PhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
    }

    public bool Frame { get; }
    public bool LateFrame { get; }
    public bool PhysicsStep { get; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(t));

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's, so a method that merely hides the hook with new
        // gives false, while an override inherited from an intermediate class gives true.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
