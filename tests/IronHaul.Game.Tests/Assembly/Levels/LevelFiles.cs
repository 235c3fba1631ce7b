/*
 * Feeds the level file tests with paths and JSON text, both good and bad. Level pastes its
 * arguments in as raw JSON, so a string must bring its own quotes, and a wrong kind such as null
 * goes in the same way. Repeating a default field in extra writes its key twice, which is how the
 * duplicate maxSpeed row of Bad is made. LevelFileMutationTests strips the wrapper from Level("")
 * with [12..^2], so the opening up to the bracket must stay 12 characters long and the closing
 * two.
 */
namespace IronHaul.Game.Tests.Assembly.Levels;

using IronHaul.Game.Tests.EndToEnd;

/// <summary>Level files for the tests: the shipped one, one level built from its fields, and a table of bad files.</summary>
public static class LevelFiles
{
    /// <summary>
    /// This is a path, not the text, and it is the same one GameRun uses, so an edit to that file
    /// reaches several tests at once. LevelFileTests wants at least six levels, two or more of them
    /// with rivals, and every pairing of game and meter. LevelFileWatcherTests expects the first
    /// level to be called "First Pull" and to write maxSpeed as a plain number its pattern can
    /// replace. LevelFileMutationTests reads the text as the first of its seeds, so the file must
    /// also be one the reader accepts for undamaged content to pass.
    /// </summary>
    public static string Shipped => GameRun.ShippedLevelFile;

    /// <summary>
    /// Found beside the shipped level file, so the two must stay in one folder.
    /// LevelFileMutationTests loads it in a static field, where a missing or unreadable schema
    /// fails the whole class instead of one test. A changed rule has to be changed in both the
    /// reader and the schema: maxSpeed 0.19, for instance, is refused by the reader with "outside
    /// 0.2 to 50", and the last value of its row in Bad says the schema refuses it too. Rows marked
    /// false are those where the reader alone is expected to object, such as lane 1 given to two
    /// rivals.
    /// </summary>
    public static string ShippedSchema => Path.Combine(Path.GetDirectoryName(GameRun.ShippedLevelFile)!, "levels.schema.json");

    /// <summary>A one-level file; <paramref name="extra"/> adds fields, the named ones replace the defaults.</summary>
    public static string Level(string extra, string goal = "30", string over = "\"FaceFall\"", string meter = "\"TapTap\"", string speed = "3")
        => "{\"levels\": [{\"name\": \"A\", \"game\": \"TruckPulling\", \"meter\": " + meter + ", \"overEffortScenario\": " + over
           + ", \"underEffortScenario\": \"FaceFall\", \"winScenario\": \"ShowMuscle\", \"goalDistance\": " + goal + ", \"maxSpeed\": " + speed
           + (extra.Length > 0 ? ", " + extra : "") + "}]}";

    /// <summary>
    /// Bad files: what is wrong, the start of the refusal, the file, and whether the schema refuses it too
    /// (a key given twice, text that is not JSON and a lane taken twice are beyond what a schema says).
    /// </summary>
    public static TheoryData<string, string, string, bool> Bad => new()
    {
        { "not json", "levels.json: is not valid JSON", "{ levels: [", false },
        { "not an object", "levels.json: must be a JSON object with a \"levels\" array", "[1]", true },
        { "no levels", "levels.json: field \"levels\": must be an array of levels", "{}", true },
        { "levels not an array", "levels.json: field \"levels\": must be an array of levels", "{\"levels\": 3}", true },
        { "empty", "levels.json: field \"levels\": holds no level", "{\"levels\": []}", true },
        { "unknown top field", "levels.json: field \"level\": is not a known field", "{\"levels\": [], \"level\": 1}", true },
        { "level not an object", "levels.json: level 1: must be an object", "{\"levels\": [3]}", true },
        { "unknown field", "levels.json: level 1 \"A\": field \"speed\": is not a known field", Level("\"speed\": 3"), true },
        { "missing field", "levels.json: level 1 \"A\": field \"winScenario\": is missing", "{\"levels\": [{\"name\": \"A\", \"game\": \"TruckPulling\", \"meter\": \"TapTap\", \"overEffortScenario\": \"FaceFall\", \"underEffortScenario\": \"FaceFall\", \"goalDistance\": 30, \"maxSpeed\": 3}]}", true },
        { "blank name", "levels.json: level 1: field \"name\": must not be empty", Level("").Replace("\"A\"", "\"  \""), true },
        { "wrong kind", "levels.json: level 1 \"A\": field \"goalDistance\": must be a number, not a string", Level("", goal: "\"far\""), true },
        { "null", "levels.json: level 1 \"A\": field \"maxSpeed\": must be a number, not null", Level("", speed: "null"), true },
        { "null rival override", "levels.json: level 1 \"A\": field \"rivals[0].meter\": must be one of TapTap, Hold_Release, Arc_Timer (a string), not null", Level("\"rivals\": [{\"lane\": 1, \"meter\": null}]"), true },
        { "enum outside", "levels.json: level 1 \"A\": field \"overEffortScenario\": \"Explode\" is not one of FaceFall, TruckDetach, ropeTears, FallBack_Rock, FallForward_Rock", Level("", over: "\"Explode\""), true },
        { "enum in other case", "levels.json: level 1 \"A\": field \"meter\": \"taptap\" is not one of TapTap", Level("", meter: "\"taptap\""), true },
        { "enum as number", "levels.json: level 1 \"A\": field \"meter\": must be one of TapTap, Hold_Release, Arc_Timer (a string), not a number", Level("", meter: "7"), true },
        { "enum as number text", "levels.json: level 1 \"A\": field \"meter\": \"1\" is not one of", Level("", meter: "\"1\""), true },
        { "out of range", "levels.json: level 1 \"A\": field \"goalDistance\": -5 is outside 5 to 2000", Level("", goal: "-5"), true },
        { "just below a bound", "levels.json: level 1 \"A\": field \"maxSpeed\": 0.19 is outside 0.2 to 50", Level("", speed: "0.19"), true },
        { "too large for a float", "levels.json: level 1 \"A\": field \"goalDistance\": Infinity is outside 5 to 2000", Level("", goal: "1e39"), true },
        { "scene needs a rock", "levels.json: level 1 \"A\": field \"overEffortScenario\": \"FallBack_Rock\" needs a rock", Level("", over: "\"FallBack_Rock\""), true },
        { "rival in the player's lane", "levels.json: level 1 \"A\": field \"rivals[0].lane\": 0 is the player's lane", Level("\"rivals\": [{\"lane\": 0}]"), true },
        { "rival lane fraction", "levels.json: level 1 \"A\": field \"rivals[0].lane\": must be a whole number", Level("\"rivals\": [{\"lane\": 1.5}]"), true },
        { "rival lane off the road", "levels.json: level 1 \"A\": field \"rivals[0].lane\": 4 is outside -3 to 3", Level("\"rivals\": [{\"lane\": 4}]"), true },
        { "rival lane taken", "levels.json: level 1 \"A\": field \"rivals[1].lane\": lane 1 is taken by another rival", Level("\"rivals\": [{\"lane\": 1}, {\"lane\": 1}]"), false },
        { "rival speed out of range", "levels.json: level 1 \"A\": field \"rivals[0].maxSpeed\": 60 is outside 0.2 to 50", Level("\"rivals\": [{\"lane\": 1, \"maxSpeed\": 60}]"), true },
        { "rival head start behind the line", "levels.json: level 1 \"A\": field \"rivals[0].ahead\": -1 is outside 0 to 50", Level("\"rivals\": [{\"lane\": 1, \"ahead\": -1}]"), true },
        { "bad colour", "levels.json: level 1 \"A\": field \"colors.truck\": must be a colour", Level("\"colors\": {\"truck\": \"red\"}"), true },
        { "colour without its hash", "levels.json: level 1 \"A\": field \"colors.truck\": must be a colour", Level("\"colors\": {\"truck\": \"F2B233\"}"), true },
        { "grass is not a level colour", "levels.json: level 1 \"A\": field \"colors.grass\": is not a known field", Level("\"colors\": {\"grass\": \"#86D255\"}"), true },
        { "duplicate key", "levels.json: level 1 \"A\": field \"maxSpeed\": is given twice", Level("\"maxSpeed\": 4"), false },
        { "duplicate nested key", "levels.json: level 1 \"A\": field \"colors.vest\": is given twice", Level("\"colors\": {\"vest\": \"#2F6FD6\", \"vest\": \"#7A3FD6\"}"), false },
        { "duplicate top key", "levels.json: field \"levels\": is given twice", "{\"levels\": [], \"levels\": []}", false },
        { "lone surrogate", "levels.json: is not valid JSON", Level("").Replace("\"A\"", "\"\\ud800\""), false },
        { "too many levels", $"levels.json: field \"levels\": holds 251 levels, more than the cap of 250", "{\"levels\": [" + string.Join(", ", Enumerable.Repeat("{}", 251)) + "]}", true },
    };
}
