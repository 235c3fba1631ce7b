namespace IronHaul.Platform.Storage;

using IronHaul.Platform.Services;

/// <summary>
/// The persistent store: integers, floats and strings by key, kept in memory. A missing key (or one
/// holding another kind) reads as 0, 0 or "". With a file behind it, the scene writes it at the end of
/// any frame that changed it and at shutdown. A write that fails is tried again after a pause that doubles
/// up to a minute, not every frame. A store that <see cref="WritesInBackground"/> hands each write to a
/// worker and takes up its outcome on a later frame, one write at a time.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    private const long FirstRetryMilliseconds = 1000;
    private const long LongestRetryMilliseconds = 60_000;

    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);
    private readonly StoreFile? file;
    private readonly LogBook? log;
    private bool writeFailureReported;
    private long retryDelay;
    private long retryAt;
    private Task? writing;

    /// <summary>A store kept in memory only.</summary>
    public KeyValueStore() { }

    /// <summary>A store backed by a file; loading never fails (see <see cref="StoreFile.Load"/>).</summary>
    public KeyValueStore(StoreFile file, LogBook log)
    {
        this.file = file;
        this.log = log;
        foreach (var pair in file.Load(log)) values[pair.Key] = pair.Value;
        writeFailureReported = file.SaveProblemReported;
    }

    /// <summary>Test seam: the clock of the retry pauses, in milliseconds.</summary>
    internal Func<long> Clock { get; set; } = () => Environment.TickCount64;

    /// <summary>False when another copy of the game writes this store's folder.</summary>
    public bool CanSave => file?.CanSave ?? true;

    /// <summary>
    /// Writes off the calling thread: the frame that changed the store hands a copy of its values to a worker
    /// and goes on, since a durable write (two syncs to disk and a rename) takes several milliseconds. Changes
    /// made while a write is under way wait for it and go in the next. The last save at exit waits for the
    /// write under way and writes on the calling thread. Off by default: a test or a headless run reads the
    /// file right after the frame.
    /// </summary>
    public bool WritesInBackground { get; init; }

    public bool IsDirty { get; private set; }
    public int Count => values.Count;
    public IReadOnlyDictionary<string, StoreValue> Values => values;
    public string? FilePath => file?.Path;

    public int GetInt(string key, int fallback = 0)
        => values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? (int)v.Integer : fallback;

    public float GetFloat(string key, float fallback = 0f)
        => values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "")
        => values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.String ? v.Text ?? fallback : fallback;

    public void SetInt(string key, int value) => Put(key, StoreValue.Of(value));

    /// <summary>Stores a float; NaN and infinities cannot be written to the file and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"'{key}' must be a finite number.");
        Put(key, StoreValue.Of(value));
    }

    public void SetString(string key, string value) => Put(key, StoreValue.Of(value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file now if anything changed since the last write. After a failed write the next try
    /// waits for its pause, unless <paramref name="evenWhilePausing"/> (the last chance at exit).
    /// </summary>
    public void SaveIfChanged(bool evenWhilePausing = false)
    {
        if (writing is { IsCompleted: false } && !evenWhilePausing) return;
        Flush();
        if (!IsDirty) return;
        if (file is null)
        {
            IsDirty = false;
            return;
        }
        if (!file.CanSave) return;
        if (retryDelay > 0 && !evenWhilePausing && Clock() < retryAt) return;
        if (WritesInBackground && !evenWhilePausing)
        {
            writing = WriteCopyInBackground(file, new Dictionary<string, StoreValue>(values, StringComparer.Ordinal));
            IsDirty = false;
            return;
        }
        try
        {
            file.Save(values);
        }
        catch (Exception error) when (IsWriteFailure(error))
        {
            WriteFailed(error);
            return;
        }
        WriteSucceeded();
        IsDirty = false;
    }

    /// <summary>Waits for the background write under way, if any, and takes up how it went.</summary>
    public void Flush()
    {
        if (writing is not { } done) return;
        writing = null;
        try
        {
            done.GetAwaiter().GetResult();
        }
        catch (Exception error) when (IsWriteFailure(error))
        {
            // The values it carried are not on disk: the next save writes them, and whatever changed since.
            IsDirty = true;
            WriteFailed(error);
            return;
        }
        WriteSucceeded();
    }

    /// <summary>Waits for a write under way, then releases the folder for another copy of the game (the scene does it when disposed).</summary>
    public void Dispose()
    {
        Flush();
        file?.Dispose();
    }

    // Apart from SaveIfChanged so that its closure is made only when a write starts, not on every call.
    private static Task WriteCopyInBackground(StoreFile file, Dictionary<string, StoreValue> copy) => Task.Run(() => file.Save(copy));

    private static bool IsWriteFailure(Exception error) => error is IOException or UnauthorizedAccessException;

    // Kept dirty so that a later frame tries again after a pause; said once until a write succeeds.
    private void WriteFailed(Exception error)
    {
        if (!writeFailureReported) log?.Write($"Store: could not write {file!.Path}: {error.Message}");
        writeFailureReported = true;
        retryDelay = retryDelay == 0 ? FirstRetryMilliseconds : Math.Min(retryDelay * 2, LongestRetryMilliseconds);
        retryAt = Clock() + retryDelay;
    }

    private void WriteSucceeded()
    {
        if (writeFailureReported) log?.Write($"Store: {file!.Path} written again");
        writeFailureReported = false;
        retryDelay = 0;
    }

    private void Put(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }
}
