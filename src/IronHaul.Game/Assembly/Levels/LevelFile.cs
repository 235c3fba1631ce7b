namespace IronHaul.Game.Assembly.Levels;

using System.Globalization;
using System.Text.Json;
using IronHaul.Game.Contest;
using IronHaul.Platform.Maths;

/// <summary>
/// Reads the level file: a JSON object with a "levels" array, one object per level. Every field is checked —
/// unknown names, wrong types, values outside their enumeration or range, scenes the level's game cannot
/// play — and the first problem is refused with the file, the level and the field named.
/// </summary>
public static class LevelFile
{
    /// <summary>The level file shipped with the game, next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "levels.json");

    private static readonly string[] LevelFields =
    [
        "name", "game", "meter", "overEffortScenario", "underEffortScenario", "winScenario", "goalDistance",
        "maxSpeed", "arrowSpeed", "initialTargetEffort", "startEffort", "rivals", "colors",
    ];

    private static readonly string[] RequiredLevelFields =
    [
        "name", "game", "meter", "overEffortScenario", "underEffortScenario", "winScenario", "goalDistance", "maxSpeed",
    ];

    private static readonly string[] RivalFields = ["lane", "maxSpeed", "meter", "startEffort", "vest"];
    private static readonly string[] ColorFields = ["truck", "vest", "rock", "grass"];

    public static IReadOnlyList<LevelDefinition> Load(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, null, null, "cannot be read: " + error.Message);
        }
        return Parse(text, name);
    }

    public static IReadOnlyList<LevelDefinition> Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException error)
        {
            throw new LevelFileException(fileName, null, null, "is not valid JSON: " + error.Message.Split('\n')[0].Trim());
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelFileException(fileName, null, null, "must be a JSON object with a \"levels\" array");
            foreach (JsonProperty p in root.EnumerateObject())
                if (p.Name != "levels") throw new LevelFileException(fileName, null, p.Name, "is not a known field (expected only \"levels\")");
            if (!root.TryGetProperty("levels", out JsonElement levels) || levels.ValueKind != JsonValueKind.Array)
                throw new LevelFileException(fileName, null, "levels", "must be an array of levels");
            if (levels.GetArrayLength() == 0) throw new LevelFileException(fileName, null, "levels", "holds no level");
            var result = new List<LevelDefinition>();
            int index = 0;
            foreach (JsonElement level in levels.EnumerateArray())
                result.Add(new LevelReader(fileName, ++index, level).Read());
            return result;
        }
    }

    /// <summary>Reads one level; every failure names the file, "level N" (with its name once known) and the field.</summary>
    private sealed class LevelReader(string file, int number, JsonElement element)
    {
        private string label = $"level {number}";

        public LevelDefinition Read()
        {
            if (element.ValueKind != JsonValueKind.Object) throw Fail(null, "must be an object");
            // The name first, so that every later message can name the level.
            if (element.TryGetProperty("name", out JsonElement named) && named.ValueKind == JsonValueKind.String && named.GetString()!.Trim().Length > 0)
                label = $"level {number} \"{named.GetString()}\"";
            CheckKnown(element, LevelFields, "");
            foreach (string required in RequiredLevelFields)
                if (!element.TryGetProperty(required, out _)) throw Fail(required, "is missing");
            string name = String("name");
            if (name.Trim().Length == 0) throw Fail("name", "must not be empty");

            var level = new LevelDefinition
            {
                Name = name,
                Game = Enum<GameType>("game"),
                Meter = Enum<ControlType>("meter"),
                OverEffortScenario = Enum<FieldScenarios>("overEffortScenario"),
                UnderEffortScenario = Enum<FieldScenarios>("underEffortScenario"),
                WinScenario = Enum<WinScenario>("winScenario"),
                GoalDistance = Number(element, "goalDistance", "goalDistance", 5f, 2000f),
                MaxSpeed = Number(element, "maxSpeed", "maxSpeed", 0.2f, 50f),
                ArrowSpeed = Optional("arrowSpeed", 3f, 0f, 30f),
                InitialTargetEffort = Optional("initialTargetEffort", 0f, -1f, 1f),
                StartEffort = Optional("startEffort", 0f, -1.2f, 1.2f),
                Rivals = Rivals(),
                Colors = Colors(),
            };
            CheckScenesFitTheGame(level);
            return level;
        }

        private void CheckScenesFitTheGame(LevelDefinition level)
        {
            bool rock = level.Game == GameType.RocksPlaciing;
            CheckScene("overEffortScenario", level.OverEffortScenario, rock);
            CheckScene("underEffortScenario", level.UnderEffortScenario, rock);
            if (!rock && level.WinScenario == WinScenario.PutRock)
                throw Fail("winScenario", "\"PutRock\" needs a rock, but the game is \"TruckPulling\"");
        }

        private void CheckScene(string field, FieldScenarios scene, bool rock)
        {
            bool needsRock = scene is FieldScenarios.FallBack_Rock or FieldScenarios.FallForward_Rock;
            bool needsTruck = scene is FieldScenarios.TruckDetach or FieldScenarios.ropeTears;
            if (needsRock && !rock) throw Fail(field, $"\"{scene}\" needs a rock, but the game is \"TruckPulling\"");
            if (needsTruck && rock) throw Fail(field, $"\"{scene}\" needs a truck, but the game is \"RocksPlaciing\"");
        }

        private IReadOnlyList<RivalDefinition> Rivals()
        {
            if (!element.TryGetProperty("rivals", out JsonElement list)) return [];
            if (list.ValueKind != JsonValueKind.Array) throw Fail("rivals", "must be an array");
            var rivals = new List<RivalDefinition>();
            var lanes = new HashSet<int>();
            int i = 0;
            foreach (JsonElement rival in list.EnumerateArray())
            {
                string at = $"rivals[{i++}]";
                if (rival.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
                CheckKnown(rival, RivalFields, at + ".");
                if (!rival.TryGetProperty("lane", out _)) throw Fail(at + ".lane", "is missing");
                int lane = (int)Number(rival, "lane", at + ".lane", -3f, 3f, whole: true);
                if (lane == 0) throw Fail(at + ".lane", "0 is the player's lane");
                if (!lanes.Add(lane)) throw Fail(at + ".lane", $"lane {lane} is taken by another rival");
                rivals.Add(new RivalDefinition
                {
                    Lane = lane,
                    MaxSpeed = rival.TryGetProperty("maxSpeed", out _) ? Number(rival, "maxSpeed", at + ".maxSpeed", 0.2f, 50f) : 2.5f,
                    Meter = rival.TryGetProperty("meter", out _) ? EnumOf<ControlType>(rival, "meter", at + ".meter") : ControlType.TapTap,
                    StartEffort = rival.TryGetProperty("startEffort", out _) ? Number(rival, "startEffort", at + ".startEffort", -1.2f, 1.2f) : 0f,
                    Vest = rival.TryGetProperty("vest", out _) ? ColorOf(rival, "vest", at + ".vest") : Color.FromHex("#D64F2F"),
                });
            }
            return rivals;
        }

        private LevelColors Colors()
        {
            if (!element.TryGetProperty("colors", out JsonElement colors)) return new LevelColors();
            if (colors.ValueKind != JsonValueKind.Object) throw Fail("colors", "must be an object");
            CheckKnown(colors, ColorFields, "colors.");
            var result = new LevelColors();
            if (colors.TryGetProperty("truck", out _)) result = result with { Truck = ColorOf(colors, "truck", "colors.truck") };
            if (colors.TryGetProperty("vest", out _)) result = result with { Vest = ColorOf(colors, "vest", "colors.vest") };
            if (colors.TryGetProperty("rock", out _)) result = result with { Rock = ColorOf(colors, "rock", "colors.rock") };
            if (colors.TryGetProperty("grass", out _)) result = result with { Grass = ColorOf(colors, "grass", "colors.grass") };
            return result;
        }

        private string String(string field)
        {
            JsonElement value = element.GetProperty(field);
            if (value.ValueKind != JsonValueKind.String) throw Fail(field, $"must be a string, not {Kind(value)}");
            return value.GetString()!;
        }

        private T Enum<T>(string field) where T : struct, System.Enum => EnumOf<T>(element, field, field);

        private T EnumOf<T>(JsonElement owner, string key, string field) where T : struct, System.Enum
        {
            JsonElement value = owner.GetProperty(key);
            string allowed = string.Join(", ", System.Enum.GetNames<T>());
            if (value.ValueKind != JsonValueKind.String) throw Fail(field, $"must be one of {allowed} (a string), not {Kind(value)}");
            string text = value.GetString()!;
            foreach (string name in System.Enum.GetNames<T>())
                if (name == text) return System.Enum.Parse<T>(name);
            throw Fail(field, $"\"{text}\" is not one of {allowed}");
        }

        private float Optional(string field, float fallback, float min, float max)
            => element.TryGetProperty(field, out _) ? Number(element, field, field, min, max) : fallback;

        private float Number(JsonElement owner, string key, string field, float min, float max, bool whole = false)
        {
            JsonElement value = owner.GetProperty(key);
            if (value.ValueKind != JsonValueKind.Number) throw Fail(field, $"must be a number, not {Kind(value)}");
            double number = value.GetDouble();
            if (whole && number != Math.Floor(number)) throw Fail(field, $"must be a whole number, not {Format(number)}");
            if (number < min || number > max) throw Fail(field, $"{Format(number)} is outside {Format(min)} to {Format(max)}");
            return (float)number;
        }

        private Color ColorOf(JsonElement owner, string key, string field)
        {
            JsonElement value = owner.GetProperty(key);
            if (value.ValueKind != JsonValueKind.String || !Color.TryFromHex(value.GetString()!, out Color color))
                throw Fail(field, "must be a colour \"#RRGGBB\"");
            return color;
        }

        private void CheckKnown(JsonElement obj, string[] known, string prefix)
        {
            foreach (JsonProperty p in obj.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0)
                    throw Fail(prefix + p.Name, $"is not a known field (known: {string.Join(", ", known)})");
        }

        private LevelFileException Fail(string? field, string problem) => new(file, label, field, problem);

        private static string Kind(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Array => "an array",
            JsonValueKind.Object => "an object",
            _ => "null",
        };

        private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
