namespace IronHaul.Desktop.Host;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Asks the X display for an OpenGL 3.3 core context before raylib does. raylib 5.5 does not survive
/// failing to get one: it reads the position of the window it did not get and the process dies with a
/// segmentation fault, so the check has to come first. Costs one short-lived context at start-up.
/// </summary>
public static unsafe partial class OpenGlProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    // GLX constants (GLX 1.3 and GLX_ARB_create_context).
    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 1;

    private static Task<string?>? early;

    /// <summary>Starts the check on a worker thread, so that it overlaps building the scene; <see cref="Problem"/> then waits for it.</summary>
    public static void StartEarly() => early ??= Task.Run(Check);

    /// <summary>What stands in the way of the window on this X display, or null when nothing does (or it cannot be told).</summary>
    public static string? Problem() => early is { } started ? started.GetAwaiter().GetResult() : Check();

    /// <summary>
    /// Waits for a check started early to end. The process must not exit while the worker is inside the
    /// GL library (a run that stops at once, as --help or a bad option, would crash in its exit).
    /// </summary>
    public static void Settle() => early?.Wait();

    private static string? Check()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(display)) return null;
        try
        {
            return Probe() switch
            {
                ProbeResult.NoConnection => $"Iron Haul cannot open its window: the display '{display}' cannot be reached. Start it from a desktop session, under a virtual screen with xvfb-run, or with --headless for a scripted run without a window.",
                ProbeResult.NoOpenGl33 => WindowOpener.NoOpenGlMessage,
                _ => null,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X11 or GL library to ask: let raylib try and say what it finds
        }
    }

    private enum ProbeResult { Usable, NoConnection, NoOpenGl33 }

    private static ProbeResult Probe()
    {
        nint display = XOpenDisplay(null);
        if (display == 0) return ProbeResult.NoConnection;
        // A refused context is reported as an X error, whose default handler ends the process.
        nint previousHandler = XSetErrorHandler(&IgnoreError);
        try
        {
            return CanCreateCoreContext(display) ? ProbeResult.Usable : ProbeResult.NoOpenGl33;
        }
        finally
        {
            _ = XSync(display, 0);
            XSetErrorHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)previousHandler);
            _ = XCloseDisplay(display);
        }
    }

    private static bool CanCreateCoreContext(nint display)
    {
        int* configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        nint* configs = glXChooseFBConfig(display, XDefaultScreen(display), configAttributes, out int count);
        if (configs == null) return false;
        try
        {
            if (count == 0) return false;
            var create = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
            if (create == null) return false;
            int* contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            nint context = create(display, configs[0], 0, 1, contextAttributes);
            _ = XSync(display, 0);
            if (context == 0) return false;
            glXDestroyContext(display, context);
            return true;
        }
        finally
        {
            _ = XFree(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int IgnoreError(nint display, nint errorEvent) => 0;

    private static nint glXGetProcAddressARB(ReadOnlySpan<byte> name)
    {
        fixed (byte* text = name) return glXGetProcAddressARB(text);
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)] private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
    [LibraryImport(Gl)] private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);
    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")] private static partial nint glXGetProcAddressARB(byte* name);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(nint display, nint context);
}
