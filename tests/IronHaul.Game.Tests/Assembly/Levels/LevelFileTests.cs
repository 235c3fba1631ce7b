/*
 * Exercises the level file reader by its two ways in: LevelFile.Parse on text held in memory, and
 * LevelFile.Load on a path. Accepted text is checked by the definitions it yields, and one test
 * carries those on into ContestantSetup.Rival to see which values a rival inherits. Refused input
 * must raise LevelFileException, whose message is compared with wording from the table in
 * LevelFiles or from the cases here. The Load tests make their odd files in a folder that belongs
 * to the running test and goes when it ends.
 */
namespace IronHaul.Game.Tests.Assembly.Levels;

using System.Diagnostics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Platform.Maths;

public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// Besides its values this sample carries lenient syntax the reader must take: a comment,
    /// trailing commas, and a whole lane written as -2.0. The first level has two rivals and one
    /// colour; the second leaves out optional fields so that defaults show. Tests depend on these
    /// exact numbers.
    /// </summary>
    private const string Good = """
        {
          // a comment is allowed
          "levels": [
            { "name": "Warm-Up", "game": "TruckPulling", "meter": "TapTap", "overEffortScenario": "FaceFall",
              "underEffortScenario": "TruckDetach", "winScenario": "ShowMuscle", "goalDistance": 40, "maxSpeed": 3,
              "startEffort": -0.5, "initialTargetEffort": -0.4,
              "rivals": [ { "lane": 1, "vest": "#3FA34D" }, { "lane": -2.0, "maxSpeed": 2.5, "meter": "Arc_Timer", "startEffort": 0, "ahead": 6 } ],
              "colors": { "truck": "#F2B233" } },
            { "name": "Rock", "game": "RocksPlaciing", "meter": "Arc_Timer", "overEffortScenario": "FallBack_Rock",
              "underEffortScenario": "FallForward_Rock", "winScenario": "PutRock", "goalDistance": 25, "maxSpeed": 2,
              "arrowSpeed": 4.5, },
          ],
        }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and fixed
    /// names such as huge.json cannot collide.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("iron-haul-levels-").FullName;

    /// <summary>
    /// Recursive because the cases leave files behind. A symbolic link is removed itself; its
    /// target is not followed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AGoodFileGivesItsLevelsWithDefaultsForOptionalFields()
    {
        var levels = LevelFile.Parse(Good, "levels.json");
        Assert.Equal(2, levels.Count);
        Assert.Equal(GameType.TruckPulling, levels[0].Game);
        Assert.Equal(FieldScenarios.TruckDetach, levels[0].UnderEffortScenario);
        // The first level gives no arrowSpeed, so 3 is the default.
        Assert.Equal(3f, levels[0].ArrowSpeed);
        Assert.Equal(Color.FromHex("#F2B233"), levels[0].Colors.Truck);
        // Defaults apply colour by colour: giving only truck leaves vest at its default.
        Assert.Equal(new LevelColors().Vest, levels[0].Colors.Vest);
        Assert.Equal(ControlType.Arc_Timer, levels[1].Meter);
        Assert.Equal(0f, levels[1].InitialTargetEffort);
        Assert.Equal(4.5f, levels[1].ArrowSpeed);
        Assert.Empty(levels[1].Rivals);
        Assert.Equal(new LevelColors(), levels[1].Colors);
    }

    [Fact]
    public void ARivalPlaysTheLevelsValuesWhereHeGivesNoneOfHisOwn()
    {
        LevelDefinition level = LevelFile.Parse(Good, "levels.json")[0];
        ContestantSetup plain = ContestantSetup.Rival(level, level.Rivals[0], 2.5f);
        // The first rival gives only a lane and a vest, so he takes TapTap, 3, -0.5 and -0.4 from
        // the level.
        Assert.Equal((level.Meter, level.MaxSpeed, level.StartEffort, level.InitialTargetEffort), (plain.Meter, plain.MaxSpeed, plain.StartEffort, plain.InitialTargetEffort));
        // Lane 1 times the lane width of 2.5 gives X 2.5. Without "ahead" he starts at 0, and a
        // positive lane puts R in his name.
        Assert.Equal((2.5f, 0f, "Rival R1", Color.FromHex("#3FA34D")), (plain.LaneX, plain.StartZ, plain.Name, plain.Vest));

        ContestantSetup own = ContestantSetup.Rival(level, level.Rivals[1], 2.5f);
        // A written zero counts as given: startEffort 0 replaces the level's -0.5. This rival
        // gives no initialTargetEffort, yet 0 is expected rather than the level's -0.4.
        Assert.Equal((ControlType.Arc_Timer, 2.5f, 0f, 0f), (own.Meter, own.MaxSpeed, own.StartEffort, own.InitialTargetEffort));
        // Lane -2 times 2.5 gives X -5, "ahead" becomes the start position, and the negative lane
        // shows as L2.
        Assert.Equal((-5f, 6f, "Rival L2", Color.FromHex("#D64F2F")), (own.LaneX, own.StartZ, own.Name, own.Vest));
        Assert.Equal((level.Game, level.OverEffortScenario, level.ArrowSpeed, level.Colors.Truck), (own.Game, own.OverEffortScenario, own.ArrowSpeed, own.Truck));
    }

    [Theory]
    [MemberData(nameof(LevelFiles.Bad), MemberType = typeof(LevelFiles))]
    public void ABadFileIsRefusedNamingTheFileTheLevelAndTheField(string what, string expectedStart, string json, bool schemaRefusesToo)
    {
        // The shared table has four values a row, so the method must take the schema flag although
        // only the reader is tested here.
        _ = schemaRefusesToo;
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "levels.json"));
        // Only the start is compared, because some rows stop before the end of the message, for
        // example at "must be a colour".
        Assert.True(error.Message.StartsWith(expectedStart, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void TheSecondLevelsProblemNamesTheSecondLevel()
    {
        // 4.5 occurs only in the second level. If the sample's spelling changed, Replace would
        // alter nothing and the Throws below would fail.
        string json = Good.Replace("\"arrowSpeed\": 4.5", "\"arrowSpeed\": 31", StringComparison.Ordinal);
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Parse(json, "levels.json"));
        Assert.Equal("levels.json: level 2 \"Rock\": field \"arrowSpeed\": 31 is outside 0 to 30", error.Message);
    }

    /// <summary>
    /// Precision matters at the bounds: 1.2 read as a float and widened to double is about
    /// 1.20000005, which a comparison with the double 1.2 would refuse.
    /// </summary>
    [Theory]
    [InlineData("5", "0.2", "")]
    [InlineData("2000", "50", "")]
    [InlineData("30", "3", "\"startEffort\": -1.2, \"initialTargetEffort\": -1, \"arrowSpeed\": 0")]
    [InlineData("30", "3", "\"startEffort\": 1.2, \"initialTargetEffort\": 1, \"arrowSpeed\": 30")]
    [InlineData("30", "3", "\"rivals\": [{\"lane\": -3, \"maxSpeed\": 0.2, \"startEffort\": -1.2}, {\"lane\": 3, \"maxSpeed\": 50, \"startEffort\": 1.2}]")]
    public void ABoundWrittenInTheFileIsInsideTheRange(string goal, string speed, string extra)
        => Assert.Single(LevelFile.Parse(LevelFiles.Level(extra, goal: goal, speed: speed), "levels.json"));

    [Fact]
    public void TheShippedLevelFileIsValidAndCoversEveryMeterSceneAndGame()
    {
        var levels = LevelFile.Load(LevelFiles.Shipped);
        Assert.True(levels.Count >= 6);
        // Every pairing of game and meter needs a level of its own, so a new value in either enum
        // calls for new shipped levels.
        foreach (GameType game in Enum.GetValues<GameType>())
            foreach (ControlType meter in Enum.GetValues<ControlType>())
                Assert.Contains(levels, l => l.Game == game && l.Meter == meter);
        // A scene counts when it appears on either side, over or under effort.
        foreach (FieldScenarios scene in Enum.GetValues<FieldScenarios>())
            Assert.Contains(levels, l => l.OverEffortScenario == scene || l.UnderEffortScenario == scene);
        foreach (WinScenario win in Enum.GetValues<WinScenario>())
            Assert.Contains(levels, l => l.WinScenario == win);
        Assert.True(levels.Count(l => l.Rivals.Count > 0) >= 2);
    }

    /// <summary>
    /// Each row holds a function from folder to path, because this static table has no access to
    /// the folder of a test instance.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnreadableFiles => new()
    {
        { "a device that never ends", _ => "/dev/zero", "/dev/zero: is not a regular file" },
        { "a link to that device", f => Link(f, "/dev/zero"), "zero.json: is not a regular file" },
        { "a named pipe no one writes to", MakePipe, "pipe.json: is not a regular file" },
        { "a folder", f => f, ": is not a regular file" },
        { "a file that is not there", f => Path.Combine(f, "missing.json"), "missing.json: cannot be read" },
        { "a huge file", Huge, "huge.json: is larger than 1 MiB, the cap for a level file" },
        { "a file that is not UTF-8", f => Write(f, "latin.json", [.. "{\"levels\": [{\"name\": \""u8, 0xE9, .. "\"}]}"u8]), "latin.json: is not valid JSON" },
        { "an empty file", f => Write(f, "empty.json", []), "empty.json: is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AFileThatCannotBeReadIsRefusedNamingItWithoutWaitingOrFillingTheMemory(string what, Func<string, string> make, string expected)
    {
        string path = make(folder);
        // Opening the pipe for reading would wait for a writer, and /dev/zero has no end, so the
        // reader has to refuse both by their kind. A regression may show as a hang.
        var error = Assert.Throws<LevelFileException>(() => LevelFile.Load(path));
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal) && error.Message.Contains(Path.GetFileName(path), StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void AnEmptyPathIsRefused()
        => Assert.Contains("the level file's path is empty", Assert.Throws<LevelFileException>(() => LevelFile.Load("")).Message, StringComparison.Ordinal);

    [Fact]
    public void AFileWithABomAndAtTheCapIsRead()
    {
        byte[] level = System.Text.Encoding.UTF8.GetBytes(LevelFiles.Level(""));
        // The byte order mark's 3 bytes, the level and the spaces add up to exactly MaxBytes.
        // White space after the JSON value is allowed, so the padding changes only the size.
        byte[] padded = [0xEF, 0xBB, 0xBF, .. level, .. Enumerable.Repeat((byte)' ', LevelFile.MaxBytes - level.Length - 3)];
        Assert.Single(LevelFile.Load(Write(folder, "full.json", padded)));
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static string Link(string folder, string target)
    {
        string path = Path.Combine(folder, "zero.json");
        File.CreateSymbolicLink(path, target);
        return path;
    }

    private static string MakePipe(string folder)
    {
        string path = Path.Combine(folder, "pipe.json");
        using Process mkfifo = Process.Start("mkfifo", [path]);
        // The pipe must exist before Load runs, or the refusal would be the one for a missing
        // file.
        mkfifo.WaitForExit();
        return path;
    }

    private static string Huge(string folder)
    {
        string path = Path.Combine(folder, "huge.json");
        // One byte over the cap, reached by setting the length instead of writing data. The using
        // closes the file before the reader opens it.
        using (FileStream file = File.Create(path)) file.SetLength(LevelFile.MaxBytes + 1);
        return path;
    }
}
