namespace IronHaul.Desktop.Drawing;

using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Waits until GL has drawn everything asked of it so far (raylib does not expose glFinish). Used only to
/// time the drawing stages; where the system's GL library cannot be reached it just flushes raylib's batch.
/// </summary>
public static partial class GlFinish
{
    private static bool unavailable;

    public static void Wait()
    {
        Rlgl.DrawRenderBatchActive();
        if (unavailable) return;
        try
        {
            if (OperatingSystem.IsLinux()) FinishLinux();
            else if (OperatingSystem.IsWindows()) FinishWindows();
            else if (OperatingSystem.IsMacOS()) FinishMac();
            else unavailable = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void FinishLinux();

    [LibraryImport("opengl32.dll", EntryPoint = "glFinish")]
    private static partial void FinishWindows();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    private static partial void FinishMac();
}
