namespace IronHaul.Desktop.Host;

using System.Numerics;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Drawing;
using IronHaul.Platform.Storage;
using Raylib_cs;
using Rectangle = System.Drawing.Rectangle;

/// <summary>
/// Opens the game's window where it was last closed, with the icon the game paints, and says in words
/// when no window can be had; on the way out, remembers where the window was.
/// </summary>
public static class WindowOpener
{
    public const string NoOpenGlMessage =
        "Iron Haul cannot open its window: the display offers no OpenGL 3.3, which the game needs. "
        + "Update the graphics driver (on Linux, Mesa's libgl1-mesa-dri), or use --headless for a scripted run without a window.";

    /// <summary>
    /// Opens the window. The last placement is used when no --size was asked for (the size is the default);
    /// an asked-for size always wins.
    /// </summary>
    public static void Open(HostOptions options, KeyValueStore store, ConfigFlags flags) => Open(options, SavedPlacement(options, store), flags);

    /// <summary>The placement to open at (read ahead, while nothing else uses the store), or null for the asked-for size.</summary>
    public static WindowPlacement? SavedPlacement(HostOptions options, KeyValueStore store)
    {
        bool defaultSize = options is { Width: HostOptions.DefaultWidth, Height: HostOptions.DefaultHeight };
        return defaultSize ? WindowPlacement.Load(store) : null;
    }

    /// <summary>Opens the window at the saved placement, or at the asked-for size when there is none.</summary>
    public static void Open(HostOptions options, WindowPlacement? saved, ConfigFlags flags)
    {
        if (OpenGlProbe.Problem() is { } problem) throw new WindowUnavailableException(problem);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(saved?.Width ?? options.Width, saved?.Height ?? options.Height, WindowRunner.Title);
        // Where no probe could ask first and raylib returned without a window, the first drawing call would
        // crash the process: stop here with words instead.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException(NoOpenGlMessage);
        SetIcon(IconPainter.Paint(), IconPainter.DefaultSize);
        if (saved is { } placement) Place(placement);
    }

    /// <summary>Keeps the window's place and size for the next start; fullscreen and minimised states are not kept.</summary>
    public static void RememberPlacement(KeyValueStore store)
    {
        if (!Raylib.IsWindowReady() || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()
            || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        Vector2 position = Raylib.GetWindowPosition();
        new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(store);
    }

    private static void Place(WindowPlacement placement)
    {
        Rectangle[] monitors = Monitors();
        if (monitors.Length == 0) return;
        Rectangle? under = placement.MonitorUnder(monitors);
        Rectangle monitor = under ?? monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Length - 1)];
        System.Drawing.Size size = placement.SizeWithin(monitor);
        if (size.Width != placement.Width || size.Height != placement.Height) Raylib.SetWindowSize(size.Width, size.Height);
        if (under is not null) Raylib.SetWindowPosition(placement.X, placement.Y);
        else Raylib.SetWindowPosition(monitor.X + (monitor.Width - size.Width) / 2, monitor.Y + (monitor.Height - size.Height) / 2);
    }

    private static Rectangle[] Monitors()
    {
        var monitors = new Rectangle[Raylib.GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(i);
            monitors[i] = new Rectangle((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    /// <summary>Hands the painted pixels to the window system, which copies them.</summary>
    private static unsafe void SetIcon(byte[] pixels, int size)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
