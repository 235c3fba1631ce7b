namespace IronHaul.Platform.Services;
/// <summary>
/// The scene's log: short lines kept in memory (the most recent ones, for tests and the state snapshot)
/// and handed to the sinks the host adds (console, log file).
/// </summary>
public sealed class LogBook
{
    public const int KeptLines = 4096;

    private readonly Queue<string> lines = new(KeptLines); // room made once: a growing queue allocated during play
    private readonly List<Action<string>> sinks = new();

    public IReadOnlyCollection<string> Lines => lines;

    /// <summary>Every line written since the scene started, including those no longer kept.</summary>
    public long TotalWritten { get; private set; }

    public void Write(string line)
    {
        if (lines.Count == KeptLines) lines.Dequeue();
        lines.Enqueue(line);
        TotalWritten++;
        for (int i = 0; i < sinks.Count; i++) sinks[i](line);
    }

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);

    public IReadOnlyList<string> Last(int count) => lines.Skip(Math.Max(0, lines.Count - count)).ToList();

    public void Clear() => lines.Clear();
}
