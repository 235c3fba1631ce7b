namespace IronHaul.Game.Assembly.Levels;

using IronHaul.Platform.Storage;

/// <summary>
/// Reads a file only when it is a regular file, and at most a given number of bytes: a named pipe would
/// block the start, and a device such as /dev/zero never ends. The kind comes from the engine's file probe.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// False for a folder, a pipe, a socket or a device (after following links); true otherwise, including a
    /// path that does not exist, so that opening it says why in the words of the file system.
    /// </summary>
    public static bool IsReadable(string path) => FileProbe.KindOf(path, followLinks: true) is not (FileKind.Directory or FileKind.Special);

    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[maxBytes + 1];
        int filled = 0, read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
        return filled > maxBytes ? null : buffer[..filled];
    }
}
