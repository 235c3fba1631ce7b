namespace IronHaul.Platform.Scenes;

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

/// <summary>
/// The state of one template copy: which objects, nodes and components of the source tree map to which
/// copies, and the plain data objects already copied (so that shared records stay shared inside the copy).
/// </summary>
public sealed class CopyContext
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> PublicFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFields = new();

    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void MapObject(SceneObject source, SceneObject copy)
    {
        map[source] = copy;
        map[source.Node] = copy.Node;
    }

    internal void MapComponent(Component source, Component copy) => map[source] = copy;

    /// <summary>The copy of a reference inside the copied tree, or the reference itself when it points outside.</summary>
    public T Remap<T>(T value) where T : class?
        => value is not null && map.TryGetValue(value, out object? copy) ? (T)copy! : value;

    /// <summary>
    /// A deep copy of a field value: scene references remapped, assets and immutable values kept,
    /// arrays, lists, dictionaries and plain records copied.
    /// </summary>
    public object? Copy(object? value)
    {
        if (value is null) return null;
        Type type = value.GetType();
        if (type.IsValueType || value is string || value is Type || value is ISharedAsset) return value;
        if (value is SceneObject or Node or Component) return Remap(value);
        if (map.TryGetValue(value, out object? done)) return done;
        if (value is Delegate callback) return CopyDelegate(callback);
        if (value is Array array) return CopyArray(array);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyList((IList)value, type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type);
        if (type.IsGenericType && IsFillableCollection(type.GetGenericTypeDefinition())) return CopyFillable(value, type);
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return value;
        return CopyPlainObject(value, type);
    }

    /// <summary>Copies the public fields of a component onto its fresh copy.</summary>
    internal void CopyComponentFields(Component source, Component copy)
    {
        foreach (FieldInfo field in PublicFieldsOf(source.GetType()))
            field.SetValue(copy, Copy(field.GetValue(source)));
    }

    private object CopyPlainObject(object value, Type type)
    {
        object copy = RuntimeHelpers.GetUninitializedObject(type);
        map[value] = copy;
        foreach (FieldInfo field in AllFieldsOf(type))
            field.SetValue(copy, Copy(field.GetValue(value)));
        return copy;
    }

    private Array CopyArray(Array array)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        map[array] = copy;
        for (int i = 0; i < array.Length; i++) copy.SetValue(Copy(array.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList list, Type type)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        map[list] = copy;
        foreach (object? item in list) copy.Add(Copy(item));
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary dictionary, Type type)
    {
        var copy = (IDictionary)Activator.CreateInstance(type)!;
        map[dictionary] = copy;
        foreach (DictionaryEntry entry in dictionary) copy[Copy(entry.Key)!] = Copy(entry.Value);
        return copy;
    }

    private static bool IsFillableCollection(Type definition)
        => definition == typeof(HashSet<>) || definition == typeof(Queue<>) || definition == typeof(Stack<>);

    /// <summary>Sets, queues and stacks: a fresh collection (same comparer for a set) holding copies of the items in order.</summary>
    private object CopyFillable(object collection, Type type)
    {
        Type definition = type.GetGenericTypeDefinition();
        object copy = definition == typeof(HashSet<>)
            ? Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(collection))!
            : Activator.CreateInstance(type)!;
        map[collection] = copy;
        var items = new List<object?>();
        foreach (object? item in (IEnumerable)collection) items.Add(Copy(item));
        if (definition == typeof(Stack<>)) items.Reverse(); // a stack enumerates from the top
        string add = definition == typeof(HashSet<>) ? "Add" : definition == typeof(Queue<>) ? "Enqueue" : "Push";
        MethodInfo method = type.GetMethod(add)!;
        foreach (object? item in items) method.Invoke(copy, new[] { item });
        return copy;
    }

    /// <summary>A callback bound to something inside the tree is bound to its copy instead.</summary>
    private Delegate CopyDelegate(Delegate callback)
    {
        Delegate[] parts = callback.GetInvocationList();
        var copies = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            Delegate part = parts[i];
            object? target = part.Target;
            if (target is null) { copies[i] = part; continue; }
            if (!map.TryGetValue(target, out object? newTarget))
            {
                // A lambda's closure may capture parts of the tree: copy it like a plain record.
                if (!target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) { copies[i] = part; continue; }
                newTarget = CopyPlainObject(target, target.GetType());
            }
            copies[i] = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
        }
        return Delegate.Combine(copies)!;
    }

    private static FieldInfo[] PublicFieldsOf(Type type)
        => PublicFields.GetOrAdd(type, t => t.GetFields(BindingFlags.Instance | BindingFlags.Public).ToArray());

    private static FieldInfo[] AllFieldsOf(Type type)
        => AllFields.GetOrAdd(type, t =>
        {
            var fields = new List<FieldInfo>();
            for (Type? k = t; k is not null && k != typeof(object); k = k.BaseType)
                fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return fields.ToArray();
        });
}
