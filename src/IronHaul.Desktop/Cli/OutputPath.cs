namespace IronHaul.Desktop.Cli;

using IronHaul.Platform.Storage;

/// <summary>
/// Checks a file the run writes at its end (--state, --screenshot) before the run starts: its folder
/// exists and takes a new file, and the name is free or a regular file (never a folder, a link or a
/// device, which a rename would replace).
/// </summary>
public static class OutputPath
{
    /// <summary>Why <paramref name="fullPath"/> cannot be written, or null when it can.</summary>
    public static string? Problem(string fullPath)
    {
        string? folder = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(folder)) return "it names no file";
        FileKind folderKind = FileProbe.KindOf(folder, followLinks: true);
        if (folderKind == FileKind.Missing) return $"the folder '{folder}' does not exist";
        if (folderKind != FileKind.Directory) return $"'{folder}' is not a folder";
        FileKind kind = FileProbe.KindOf(fullPath);
        if (kind is not (FileKind.Missing or FileKind.Regular)) return FileProbe.NotAFile(kind) + ", and is not replaced";
        return CanCreateFileIn(folder);
    }

    /// <summary>Refuses to replace anything but a regular file (checked again just before the rename).</summary>
    public static void EnsureReplaceable(string fullPath)
    {
        FileKind kind = FileProbe.KindOf(fullPath);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"'{fullPath}' was not written: {FileProbe.NotAFile(kind)}, and is not replaced.");
    }

    /// <summary>A temp file beside <paramref name="fullPath"/>, unique, so that no existing file or link is opened.</summary>
    public static string TempBeside(string fullPath, string extension = ".tmp")
        => $"{fullPath}.{Environment.ProcessId}-{Guid.NewGuid():N}{extension}";

    private static string? CanCreateFileIn(string folder)
    {
        string probe = Path.Combine(folder, $".iron-haul-probe-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no file can be written in '{folder}': {e.Message}";
        }
    }
}
