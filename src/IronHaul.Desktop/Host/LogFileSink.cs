namespace IronHaul.Desktop.Host;
/// <summary>Appends the scene's log lines to a file in the data folder, flushed line by line so a crash keeps them.</summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "iron-haul.log";

    private readonly StreamWriter? writer;

    public LogFileSink(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            writer = new StreamWriter(new FileStream(Path.Combine(directory, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = e.Message;
        }
    }

    /// <summary>Why the file could not be opened, or null.</summary>
    public string? Error { get; }

    public void Write(string line)
    {
        if (writer is null) return;
        try { writer.WriteLine(line); }
        catch (IOException) { /* a full disk must not stop the game; the console still has the line */ }
    }

    public void Dispose() => writer?.Dispose();
}
