namespace IronHaul.Game.Services;

using System.Collections;
using System.Reflection;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Checks the scene references a component needs but uses without testing them, so that a scene is
/// told what is missing when it is assembled instead of failing later in the middle of play.
/// A field path names a public field, fields of records with dots ("UI.MainMenu"), and every element
/// of an array or list with "[]" ("Pools[].templateObject").
/// </summary>
public static class SceneReferenceCheck
{
    /// <summary>One line per missing reference: "&lt;object path&gt;: &lt;Type&gt;.&lt;field path&gt; is not set".</summary>
    public static List<string> FindMissing(Component component, IEnumerable<string> fieldPaths)
    {
        var missing = new List<string>();
        string owner = component.SceneObject?.Path ?? "(detached)";
        string type = component.GetType().Name;
        foreach (string fieldPath in fieldPaths)
            foreach (string path in MissingUnder(component, fieldPath.Split('.'), 0, ""))
                missing.Add($"{owner}: {type}.{path} is not set");
        // A missing record is reported once, not once for every field under it.
        return missing.Distinct().ToList();
    }

    /// <summary>Writes every missing reference to the log; returns how many there were.</summary>
    public static int Report(Component component, IEnumerable<string> fieldPaths)
    {
        List<string> missing = FindMissing(component, fieldPaths);
        foreach (string line in missing) Log.Write(line);
        return missing.Count;
    }

    private static IEnumerable<string> MissingUnder(object holder, string[] segments, int at, string prefix)
    {
        string segment = segments[at];
        bool each = segment.EndsWith("[]", StringComparison.Ordinal);
        string name = each ? segment[..^2] : segment;
        string path = prefix.Length == 0 ? name : prefix + "." + name;
        object? value = FieldOf(holder.GetType(), name).GetValue(holder);
        if (IsMissing(value))
        {
            yield return path;
            yield break;
        }
        if (!each)
        {
            if (at + 1 < segments.Length)
                foreach (string found in MissingUnder(value!, segments, at + 1, path)) yield return found;
            yield break;
        }
        int index = 0;
        foreach (object? element in (IEnumerable)value!)
        {
            string elementPath = $"{path}[{index++}]";
            if (IsMissing(element)) yield return elementPath;
            else if (at + 1 < segments.Length)
                foreach (string found in MissingUnder(element!, segments, at + 1, elementPath)) yield return found;
        }
    }

    // A reference to something destroyed is as good as none.
    private static bool IsMissing(object? value) => value switch
    {
        null => true,
        SceneObject o => o.IsDestroyed,
        Node n => n.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    private static FieldInfo FieldOf(Type type, string name)
        => type.GetField(name, BindingFlags.Instance | BindingFlags.Public)
           ?? throw new ArgumentException($"{type.Name} has no public field '{name}'.", nameof(name));
}
