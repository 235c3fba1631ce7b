namespace IronHaul.Platform.Storage;

using System.Runtime.InteropServices;

/// <summary>
/// Looks at a path before the game opens it: a named pipe blocks an open for reading, a device such as
/// /dev/zero never ends, and a rename over a device node replaces the node. On Linux the kind comes from
/// statx without opening anything; elsewhere from what .NET reports (pipes and devices then read as regular
/// files, and only the size cap of <see cref="TryReadRegular"/> protects the reader).
/// </summary>
public static partial class FileProbe
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int NoEntry = 2;

    private static bool statxMissing;

    /// <summary>The kind of <paramref name="path"/>; a symbolic link is reported as such unless <paramref name="followLinks"/>.</summary>
    public static FileKind KindOf(string path, bool followLinks = false)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try { return KindFromStatx(path, followLinks); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { statxMissing = true; }
        }
        return KindFromDotnet(path, followLinks);
    }

    /// <summary>Reads a whole regular file of at most <paramref name="maxBytes"/>; anything else is named in <paramref name="problem"/>.</summary>
    public static bool TryReadRegular(string path, int maxBytes, bool followLinks, out byte[] bytes, out string problem)
    {
        bytes = [];
        FileKind kind = KindOf(path, followLinks);
        if (kind != FileKind.Regular)
        {
            problem = NotAFile(kind);
            return false;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // Read one byte past the cap rather than trusting the length: a file can grow while it is read.
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            if (total > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes";
                return false;
            }
            bytes = total == buffer.Length ? buffer : buffer[..total];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>Why a path of this kind is not a file to read or replace: "it is a folder, not a file" ...</summary>
    public static string NotAFile(FileKind kind) => kind switch
    {
        FileKind.Missing => "it does not exist",
        FileKind.Regular => "it is a file",
        FileKind.Directory => "it is a folder, not a file",
        FileKind.SymbolicLink => "it is a symbolic link, not a file",
        FileKind.Special => "it is a device, pipe or socket, not a file",
        _ => "it cannot be reached (a folder on the way is a file, or may not be entered)",
    };

    private static FileKind KindFromStatx(string path, bool followLinks)
    {
        Span<byte> buffer = stackalloc byte[256];
        int result = Native.statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer));
        if (result != 0)
        {
            // Missing names only the missing name or folder; a file on the way, or a folder that may not be
            // entered, makes the path unreachable.
            return Marshal.GetLastPInvokeError() == NoEntry ? FileKind.Missing : FileKind.Unreachable;
        }
        int mode = BitConverter.ToUInt16(buffer.Slice(ModeOffset, 2));
        return (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }

    private static FileKind KindFromDotnet(string path, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (!followLinks && info.LinkTarget is not null) return FileKind.SymbolicLink;
            if (Directory.Exists(path)) return FileKind.Directory;
            if (File.Exists(path)) return FileKind.Regular;
            return File.Exists(info.DirectoryName) ? FileKind.Unreachable : FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileKind.Unreachable;
        }
    }

    private static partial class Native
    {
        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        internal static partial int statx(int dirfd, string path, int flags, uint mask, ref byte buffer);
    }
}
