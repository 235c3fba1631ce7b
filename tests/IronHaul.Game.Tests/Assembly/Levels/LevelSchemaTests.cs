/*
 * Holds the JSON schema and the game's reader to the same verdicts. Good texts, including the
 * shipped file, must pass both; bad texts must fail the reader, and the schema too where their row
 * says so. A rule changed on one side therefore needs the same change on the other.
 */
namespace IronHaul.Game.Tests.Assembly.Levels;

using System.Text.Json;
using IronHaul.Game.Assembly.Levels;
using Json.Schema;

/// <summary>The schema designers' editors check the level file with says what the game's reader says.</summary>
public class LevelSchemaTests
{
    /// <summary>
    /// Read once for the whole class, so a missing or malformed schema fails every test here at
    /// type initialisation.
    /// </summary>
    private static readonly JsonSchema Schema = JsonSchema.FromText(File.ReadAllText(LevelFiles.ShippedSchema));

    [Fact]
    public void TheShippedFilePointsToTheSchemaBesideItAndBothAcceptIt()
    {
        string text = File.ReadAllText(LevelFiles.Shipped);
        using JsonDocument document = JsonDocument.Parse(text);
        Assert.Equal("./levels.schema.json", document.RootElement.GetProperty("$schema").GetString());
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(LevelFiles.Shipped)!, "levels.schema.json")));
        AssertValid(text);
        Assert.NotEmpty(LevelFile.Parse(text, "levels.json"));
    }

    /// <summary>
    /// The rows probe places where the two could part: values on a limit, lane 2.0 as a whole
    /// number, eight-digit and lower-case colours, and a $schema key.
    /// </summary>
    public static TheoryData<string> GoodFiles => new()
    {
        LevelFiles.Level(""),
        LevelFiles.Level("", goal: "5", speed: "0.2"),
        LevelFiles.Level("\"arrowSpeed\": 30, \"startEffort\": 1.2, \"initialTargetEffort\": -1, \"colors\": {\"truck\": \"#F2B233cc\", \"vest\": \"#2f6fd6\"}"),
        LevelFiles.Level("\"rivals\": [{\"lane\": -3}, {\"lane\": 2.0, \"maxSpeed\": 50, \"meter\": \"Hold_Release\", \"startEffort\": -1.2, \"vest\": \"#3FA34D\"}]"),
        "{\"$schema\": \"x\", \"levels\": [{\"name\": \"R\", \"game\": \"RocksPlaciing\", \"meter\": \"Arc_Timer\", \"overEffortScenario\": \"FaceFall\", \"underEffortScenario\": \"FallBack_Rock\", \"winScenario\": \"PutRock\", \"goalDistance\": 20, \"maxSpeed\": 2}]}",
    };

    [Theory]
    [MemberData(nameof(GoodFiles))]
    public void AFileTheReaderAcceptsTheSchemaAccepts(string json)
    {
        Assert.NotEmpty(LevelFile.Parse(json, "levels.json"));
        AssertValid(json);
    }

    [Theory]
    [MemberData(nameof(LevelFiles.Bad), MemberType = typeof(LevelFiles))]
    public void AFileTheReaderRefusesTheSchemaRefuses(string what, string expectedStart, string json, bool schemaRefusesToo)
    {
        Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "levels.json"));
        // This return must come before the parse below: some of these rows are not JSON, so
        // JsonDocument would throw on them.
        if (!schemaRefusesToo) return;
        using JsonDocument document = JsonDocument.Parse(json);
        Assert.False(Schema.Evaluate(document.RootElement).IsValid, $"the schema accepts the file the reader refuses ({what}: {expectedStart})");
    }

    private static void AssertValid(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        // List output is asked for because the default result gives only the verdict, and the
        // failure message needs each error with its location.
        EvaluationResults results = Schema.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        Assert.True(results.IsValid, string.Join("; ", (results.Details ?? []).Where(d => d.Errors is not null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))));
    }
}
