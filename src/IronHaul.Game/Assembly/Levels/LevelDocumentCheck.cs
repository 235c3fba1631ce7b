namespace IronHaul.Game.Assembly.Levels;

using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using IronHaul.Platform.Maths;

/// <summary>
/// Walks the parsed level file against the reader's generated metadata before anything is read into the
/// records, so that the first problem is refused in the designer's words, with the level and the field:
/// a key given twice, an unknown field, a null, a value of the wrong kind, a required field missing. The
/// reader refuses the same things on its own; this walk only words them.
/// </summary>
public sealed class LevelDocumentCheck(string file)
{
    private const string TwiceProblem = "is given twice; give each field once";
    private static readonly LevelJsonContext Context = LevelJsonContext.Default;

    public void Run(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw LevelPlace.Top.Refuse(file, "must be a JSON object with a \"levels\" array");
        // The top of the file first: its fields decide whether there are levels to look at.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in root.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw LevelPlace.Top.Member(member.Name).Refuse(file, TwiceProblem);
            if (Find(Context.LevelFileContent, member.Name) is null) throw UnknownField(LevelPlace.Top.Member(member.Name), Context.LevelFileContent);
        }
        if (!root.TryGetProperty("levels", out JsonElement levels) || levels.ValueKind != JsonValueKind.Array)
            throw LevelPlace.Top.Member("levels").Refuse(file, "must be an array of levels");
        int count = levels.GetArrayLength();
        if (count == 0) throw LevelPlace.Top.Member("levels").Refuse(file, "holds no level");
        if (count > LevelFile.MaxLevels)
            throw LevelPlace.Top.Member("levels").Refuse(file, $"holds {count} levels, more than the cap of {LevelFile.MaxLevels}");
        CheckObject(root, Context.LevelFileContent, LevelPlace.Top);
    }

    /// <summary>The place of each level in the file (for the rules checked after reading).</summary>
    public static LevelPlace PlaceOf(JsonElement levels, int index)
        => LevelPlace.OfLevel(index, levels[index].ValueKind == JsonValueKind.Object ? NameOf(levels[index]) : null);

    private void CheckObject(JsonElement element, JsonTypeInfo type, LevelPlace place)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in element.EnumerateObject())
        {
            LevelPlace at = place.Member(member.Name);
            if (!seen.Add(member.Name)) throw at.Refuse(file, TwiceProblem);
            JsonPropertyInfo? property = Find(type, member.Name);
            if (property is null) throw UnknownField(at, type);
            CheckValue(member.Value, property.PropertyType, at, member.Name);
        }
        foreach (JsonPropertyInfo property in type.Properties)
            if (property.IsRequired && !seen.Contains(property.Name)) throw place.Member(property.Name).Refuse(file, "is missing");
    }

    private void CheckValue(JsonElement value, Type declared, LevelPlace place, string name)
    {
        Type type = Nullable.GetUnderlyingType(declared) ?? declared;
        JsonTypeInfo info = Context.GetTypeInfo(type)!;
        if (info.Kind == JsonTypeInfoKind.Enumerable)
        {
            if (value.ValueKind != JsonValueKind.Array) throw place.Refuse(file, $"{(name == "levels" ? "must be an array of levels" : "must be an array")}, not {JsonKinds.Of(value.ValueKind)}");
            int index = 0;
            foreach (JsonElement item in value.EnumerateArray())
            {
                LevelPlace at = name == "levels" ? LevelPlace.OfLevel(index, item.ValueKind == JsonValueKind.Object ? NameOf(item) : null) : place.Item(index);
                CheckValue(item, info.ElementType!, at, "");
                index++;
            }
        }
        else if (info.Kind == JsonTypeInfoKind.Object)
        {
            if (value.ValueKind != JsonValueKind.Object) throw place.Refuse(file, $"must be an object, not {JsonKinds.Of(value.ValueKind)}");
            CheckObject(value, info, place);
        }
        else if (Expected(type) is var (kind, problem) && value.ValueKind != kind && !(kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False))
        {
            throw place.Refuse(file, problem(value.ValueKind));
        }
    }

    /// <summary>The JSON kind a value of this type is written as, and how to say that another kind is wrong.</summary>
    private static (JsonValueKind Kind, Func<JsonValueKind, string> Problem) Expected(Type type)
    {
        if (type.IsEnum) return (JsonValueKind.String, k => $"must be one of {string.Join(", ", Enum.GetNames(type))} (a string), not {JsonKinds.Of(k)}");
        if (type == typeof(Color)) return (JsonValueKind.String, _ => HexColorConverter.Problem);
        if (type == typeof(string)) return (JsonValueKind.String, k => $"must be a string, not {JsonKinds.Of(k)}");
        if (type == typeof(bool)) return (JsonValueKind.True, k => $"must be true or false, not {JsonKinds.Of(k)}");
        return (JsonValueKind.Number, k => $"must be a number, not {JsonKinds.Of(k)}");
    }

    private LevelFileException UnknownField(LevelPlace place, JsonTypeInfo type)
        => place.Refuse(file, $"is not a known field (known: {string.Join(", ", type.Properties.Select(p => p.Name))})");

    private static JsonPropertyInfo? Find(JsonTypeInfo type, string name)
    {
        foreach (JsonPropertyInfo property in type.Properties)
            if (property.Name == name) return property;
        return null;
    }

    private static string? NameOf(JsonElement level)
        => level.TryGetProperty("name", out JsonElement name) && name.ValueKind == JsonValueKind.String ? name.GetString() : null;
}
