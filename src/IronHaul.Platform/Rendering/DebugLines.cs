namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>
/// Lines drawn for one frame in the development views only (a probe's ray). A line added during a frame is
/// in that frame's draw list and gone from the next; outside the development views adding one does nothing.
/// </summary>
public sealed class DebugLines : SceneSystem
{
    public const float Width = 0.05f;

    private readonly List<LineDraw> lines = new();
    private readonly List<Vector3[]> spareBuffers = new();
    private int buffersInUse;

    /// <summary>The lines of the current frame.</summary>
    public IReadOnlyList<LineDraw> Lines => lines;

    public void Add(Vector3 from, Vector3 to, Color color)
    {
        if (!Scene.DevelopmentViews) return;
        if (buffersInUse == spareBuffers.Count) spareBuffers.Add(new Vector3[2]);
        Vector3[] points = spareBuffers[buffersInUse++];
        points[0] = from;
        points[1] = to;
        lines.Add(new LineDraw(points, 2, Width, color));
    }

    /// <summary>Called as the next frame begins, so the host draws the lines after the frame in which they were added.</summary>
    internal void ClearLastFrame()
    {
        lines.Clear();
        buffersInUse = 0;
    }
}
