namespace IronHaul.Desktop.Host;

using System.Drawing;
using IronHaul.Desktop.Cli;
using IronHaul.Platform.Storage;

/// <summary>
/// Where the window was and how big when it was last closed, kept in the game's store beside the progress
/// (one file to back up or delete, written safely by the engine). On the next start the window opens there,
/// as long as that spot is still on a monitor; a size bigger than the monitor is cut down to it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    /// <summary>How much of the title bar must lie on a monitor for the old position to be used.</summary>
    private const int GrabHeight = 24;

    /// <summary>The stored placement, or null when none was stored or the stored size is out of bounds.</summary>
    public static WindowPlacement? Load(KeyValueStore store)
    {
        if (!store.HasKey(XKey) || !store.HasKey(YKey) || !store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var placement = new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey));
        return IsSize(placement.Width) && IsSize(placement.Height) ? placement : null;
    }

    public void Save(KeyValueStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
    }

    /// <summary>The monitor that holds the middle of the title bar, or null when the window would be off every screen.</summary>
    public Rectangle? MonitorUnder(IReadOnlyList<Rectangle> monitors)
    {
        var grab = new Point(X + Width / 2, Y + GrabHeight / 2);
        foreach (Rectangle monitor in monitors)
            if (monitor.Contains(grab)) return monitor;
        return null;
    }

    /// <summary>The size cut down to fit <paramref name="monitor"/> (never below the smallest window).</summary>
    public Size SizeWithin(Rectangle monitor)
        => new(Math.Clamp(Width, WindowSize.Min, Math.Max(WindowSize.Min, monitor.Width)), Math.Clamp(Height, WindowSize.Min, Math.Max(WindowSize.Min, monitor.Height)));

    private static bool IsSize(int side) => side is >= WindowSize.Min and <= WindowSize.Max;
}
