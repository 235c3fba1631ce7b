namespace IronHaul.Game.Assembly.Levels;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads an enumeration by its exact name only: no numbers, no other letter case, no lists of names, so that
/// the file means what the schema says it means.
/// </summary>
public sealed class ExactEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    private static readonly string Allowed = string.Join(", ", Enum.GetNames<T>());

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new LevelValueException($"must be one of {Allowed} (a string), not {JsonKinds.Of(reader.TokenType)}");
        string text = reader.GetString()!;
        foreach (T value in Enum.GetValues<T>())
            if (value.ToString() == text) return value;
        throw new LevelValueException($"\"{text}\" is not one of {Allowed}");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
