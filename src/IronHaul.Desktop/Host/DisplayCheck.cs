namespace IronHaul.Desktop.Host;
/// <summary>
/// Checked before raylib is touched: on Linux and the BSDs a window needs a display, and raylib asked for a
/// window without one crashes the process without a word. The raylib build the game ships speaks X11 only,
/// so a Wayland session needs its X11 bridge (XWayland, which sets DISPLAY). Windows and macOS always have
/// their desktop.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Iron Haul cannot open its window: no display is set (neither DISPLAY nor WAYLAND_DISPLAY). "
        + "Start it from a desktop session, under a virtual screen with xvfb-run, or with --headless for a scripted run without a window.";

    public const string WaylandOnlyMessage =
        "Iron Haul cannot open its window: this Wayland session has no X11 display (DISPLAY is not set) and the game draws through X11. "
        + "Turn on XWayland in the desktop's settings, start it under a virtual screen with xvfb-run, or with --headless for a scripted run without a window.";

    /// <summary>Why a window cannot be opened here, or null when nothing is missing (or no window is wanted).</summary>
    public static string? Problem(bool headless, Func<string, string?>? environment = null, bool? needsDisplayVariable = null)
    {
        if (headless) return null;
        if (!(needsDisplayVariable ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))) return null;
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(environment("DISPLAY"))) return null;
        return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : WaylandOnlyMessage;
    }
}
