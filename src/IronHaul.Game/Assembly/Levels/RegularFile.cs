namespace IronHaul.Game.Assembly.Levels;

using System.Runtime.InteropServices;

/// <summary>
/// Reads a file only when it is a regular file, and at most a given number of bytes: a named pipe would
/// block the start, and a device such as /dev/zero never ends.
/// </summary>
public static class RegularFile
{
    private const int AtCurrentFolder = -100;
    private const uint TypeMask = 0x0001;
    private const int ModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// True for a regular file (after following links), false for anything else, null where the kind cannot
    /// be asked (no Linux statx): the capped read still keeps a device from filling the memory.
    /// </summary>
    public static bool? IsRegular(string path)
    {
        // struct statx has one layout on every Linux architecture; its file type is in stx_mode at byte 28.
        var buffer = new byte[256];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, TypeMask, buffer) != 0) return null;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int mode = BitConverter.ToUInt16(buffer, ModeOffset);
        return (mode & TypeBits) == RegularType;
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[maxBytes + 1];
        int filled = 0, read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0) filled += read;
        return filled > maxBytes ? null : buffer[..filled];
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
