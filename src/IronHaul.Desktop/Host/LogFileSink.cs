namespace IronHaul.Desktop.Host;

using System.Text;

/// <summary>
/// Appends the scene's log lines to a file in the data folder, flushed line by line so a crash keeps them.
/// The file is bounded: once it reaches <see cref="MaxBytes"/> it becomes iron-haul.log.1 (replacing the
/// older one) and a new file starts, so years of play keep at most two files of about that size.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    public const string FileName = "iron-haul.log";
    public const string OldFileName = FileName + ".1";
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly string oldPath;
    private StreamWriter? writer;
    private long length;

    public LogFileSink(string directory, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        MaxBytes = maxBytes;
        path = Path.Combine(directory, FileName);
        oldPath = Path.Combine(directory, OldFileName);
        try
        {
            Directory.CreateDirectory(directory);
            Open();
            if (length >= MaxBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = e.Message;
            writer?.Dispose();
            writer = null;
        }
    }

    public long MaxBytes { get; }

    /// <summary>Why the file could not be opened, or null.</summary>
    public string? Error { get; }

    public void Write(string line)
    {
        if (writer is null) return;
        try
        {
            writer.WriteLine(line);
            length += Utf8.GetByteCount(line) + writer.NewLine.Length;
            if (length >= MaxBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            /* a full disk or a file taken away must not stop the game; the console still has the line */
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private void Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    /// <summary>The full file becomes the old one and a new file starts; should the move fail, the file is emptied instead.</summary>
    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        try { File.Move(path, oldPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.WriteAllBytes(path, []);
        }
        Open();
    }
}
