namespace IronHaul.Platform.Tests.Properties;

using CsCheck;
using IronHaul.Platform.Services;
using IronHaul.Platform.Storage;
using IronHaul.Platform.Tests.Storage;

/// <summary>
/// Thousands of damaged store files: each is read whole or refused with a reason, never an exception;
/// on disk it ends in the backup (or nothing) with the damaged file set aside byte for byte, and the
/// next save neither loses nor overwrites anything.
/// </summary>
public sealed class DamagedStoreProperties
{
    private static readonly Dictionary<string, StoreValueKind> GameKinds = new()
    {
        ["Level"] = StoreValueKind.Int,
        ["BesctScore"] = StoreValueKind.Int,
        ["Money"] = StoreValueKind.Int,
    };

    [Fact]
    public void ParsingADamagedFileAcceptsItWholeOrNamesTheProblem()
    {
        StoreMutation.Damaged.Sample(bytes =>
        {
            bool accepted = StoreFile.TryParse(bytes, GameKinds, out var values, out string problem);
            if (!accepted) return problem.Length > 0;
            // What is accepted is a store the game can keep: the known keys of their kinds, writable again as read.
            bool kindsHold = GameKinds.All(k => !values.TryGetValue(k.Key, out StoreValue v) || v.Kind == k.Value);
            return kindsHold && StoreFile.TryParse(StoreFile.Serialize(values), GameKinds, out var again, out _)
                && again.Count == values.Count && values.All(p => again[p.Key] == p.Value);
        }, seed: "0N0XIzNsQ0O2", iter: 4000);
    }

    [Fact]
    public void ADamagedFileOnDiskFallsBackToTheBackupAndIsKeptAside()
    {
        StoreMutation.Damaged.Sample(bytes =>
        {
            using var data = new StoreFolder();
            data.SaveTwoLevels();
            File.WriteAllBytes(data.FilePath, bytes);
            bool whole = StoreFile.TryParse(bytes, GameKinds, out var parsed, out _);

            var log = new LogBook();
            var store = data.Open(log, GameKinds);
            if (whole)
            {
                Assert.Empty(log.Lines);
                Assert.Equal(parsed.Count, store.Count);
            }
            else
            {
                Assert.Contains("loaded the backup", Assert.Single(log.Lines));
                Assert.Equal(2, store.GetInt("Level"));
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(data.SetAside())));
            }
            store.SetInt("Level", 7);
            store.SaveIfChanged();
            Assert.Equal(7, new StoreFolderReader(data.FilePath).Level);
            if (!whole) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(data.SetAside())));
        }, seed: "0N0XIzNsQ0O3", iter: 300);
    }

    [Fact]
    public void ADamagedBackupIsSetAsideAndTheFileStillLoads()
    {
        StoreMutation.Damaged.Sample(bytes =>
        {
            using var data = new StoreFolder();
            data.SaveTwoLevels();
            File.WriteAllBytes(data.BackupPath, bytes);
            bool whole = bytes.Length > 0 && StoreFile.TryParse(bytes, GameKinds, out _, out _);

            var log = new LogBook();
            var store = data.Open(log, GameKinds);
            Assert.Equal(3, store.GetInt("Level"));
            Assert.Equal(whole ? 0 : 1, log.Lines.Count);
            store.SetInt("Level", 8);
            store.SaveIfChanged();
            if (!whole) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(data.SetAside("progress.json.bak"))));
            Assert.Equal(3, new StoreFolderReader(data.BackupPath).Level);
        }, seed: "0N0XIzNsQ0O4", iter: 300);
    }
}
