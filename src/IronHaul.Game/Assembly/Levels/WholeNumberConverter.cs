namespace IronHaul.Game.Assembly.Levels;

using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Reads a whole number written as any JSON number without a fraction (1 and 1.0 alike, as the schema's integer).</summary>
public sealed class WholeNumberConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number) throw new LevelValueException($"must be a number, not {JsonKinds.Of(reader.TokenType)}");
        string written = Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
        if (!reader.TryGetDouble(out double number) || !double.IsFinite(number)) throw new LevelValueException($"{written} is not a number the game can hold");
        if (number != Math.Floor(number)) throw new LevelValueException($"must be a whole number, not {number.ToString(CultureInfo.InvariantCulture)}");
        // Far outside any lane, but still refused by the range check rather than by an overflow here.
        return (int)Math.Clamp(number, int.MinValue, int.MaxValue);
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
