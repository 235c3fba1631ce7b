namespace IronHaul.Platform.Storage;

using IronHaul.Platform.Services;

/// <summary>
/// The persistent store: integers, floats and strings by key, kept in memory. A missing key (or one
/// holding another kind) reads as 0, 0 or "". With a file behind it, the scene writes it at the end of
/// any frame that changed it and at shutdown. A write that fails is tried again after a pause that doubles
/// up to a minute, not every frame.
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
        if (!IsDirty) return;
        if (file is not null)
        {
            if (!file.CanSave) return;
            if (retryDelay > 0 && !evenWhilePausing && Clock() < retryAt) return;
            try
            {
                file.Save(values);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Kept dirty so that a later frame tries again; said once until a write succeeds.
                if (!writeFailureReported) log?.Write($"Store: could not write {file.Path}: {error.Message}");
                writeFailureReported = true;
                retryDelay = retryDelay == 0 ? FirstRetryMilliseconds : Math.Min(retryDelay * 2, LongestRetryMilliseconds);
                retryAt = Clock() + retryDelay;
                return;
            }
            if (writeFailureReported) log?.Write($"Store: {file.Path} written again");
            writeFailureReported = false;
            retryDelay = 0;
        }
        IsDirty = false;
    }

    /// <summary>Releases the folder for another copy of the game (the scene does it when disposed).</summary>
    public void Dispose() => file?.Dispose();

    private void Put(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }
}
