namespace IronHaul.Desktop.Cli;
/// <summary>The user's data folder for the game: $XDG_DATA_HOME/iron-haul, else ~/.local/share/iron-haul.</summary>
public static class DataFolder
{
    public const string FolderName = "iron-haul";

    public static string Default(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
