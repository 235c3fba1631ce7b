/*
 * Pins how LevelFile turns JSON text into levels and how it words its refusals. One good file
 * checks values and defaults, and a table of bad files, mostly built by the Level helper with a
 * single defect, checks that each message names the file, the level and the field. A last test
 * loads the shipped level file and requires it to use the game's enum values.
 */
namespace IronHaul.Game.Tests.Assembly;

using IronHaul.Platform.Maths;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;

public class LevelFileTests
{
    /// <summary>
    /// The first level leaves out arrowSpeed and the second leaves out rivals and colors, so the
    /// defaults can be checked. Enum texts must match the member names exactly, including spellings
    /// such as RocksPlaciing.
    /// </summary>
    private const string Good = """
        {
          // a comment is allowed
          "levels": [
            { "name": "Warm-Up", "game": "TruckPulling", "meter": "TapTap", "overEffortScenario": "FaceFall",
              "underEffortScenario": "TruckDetach", "winScenario": "ShowMuscle", "goalDistance": 40, "maxSpeed": 3,
              "rivals": [ { "lane": 1, "maxSpeed": 2.5, "vest": "#D64F2F" } ], "colors": { "truck": "#F2B233" } },
            { "name": "Rock", "game": "RocksPlaciing", "meter": "Arc_Timer", "overEffortScenario": "FallBack_Rock",
              "underEffortScenario": "FallForward_Rock", "winScenario": "PutRock", "goalDistance": 25, "maxSpeed": 2,
              "arrowSpeed": 4.5, "initialTargetEffort": -0.4, "startEffort": -0.5 }
          ]
        }
        """;

    [Fact]
    public void AGoodFileGivesItsLevelsWithDefaultsForOptionalFields()
    {
        var levels = LevelFile.Parse(Good, "levels.json");
        Assert.Equal(2, levels.Count);
        Assert.Equal(GameType.TruckPulling, levels[0].Game);
        Assert.Equal(FieldScenarios.TruckDetach, levels[0].UnderEffortScenario);
        // The first level gives no arrowSpeed, so 3 is the default; the 3 of its maxSpeed is a
        // separate field.
        Assert.Equal(3f, levels[0].ArrowSpeed);
        Assert.Equal(1, Assert.Single(levels[0].Rivals).Lane);
        Assert.Equal(Color.FromHex("#F2B233"), levels[0].Colors.Truck);
        Assert.Equal(ControlType.Arc_Timer, levels[1].Meter);
        Assert.Equal(-0.4f, levels[1].InitialTargetEffort);
        // Omitted rivals give an empty list and not null, so callers can loop over it without a
        // check.
        Assert.Empty(levels[1].Rivals);
    }

    /// <summary>
    /// Each row holds a label, the start of the expected message and the JSON. Messages count
    /// levels from 1 but rivals from 0, hence level 1 with rivals[0]. The "unknown top field" row
    /// also has an empty levels array, so it fixes that the unknown field is reported first.
    /// "missing field" is written out in full because Level always writes winScenario, and the rock
    /// row fails because Level's game is TruckPulling.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not json", "levels.json: is not valid JSON", "{ levels: [" },
        { "no levels", "levels.json: field \"levels\": must be an array of levels", "{}" },
        { "empty", "levels.json: field \"levels\": holds no level", "{\"levels\": []}" },
        { "unknown top field", "levels.json: field \"level\": is not a known field", "{\"levels\": [], \"level\": 1}" },
        { "unknown field", "levels.json: level 1 \"A\": field \"speed\": is not a known field", Level("\"speed\": 3") },
        { "wrong type", "levels.json: level 1 \"A\": field \"goalDistance\": must be a number, not a string", Level("", goal: "\"far\"") },
        { "enum outside", "levels.json: level 1 \"A\": field \"overEffortScenario\": \"Explode\" is not one of FaceFall, TruckDetach, ropeTears, FallBack_Rock, FallForward_Rock", Level("", over: "\"Explode\"") },
        { "enum as number", "levels.json: level 1 \"A\": field \"meter\": must be one of TapTap, Hold_Release, Arc_Timer (a string), not a number", Level("", meter: "7") },
        { "missing field", "levels.json: level 1 \"A\": field \"winScenario\": is missing", "{\"levels\": [{\"name\": \"A\", \"game\": \"TruckPulling\", \"meter\": \"TapTap\", \"overEffortScenario\": \"FaceFall\", \"underEffortScenario\": \"FaceFall\", \"goalDistance\": 30, \"maxSpeed\": 3}]}" },
        { "out of range", "levels.json: level 1 \"A\": field \"goalDistance\": -5 is outside 5 to 2000", Level("", goal: "-5") },
        { "scene needs a rock", "levels.json: level 1 \"A\": field \"overEffortScenario\": \"FallBack_Rock\" needs a rock", Level("", over: "\"FallBack_Rock\"") },
        { "rival in the player's lane", "levels.json: level 1 \"A\": field \"rivals[0].lane\": 0 is the player's lane", Level("\"rivals\": [{\"lane\": 0}]") },
        { "rival lane fraction", "levels.json: level 1 \"A\": field \"rivals[0].lane\": must be a whole number", Level("\"rivals\": [{\"lane\": 1.5}]") },
        { "bad colour", "levels.json: level 1 \"A\": field \"colors.truck\": must be a colour", Level("\"colors\": {\"truck\": \"red\"}") },
        { "level not an object", "levels.json: level 1: must be an object", "{\"levels\": [3]}" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedNamingTheFileTheLevelAndTheField(string what, string expectedStart, string json)
    {
        // Assert.Throws accepts only this exact exception type, so a JSON parser error that leaks
        // out of the reader fails the test.
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "levels.json"));
        // Only the start is compared, leaving the rest of the message free to change. The label
        // tells which row failed.
        Assert.True(error.Message.StartsWith(expectedStart, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void TheShippedLevelFileIsValidAndCoversEveryMeterSceneAndGame()
    {
        var levels = LevelFile.Load(IronHaul.Game.Tests.EndToEnd.GameRun.ShippedLevelFile);
        Assert.True(levels.Count >= 6);
        // Every pairing of game and meter needs a level of its own. The values come from the
        // enums, so a new member fails this test until the shipped file uses it.
        foreach (GameType game in Enum.GetValues<GameType>())
            foreach (ControlType meter in Enum.GetValues<ControlType>())
                Assert.Contains(levels, l => l.Game == game && l.Meter == meter);
        // A scenario counts as covered whether a level uses it for too much effort or for too
        // little.
        foreach (FieldScenarios scene in Enum.GetValues<FieldScenarios>())
            Assert.Contains(levels, l => l.OverEffortScenario == scene || l.UnderEffortScenario == scene);
        foreach (WinScenario win in Enum.GetValues<WinScenario>())
            Assert.Contains(levels, l => l.WinScenario == win);
        Assert.True(levels.Count(l => l.Rivals.Count > 0) >= 2);
    }

    /// <summary>
    /// Arguments are pasted in as raw JSON, so a string brings its own quotes: goal "-5" is a
    /// number, while "\"far\"" is a string. Extra fields go after maxSpeed, with a comma only when
    /// there are any: passing "\"speed\": 3" ends the level with "maxSpeed": 3, "speed": 3. With
    /// the defaults and no extra, the level is meant to be valid, so the changed part is what gets
    /// refused.
    /// </summary>
    private static string Level(string extra, string goal = "30", string over = "\"FaceFall\"", string meter = "\"TapTap\"")
        => "{\"levels\": [{\"name\": \"A\", \"game\": \"TruckPulling\", \"meter\": " + meter + ", \"overEffortScenario\": " + over
           + ", \"underEffortScenario\": \"FaceFall\", \"winScenario\": \"ShowMuscle\", \"goalDistance\": " + goal + ", \"maxSpeed\": 3"
           + (extra.Length > 0 ? ", " + extra : "") + "}]}";
}
