namespace IronHaul.Platform.Tests.Storage;

using System.Text;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Storage;
using IronHaul.TestSupport;

public sealed class StoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "iron-haul-store-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(folder, SceneOptions.StoreFileName);

    public StoreTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private KeyValueStore Open(LogBook? log = null) => new(new StoreFile(FilePath), log ?? new LogBook());

    [Fact]
    public void ValuesRoundTripThroughTheFileAndMissingKeysReadAsDefaults()
    {
        var store = Open();
        store.SetInt("Level", 7);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Büffel \"strong\"");
        store.SaveIfChanged();

        var again = Open();
        Assert.Equal(7, again.GetInt("Level"));
        Assert.Equal(0.25f, again.GetFloat("Volume"));
        Assert.Equal("Büffel \"strong\"", again.GetString("Name"));
        Assert.Equal(0, again.GetInt("Missing"));
        Assert.Equal(0f, again.GetFloat("Missing"));
        Assert.Equal("", again.GetString("Missing"));
        Assert.Equal(0, again.GetInt("Volume")); // another kind reads as the default
        Assert.True(again.HasKey("Name"));
        again.DeleteKey("Name");
        Assert.False(again.HasKey("Name"));
        again.DeleteAll();
        Assert.Equal(0, again.Count);
    }

    [Fact]
    public void TheSceneWritesTheStoreAtTheEndOfAFrameThatChangedIt()
    {
        using (var h = new SceneHarness(new SceneOptions { Strict = true, DataDirectory = folder }))
        {
            h.Step();
            Assert.False(File.Exists(FilePath)); // nothing changed, nothing written
            Store.SetInt("Level", 3);
            h.Step();
            Assert.Equal(3, Open().GetInt("Level"));
            Store.SetInt("Level", 4);
        }
        Assert.Equal(4, Open().GetInt("Level")); // and at shutdown
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "truncated", "{\"format\":\"iron-haul-store\",\"version\":1,\"values\":{\"Level\":{\"int\":5" },
        { "garbled", "\u0001\u0002 not json at all" },
        { "empty", "" },
        { "wrong kind", "{\"format\":\"iron-haul-store\",\"version\":1,\"values\":{\"Level\":{\"int\":\"five\"}}}" },
        { "two kinds", "{\"format\":\"iron-haul-store\",\"version\":1,\"values\":{\"Level\":{\"int\":5,\"float\":1.0}}}" },
        { "not an int", "{\"format\":\"iron-haul-store\",\"version\":1,\"values\":{\"Level\":{\"int\":5.5}}}" },
        { "other format", "{\"format\":\"something else\",\"version\":1,\"values\":{}}" },
        { "array", "[1,2,3]" },
        { "oversized", "{\"format\":\"iron-haul-store\",\"version\":1,\"values\":{\"Pad\":{\"string\":\"" + new string('x', StoreFile.MaxBytes) + "\"}}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileFallsBackToTheBackupAndIsSetAside(string damage, string content)
    {
        var first = Open();
        first.SetInt("Level", 2);
        first.SaveIfChanged();
        first.SetInt("Level", 3);
        first.SaveIfChanged(); // the backup now holds Level 2
        File.WriteAllText(FilePath, content);

        var log = new LogBook();
        var store = Open(log);
        Assert.Equal(2, store.GetInt("Level"));
        string line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        Assert.Contains("loaded the backup", line);
        Assert.Single(Directory.GetFiles(folder, SceneOptions.StoreFileName + ".damaged-*"));
        Assert.True(damage.Length > 0);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileWithoutBackupGivesAnEmptyStore(string damage, string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new LogBook();
        var store = Open(log);
        Assert.Equal(0, store.Count);
        Assert.Contains("starting with empty progress", Assert.Single(log.Lines));
        Assert.False(File.Exists(FilePath), damage);

        store.SetInt("Level", 1);
        store.SaveIfChanged(); // and the next write makes a good file again
        Assert.Equal(1, Open().GetInt("Level"));
    }

    [Fact]
    public void AMissingFileWithABackupLoadsTheBackup()
    {
        var store = Open();
        store.SetInt("Money", 10);
        store.SaveIfChanged();
        store.SetInt("Money", 20);
        store.SaveIfChanged();
        File.Delete(FilePath);
        var log = new LogBook();
        Assert.Equal(10, Open(log).GetInt("Money"));
        Assert.Contains("missing", Assert.Single(log.Lines));
    }

    [Fact]
    public void ACrashBetweenWritingTheTempFileAndTheRenameKeepsTheOldValues()
    {
        var store = Open();
        store.SetInt("Level", 4);
        store.SaveIfChanged();

        var file = new StoreFile(FilePath) { BeforeReplace = _ => throw new IOException("power lost") };
        var crashing = new KeyValueStore(file, new LogBook());
        crashing.SetInt("Level", 5);
        crashing.SaveIfChanged();

        Assert.True(crashing.IsDirty); // not reported as saved
        var log = new LogBook();
        Assert.Equal(4, Open(log).GetInt("Level"));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public async Task TwoStoresOnOneFolderNeverLeaveAPartFile()
    {
        var a = Open();
        var b = Open();
        var writers = new[] { a, b }.Select((store, n) => Task.Run(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                store.SetInt("Writer" + n, i);
                store.SetString("Pad", new string((char)('a' + n), 1000 + i));
                store.SaveIfChanged();
            }
        })).ToArray();
        await Task.WhenAll(writers);

        var log = new LogBook();
        var last = Open(log);
        Assert.Empty(log.Lines); // whole and valid
        Assert.True(last.GetInt("Writer0") == 199 || last.GetInt("Writer1") == 199);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void NaNIsRefusedBecauseItCouldNotBeStored()
    {
        var store = Open();
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("X", float.NaN));
        Assert.False(store.HasKey("X"));
    }

    [Fact]
    public void TheFileIsReadableJson()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SaveIfChanged();
        string text = File.ReadAllText(FilePath, Encoding.UTF8);
        Assert.Contains("\"Level\": {", text);
        Assert.Contains("\"int\": 1", text);
    }
}
