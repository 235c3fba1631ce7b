namespace IronHaul.Game.Assembly.Levels;

using System.Text.Json;
using System.Text.Json.Serialization;
using IronHaul.Game.Contest;

/// <summary>
/// The level file's reader, made at build time: camelCase fields, every member known, no key given twice,
/// enumerations by their exact names and colours as "#RRGGBB".
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters =
    [
        typeof(ExactEnumConverter<GameType>), typeof(ExactEnumConverter<ControlType>),
        typeof(ExactEnumConverter<FieldScenarios>), typeof(ExactEnumConverter<WinScenario>), typeof(HexColorConverter),
    ])]
[JsonSerializable(typeof(LevelFileContent))]
public sealed partial class LevelJsonContext : JsonSerializerContext;
