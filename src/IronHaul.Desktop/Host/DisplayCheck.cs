namespace IronHaul.Desktop.Host;
/// <summary>
/// Checked before raylib is touched: on Linux and the BSDs a window needs an X11 or Wayland display, and
/// raylib asked for a window without one crashes the process without a word. Windows and macOS always
/// have their desktop.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Iron Haul cannot open its window: no display is set (neither DISPLAY nor WAYLAND_DISPLAY). "
        + "Start it from a desktop session, under a virtual screen with xvfb-run, or with --headless for a scripted run without a window.";

    /// <summary>Why a window cannot be opened here, or null when nothing is missing (or no window is wanted).</summary>
    public static string? Problem(bool headless, Func<string, string?>? environment = null, bool? needsDisplayVariable = null)
    {
        if (headless) return null;
        if (!(needsDisplayVariable ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))) return null;
        environment ??= Environment.GetEnvironmentVariable;
        bool hasDisplay = !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        return hasDisplay ? null : NoDisplayMessage;
    }
}
