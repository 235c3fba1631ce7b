/*
 * Drives the key-value store against real files in a temporary folder: round trips, damaged or
 * replaced files, failing writes, background writing and two copies on one folder. Most tests
 * prepare the disk, open a store with a fresh log, then check the values, the log lines and what
 * is left in the folder. Opening through Open closes the stores opened before it and so plays a
 * restart, while OpenSecondCopy leaves them running. Setting a value only marks the store as
 * changed; SaveIfChanged, or the scene at the end of a frame or at shutdown, brings it to disk.
 */
namespace IronHaul.Platform.Tests.Storage;

using System.Text;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Storage;
using IronHaul.TestSupport;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so no two of
    /// them share a folder.
    /// </summary>
    private readonly StoreFolder data = new();
    private string folder => data.Path;
    private string FilePath => data.FilePath;

    /// <summary>
    /// Closes the stores opened through the folder helper before deleting the folder, so a test
    /// need not dispose them itself.
    /// </summary>
    public void Dispose() => data.Dispose();

    /// <summary>
    /// Declares no kinds, so Level may hold a value of another kind here; tests that need the check
    /// pass GameKinds to data.Open.
    /// </summary>
    private KeyValueStore Open(LogBook? log = null) => data.Open(log);

    [Fact]
    public void ValuesRoundTripThroughTheFileAndMissingKeysReadAsDefaults()
    {
        var store = Open();
        store.SetInt("Level", 7);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Name", "Büffel \"strong\"");
        store.SaveIfChanged();

        // This closes the first store, so the values below can only come from the file.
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
            // The scene is still running and holds the folder, so this is a second copy, which
            // loads the progress but cannot save.
            Assert.Equal(3, data.OpenSecondCopy().GetInt("Level"));
            // No step follows, so only the disposal of the harness can write this value.
            Store.SetInt("Level", 4);
        }
        Assert.Equal(4, Open().GetInt("Level")); // and at shutdown
    }

    /// <summary>
    /// Stops just before the object of values, so each use adds that object and the brace that
    /// closes the whole: {"Level":{"int":5}} plus a last }.
    /// </summary>
    private const string Head = "{\"format\":\"iron-haul-store\",\"version\":1,\"values\":";

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Text(Head + "{\"Level\":{\"int\":5") },
        { "garbled", Text("\u0001\u0002 not json at all") },
        { "empty", [] },
        { "wrong kind", Text(Head + "{\"Level\":{\"int\":\"five\"}}}") },
        { "two kinds", Text(Head + "{\"Level\":{\"int\":5,\"float\":1.0}}}") },
        { "not an int", Text(Head + "{\"Level\":{\"int\":5.5}}}") },
        { "huge number", Text(Head + "{\"Level\":{\"int\":1e400}}}") },
        { "other format", Text("{\"format\":\"something else\",\"version\":1,\"values\":{}}") },
        { "array", Text("[1,2,3]") },
        { "version as text", Text("{\"format\":\"iron-haul-store\",\"version\":\"1\",\"values\":{}}") },
        { "version as object", Text("{\"format\":\"iron-haul-store\",\"version\":{},\"values\":{}}") },
        { "format as number", Text("{\"format\":7,\"version\":1,\"values\":{}}") },
        { "lone surrogate", Text(Head + "{\"Name\":{\"string\":\"\\ud800\"}}}") },
        { "lone surrogate in a key", Text(Head + "{\"\\udc00\":{\"int\":1}}}") },
        { "invalid UTF-8", [.. Text(Head + "{\"Name\":{\"string\":\"a"), 0xC3, 0x28, .. Text("\"}}}")] },
        { "invalid UTF-8 in a key", [.. Text(Head + "{\"N"), 0xFF, .. Text("\":{\"int\":1}}}")] },
        { "a key twice", Text(Head + "{\"Level\":{\"int\":9},\"Level\":{\"int\":1}}}") },
        { "a level saved as text", Text(Head + "{\"Level\":{\"string\":\"9\"}}}") },
        { "oversized", Text(Head + "{\"Pad\":{\"string\":\"" + new string('x', StoreFile.MaxBytes) + "\"}}}") },
    };

    /// <summary>
    /// Makes the row "a level saved as text" count as damaged: it is well-formed, and without a
    /// declared kind the same content loads.
    /// </summary>
    private static readonly Dictionary<string, StoreValueKind> GameKinds = new() { ["Level"] = StoreValueKind.Int };

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileFallsBackToTheBackupAndIsSetAside(string damage, byte[] content)
    {
        // The file holds 3 and its backup 2, so reading 2 below proves that the backup was loaded.
        data.SaveTwoLevels();
        File.WriteAllBytes(FilePath, content);

        var log = new LogBook();
        var store = data.Open(log, GameKinds);
        Assert.Equal(2, store.GetInt("Level"));
        string line = Assert.Single(log.Lines);
        Assert.Contains("damaged", line);
        Assert.Contains("loaded the backup", line);
        // Setting aside keeps the content byte for byte, also for the oversized row and those with
        // invalid UTF-8.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(data.SetAside())));
        Assert.True(damage.Length > 0);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileWithoutBackupGivesAnEmptyStore(string damage, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var log = new LogBook();
        var store = data.Open(log, GameKinds);
        Assert.Equal(0, store.Count);
        Assert.Contains("starting with empty progress", Assert.Single(log.Lines));
        // The damaged file was moved, not copied, which leaves its place free for the next write.
        // The label is the message shown on failure.
        Assert.False(File.Exists(FilePath), damage);

        store.SetInt("Level", 1);
        store.SaveIfChanged(); // and the next write makes a good file again
        Assert.Equal(1, Open().GetInt("Level"));
    }

    [Fact]
    public void AKeyOfAnotherKindIsFineWhereNoKindIsDeclared()
    {
        // The same content as the row "a level saved as text", but opened without GameKinds.
        File.WriteAllBytes(FilePath, Text(Head + "{\"Level\":{\"string\":\"9\"}}}"));
        var log = new LogBook();
        Assert.Equal("9", Open(log).GetString("Level"));
        Assert.Empty(log.Lines);
    }

    /// <summary>What takes the file's place: made by the test, or null where this machine cannot make it.</summary>
    public static TheoryData<string> NotFiles => new() { "link to /dev/zero", "link to a good file elsewhere", "named pipe", "device" };

    /// <summary>
    /// Needs a free path, so callers delete the file there first. Returns false when the tool is
    /// missing or refuses; the calling test then ends early without checking anything.
    /// </summary>
    private bool MakeInPlaceOfTheFile(string what, string path)
    {
        switch (what)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); return true;
            case "link to a good file elsewhere":
                // Level 9 is in neither the file (3) nor the backup (2), so a store that followed
                // the link would give itself away.
                string elsewhere = Path.Combine(folder, "elsewhere.json");
                File.WriteAllText(elsewhere, Head + "{\"Level\":{\"int\":9}}}");
                File.CreateSymbolicLink(path, elsewhere);
                return true;
            case "named pipe": return StoreFolder.Run("mkfifo", path);
            default: return StoreFolder.Run("mknod", path, "c", "1", "5"); // /dev/zero's numbers
        }
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task SomethingThatIsNotAFileIsNeverReadButSetAside(string what)
    {
        data.SaveTwoLevels();
        File.Delete(FilePath);
        if (!MakeInPlaceOfTheFile(what, FilePath)) return; // mknod needs root
        var log = new LogBook();

        // Reading /dev/zero never ends, and opening a pipe that nobody writes to blocks. The store
        // is therefore opened on a pool thread, and WaitAsync throws after 20 seconds instead of
        // letting the test run hang.
        KeyValueStore? store = null;
        await Task.Run(() => store = data.Open(log)).WaitAsync(TimeSpan.FromSeconds(20)); // a hang fails here

        Assert.Equal(2, store!.GetInt("Level"));
        Assert.Matches("progress.json was damaged \\(it is a (symbolic link|device, pipe or socket), not a file\\); set aside as .*; loaded the backup", Assert.Single(log.Lines));
        Assert.Single(data.SetAside());
        // Setting aside freed the path, so an ordinary file can be written there and loaded again.
        store.SetInt("Level", 4);
        store.SaveIfChanged();
        Assert.Equal(4, Open().GetInt("Level"));
    }

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task ABackupThatIsNotAFileIsSetAsideWithItsOwnLine(string what)
    {
        data.SaveTwoLevels();
        File.Delete(data.BackupPath);
        if (!MakeInPlaceOfTheFile(what, data.BackupPath)) return;
        var log = new LogBook();

        KeyValueStore? store = null;
        await Task.Run(() => store = data.Open(log)).WaitAsync(TimeSpan.FromSeconds(20)); // a hang fails here

        // The main file is whole, so its 3 is used; the bad backup costs a log line but no
        // progress.
        Assert.Equal(3, store!.GetInt("Level"));
        Assert.Contains("progress.json.bak was damaged", Assert.Single(log.Lines));
        Assert.Single(data.SetAside(SceneOptions.StoreFileName + ".bak"));
    }

    [Fact]
    public void ADamagedBackupIsSetAsideWithItsOwnLineAndNotOverwrittenUnseen()
    {
        data.SaveTwoLevels();
        byte[] damaged = Text(Head + "{\"Level\":{\"int\":2");
        File.WriteAllBytes(data.BackupPath, damaged);

        var log = new LogBook();
        var store = Open(log);
        Assert.Equal(3, store.GetInt("Level"));
        Assert.Matches("^Store: progress.json.bak was damaged \\(not valid JSON: .*\\); set aside as progress.json.bak.damaged-", Assert.Single(log.Lines));
        // This save turns the file with Level 3 into the backup. It would overwrite the damaged
        // one if opening had not moved that away already.
        store.SetInt("Level", 4);
        store.SaveIfChanged();
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(data.SetAside(SceneOptions.StoreFileName + ".bak"))));
        Assert.Equal(3, new StoreFolderReader(data.BackupPath).Level); // the new backup is the last good file
    }

    [Fact]
    public void BothDamagedSayEachAndStartEmpty()
    {
        data.SaveTwoLevels();
        File.WriteAllText(FilePath, "{");
        File.WriteAllText(data.BackupPath, "}");
        var log = new LogBook();
        Assert.Equal(0, Open(log).Count);
        // Collection demands exactly two lines in this order: the backup is reported before the
        // file, and the last line also tells how the game starts.
        Assert.Collection(log.Lines,
            backup => Assert.StartsWith("Store: progress.json.bak was damaged", backup),
            file => Assert.Contains("progress.json was damaged (not valid JSON", file));
        Assert.Contains("starting with empty progress", log.Lines.Last());
    }

    // Written in the background, each try's outcome is taken up by a later frame (here at once, by Flush).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderInPlaceOfTheFileIsSaidOnceAndSavingPausesBetweenTries(bool background)
    {
        data.SaveTwoLevels();
        File.Delete(FilePath);
        // The entry inside lets the test see that neither opening nor saving emptied or replaced
        // the folder.
        Directory.CreateDirectory(Path.Combine(FilePath, "keep"));
        long now = 0;
        int tries = 0;
        var log = new LogBook();
        // The callback runs just before a written file would take its place, so the count equals
        // the number of write attempts.
        var store = data.Open(log, beforeReplace: _ => tries++, background: background);
        // Time moves only when the test moves it. The first try comes at 0 and fails, the second
        // at 1000 fails too and doubles the pause to 2000, so nothing is tried at 2000 and the
        // write succeeds at 3000.
        store.Clock = () => now;

        Assert.Equal(2, store.GetInt("Level"));
        Assert.Contains("progress.json is a folder, not a file; loaded the backup; progress is not saved until the folder is gone", Assert.Single(log.Lines));
        store.SetInt("Level", 5);
        for (int frame = 0; frame < 100; frame++) store.SaveIfChanged();
        // In the background a try may still be running when the loop ends. Flush waits for it and
        // takes up its outcome, so the count and IsDirty are settled before they are checked.
        store.Flush();
        Assert.Equal(1, tries);
        Assert.True(store.IsDirty);
        now += 1000;
        for (int frame = 0; frame < 100; frame++) store.SaveIfChanged();
        store.Flush();
        Assert.Equal(2, tries);
        now += 1000; // the pause doubled: not yet
        store.SaveIfChanged();
        store.Flush();
        Assert.Equal(2, tries);
        Assert.Single(log.Lines); // failures after the first line stay quiet
        Assert.True(Directory.Exists(Path.Combine(FilePath, "keep"))); // the folder is the user's: left alone

        Directory.Delete(FilePath, recursive: true);
        now += 1000;
        store.SaveIfChanged();
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.EndsWith("written again", log.Lines.Last());
        Assert.Equal(5, Open().GetInt("Level"));
    }

    /// <summary>A store that writes in the background, its writes held before the rename until the gate opens, with Level set to 5.</summary>
    private KeyValueStore WritingInBackgroundHeldAt(ManualResetEventSlim gate)
    {
        // The wait gives up after ten seconds and the write goes on, so a test that fails before
        // opening the gate does not block for good when its stores are closed.
        KeyValueStore store = data.Open(beforeReplace: _ => gate.Wait(TimeSpan.FromSeconds(10)), background: true);
        store.SetInt("Level", 5);
        return store;
    }

    [Fact]
    public void InTheBackgroundAFrameHandsItsValuesToTheWriterAndGoesOn()
    {
        using var gate = new ManualResetEventSlim();
        KeyValueStore store = WritingInBackgroundHeldAt(gate);

        store.SaveIfChanged(); // returns while the write waits at the gate
        // Not dirty means here that the writer has taken the values, not that they are on disk:
        // the second copy below still reads 0.
        Assert.False(store.IsDirty);
        store.SetInt("Level", 6);
        store.SaveIfChanged(); // one write at a time: this change waits for the next
        Assert.True(store.IsDirty);
        Assert.Equal(0, data.OpenSecondCopy().GetInt("Level"));

        gate.Set();
        store.Flush();
        // The write carries the values as they were at the hand-over, so it brings 5 although
        // Level was already 6 in memory.
        Assert.Equal(5, data.OpenSecondCopy().GetInt("Level"));
        // Flush finished only the write under way; the change to 6 needs a SaveIfChanged of its
        // own.
        store.SaveIfChanged();
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(6, Open().GetInt("Level"));
    }

    [Fact]
    public void AtExitTheWriteUnderWayIsWaitedForAndTheLastChangeWritten()
    {
        using var gate = new ManualResetEventSlim();
        KeyValueStore store = WritingInBackgroundHeldAt(gate);
        store.SaveIfChanged();
        // Changed after the hand-over, so the held write carries 5 and a second write is needed
        // for 7.
        store.SetInt("Level", 7);

        // The next call blocks this thread until the held write is done, so another thread has to
        // open the gate.
        using var release = Task.Delay(100).ContinueWith(_ => gate.Set());
        // No Flush follows: with this argument the call itself must wait for the running write and
        // then write the newer value before it returns.
        store.SaveIfChanged(evenWhilePausing: true);

        Assert.False(store.IsDirty);
        Assert.Equal(7, Open().GetInt("Level"));
    }

    [Fact]
    public void AFileInPlaceOfTheDataFolderIsSaidOnceAndTheGamePlaysOn()
    {
        string notAFolder = Path.Combine(folder, "data");
        File.WriteAllText(notAFolder, "the user's");
        var log = new LogBook();
        // The folder helper opens only the progress file directly in its own folder, so this store
        // is built, and disposed, by the test.
        using var store = new KeyValueStore(new StoreFile(Path.Combine(notAFolder, "progress.json")), log);

        Assert.Equal(0, store.Count);
        Assert.EndsWith("progress.json cannot be reached (a folder on the way is a file, or may not be entered); starting with empty progress", Assert.Single(log.Lines));
        store.SetInt("Level", 2);
        // Both calls really try despite the pause. Each fails without throwing, the change stays
        // pending, and the log keeps its single line.
        store.SaveIfChanged(evenWhilePausing: true);
        store.SaveIfChanged(evenWhilePausing: true);
        Assert.True(store.IsDirty);
        Assert.Single(log.Lines);
        Assert.Equal("the user's", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void TheLastSaveAtExitIsTriedEvenDuringAPause()
    {
        using (var h = new SceneHarness(new SceneOptions { Strict = true, DataDirectory = folder }))
        {
            // A folder at the file's path makes the write at the end of the frame fail.
            Directory.CreateDirectory(FilePath);
            Store.SetInt("Level", 6);
            h.Step(); // fails: a pause starts
            // Clears the way without another step, so only the save at shutdown, during the pause,
            // can write the 6.
            Directory.Delete(FilePath);
        }
        Assert.Equal(6, Open().GetInt("Level"));
    }

    [Fact]
    public void AMissingFileWithABackupLoadsTheBackup()
    {
        var store = Open();
        store.SetInt("Money", 10);
        store.SaveIfChanged();
        // The second save turns the first file into the backup: 20 in the file, 10 in the backup.
        // With the file deleted, 10 is what must come back.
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

        // The callback throws after the temp file is written and before it is renamed.
        // SaveIfChanged takes the IOException as a failed save and does not pass it on.
        var crashing = data.Open(beforeReplace: _ => throw new IOException("power lost"));
        crashing.SetInt("Level", 5);
        crashing.SaveIfChanged();

        Assert.True(crashing.IsDirty); // not reported as saved
        var log = new LogBook();
        Assert.Equal(4, Open(log).GetInt("Level"));
        // An empty log also means that this start found no unfinished save to remove, since such a
        // removal is logged.
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void TempFilesOfAnInterruptedSaveAreRemovedAtTheNextStart()
    {
        data.SaveTwoLevels();
        // Both names are the file's or backup's own name followed by a number, 32 hex digits and
        // .tmp. The .notes.tmp file below lacks that middle part and must survive.
        string[] leftOver =
        [
            FilePath + ".4242-0123456789abcdef0123456789abcdef.tmp",
            data.BackupPath + ".4242-fedcba9876543210fedcba9876543210.tmp",
        ];
        foreach (string path in leftOver) File.WriteAllText(path, "{\"format\":");
        string notOurs = FilePath + ".notes.tmp";
        File.WriteAllText(notOurs, "the user's");

        var log = new LogBook();
        Assert.Equal(3, Open(log).GetInt("Level"));
        Assert.Equal("Store: removed 2 unfinished saves left by an interrupted run", Assert.Single(log.Lines));
        Assert.All(leftOver, path => Assert.False(File.Exists(path)));
        Assert.True(File.Exists(notOurs));
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderLoadsTheProgressButNeverWritesIt()
    {
        var first = Open();
        first.SetInt("Level", 3);
        first.SaveIfChanged();

        var log = new LogBook();
        // The first store is still open and keeps the folder, so this copy can only read.
        var second = data.OpenSecondCopy(log);
        Assert.Equal(3, second.GetInt("Level"));
        Assert.False(second.CanSave);
        Assert.Equal($"Store: another copy of the game is using {folder}; this one plays without saving progress", Assert.Single(log.Lines));
        second.SetInt("Level", 1);
        second.SaveIfChanged();
        second.Dispose();
        // Reads the bytes on disk without opening a store, so the check itself takes no lock and
        // moves nothing.
        Assert.Equal(3, new StoreFolderReader(FilePath).Level);

        first.SetInt("Level", 4);
        first.SaveIfChanged();
        // Frees the folder for the third copy. The folder helper still lists this store and
        // disposes it again at cleanup, so KeyValueStore.Dispose must bear a second call.
        first.Dispose();
        var third = data.OpenSecondCopy(); // the folder is free again
        Assert.True(third.CanSave);
        Assert.Equal(4, third.GetInt("Level"));
    }

    [Fact]
    public async Task ASecondCopyStartedWhileTheFirstSavesReadsAWholeFile()
    {
        var writer = Open();
        // Saved before the loop starts, so even the first reader finds a complete file.
        writer.SetInt("Level", 0);
        writer.SaveIfChanged();
        // From here on only this task touches the writer; the test's own thread works with readers
        // alone.
        Task writing = Task.Run(() =>
        {
            for (int i = 1; i <= 200; i++)
            {
                writer.SetInt("Level", i);
                // The growing text, 1001 to 1200 characters, gives each save a different length.
                writer.SetString("Pad", new string('a', 1000 + i));
                writer.SaveIfChanged();
            }
        });
        int lastSeen = 0;
        while (!writing.IsCompleted)
        {
            var log = new LogBook();
            var reader = data.OpenSecondCopy(log);
            Assert.Single(log.Lines); // only "another copy": never a damaged file
            // A reader gets either the old or the new whole file, so the level may stand still
            // between two reads but must not go back.
            Assert.True(reader.GetInt("Level") >= lastSeen);
            lastSeen = reader.GetInt("Level");
            reader.Dispose();
        }
        // Awaiting brings up an exception thrown in the writing task, which the loop above would
        // pass over.
        await writing;
        Assert.Equal(200, new StoreFolderReader(FilePath).Level);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void NaNIsRefusedBecauseItCouldNotBeStored()
    {
        var store = Open();
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("X", float.NaN));
        // The refused value leaves no trace, not even a key with a default.
        Assert.False(store.HasKey("X"));
    }

    [Fact]
    public void TheFileIsReadableJson()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.SaveIfChanged();
        string text = File.ReadAllText(FilePath, Encoding.UTF8);
        // The saved text has a space after the colon, while Head has none and loads too: the
        // spacing is for people reading the file.
        Assert.Contains("\"Level\": {", text);
        Assert.Contains("\"int\": 1", text);
    }
}
