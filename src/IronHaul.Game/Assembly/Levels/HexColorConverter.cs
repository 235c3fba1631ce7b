/*
 * Converts level file colours between text and Color, checking the whole string before parsing it;
 * LevelFile adds the level and field to a refusal.
 */
namespace IronHaul.Game.Assembly.Levels;

using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using IronHaul.Platform.Maths;

/// <summary>Reads a colour written "#RRGGBB" (or "#RRGGBBAA"), nothing looser.</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    /// <summary>
    /// Shared with LevelDocumentCheck, which refuses a non-string value in the same words.
    /// </summary>
    public const string Problem = "must be a colour \"#RRGGBB\"";

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String || !IsHex(reader.GetString()!)) throw new LevelValueException(Problem);
        return Color.FromHex(reader.GetString()!);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping first keeps a channel to two hex digits: 1.2 gives 255 (FF), 0.5 gives 127.5,
        // rounded to even 128 (80).
        static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{Byte(value.R):X2}{Byte(value.G):X2}{Byte(value.B):X2}"));
    }

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    /// <summary>
    /// The length includes the '#'; testing it first keeps text[0] from throwing on an empty
    /// string.
    /// </summary>
    private static bool IsHex(string text)
        => text.Length is 7 or 9 && text[0] == '#' && !text.AsSpan(1).ContainsAnyExcept(HexDigits);
}
