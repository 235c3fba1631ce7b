namespace IronHaul.Desktop.Input;

using System.Runtime.InteropServices;

/// <summary>
/// Hears the X server's left-button releases through a connection of its own, as XInput2 raw events. raylib
/// keeps only the button's state at each poll, so a press and a release that fall between two polls (a fast
/// click, a touch pad's tap) leave no trace there; the raw release still arrives here. Raw events go to
/// every client that asks, whatever grabs the pointer, so this takes nothing away from the window. They say
/// nothing about where: the caller pairs them with the pointer's position and the window's focus. On other
/// systems, or without XInput2, it hears nothing.
/// </summary>
public sealed partial class X11ReleaseWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private static bool failed;

    private readonly int inputOpcode;
    private nint display;

    private X11ReleaseWatch(nint display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
    }

    /// <summary>How many left-button releases the server saw since the last call.</summary>
    public unsafe int TakeReleases()
    {
        if (display == 0) return 0;
        int count = 0;
        Span<long> raw = stackalloc long[24]; // an XEvent: a union of 24 longs
        fixed (long* xEvent = raw)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, xEvent);
                int* words = (int*)xEvent;
                // XGenericEventCookie: type at byte 0, extension and evtype at 32 and 36, data at 48.
                if (words[0] != GenericEvent || words[8] != inputOpcode || words[9] != RawButtonRelease) continue;
                if (XGetEventData(display, xEvent) == 0) continue;
                int* rawEvent = *(int**)((byte*)xEvent + 48);
                if (rawEvent[14] == LeftButton) count++; // XIRawEvent: detail (the button) at byte 56
                XFreeEventData(display, xEvent);
            }
        }
        return count;
    }

    /// <summary>Starts listening; null when there is no X server or it lacks XInput2.</summary>
    public static unsafe X11ReleaseWatch? Open()
    {
        if (failed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) != 0 && XIQueryVersion(display, ref major, ref minor) == 0)
            {
                byte* bits = stackalloc byte[3];
                bits[0] = bits[1] = bits[2] = 0;
                bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
                var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
                if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0)
                {
                    _ = XSync(display, 0);
                    return new X11ReleaseWatch(display, opcode);
                }
            }
            _ = XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failed = true;
        }
        return null;
    }

    public void Dispose()
    {
        if (display != 0) _ = XCloseDisplay(display);
        display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(nint display, long* eventReturn);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetEventData(nint display, long* cookie);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial void XFreeEventData(nint display, long* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static unsafe partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
