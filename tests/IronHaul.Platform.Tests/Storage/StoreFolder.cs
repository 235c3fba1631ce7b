namespace IronHaul.Platform.Tests.Storage;

using System.Diagnostics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Storage;

/// <summary>
/// A fresh data folder for one test. Each <see cref="Open"/> is a new start of the game: the copies opened
/// before it are closed first (their lock released); <see cref="OpenSecondCopy"/> leaves them running.
/// </summary>
public sealed class StoreFolder : IDisposable
{
    private readonly List<KeyValueStore> open = new();

    public StoreFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "iron-haul-store-" + Guid.NewGuid().ToString("N"));
    public string FilePath => System.IO.Path.Combine(Path, SceneOptions.StoreFileName);
    public string BackupPath => FilePath + ".bak";

    public KeyValueStore Open(LogBook? log = null, IReadOnlyDictionary<string, StoreValueKind>? kinds = null, Action<string>? beforeReplace = null, bool background = false)
    {
        CloseAll();
        return OpenSecondCopy(log, kinds, beforeReplace, background);
    }

    public KeyValueStore OpenSecondCopy(LogBook? log = null, IReadOnlyDictionary<string, StoreValueKind>? kinds = null, Action<string>? beforeReplace = null, bool background = false)
    {
        var store = new KeyValueStore(new StoreFile(FilePath, kinds) { BeforeReplace = beforeReplace }, log ?? new LogBook()) { WritesInBackground = background };
        open.Add(store);
        return store;
    }

    /// <summary>Saves Level 2 and then Level 3: the file holds 3, its backup 2.</summary>
    public void SaveTwoLevels()
    {
        var store = Open();
        store.SetInt("Level", 2);
        store.SaveIfChanged();
        store.SetInt("Level", 3);
        store.SaveIfChanged();
        CloseAll();
    }

    public string[] SetAside(string name = SceneOptions.StoreFileName) => Directory.GetFileSystemEntries(Path, name + ".damaged-*");

    public void CloseAll()
    {
        foreach (KeyValueStore store in open) store.Dispose();
        open.Clear();
    }

    /// <summary>Runs a tool (mkfifo, mknod); false when it is missing or refuses.</summary>
    public static bool Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in args) start.ArgumentList.Add(a);
        try
        {
            using Process process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        CloseAll();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
