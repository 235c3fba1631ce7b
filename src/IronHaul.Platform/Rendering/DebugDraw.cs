namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;

/// <summary>The current scene's debug lines, for game code: drawn for one frame, in the development views only.</summary>
public static class DebugDraw
{
    /// <summary>A line from <paramref name="origin"/> along <paramref name="direction"/> (its length is the line's).</summary>
    public static void Ray(Vector3 origin, Vector3 direction, Color color)
    {
        Scene scene = Scene.RequireCurrent();
        if (scene.DevelopmentViews) scene.GetSystem<DebugLines>().Add(origin, origin + direction, color);
    }

    /// <summary>A wire sphere: three circles round <paramref name="centre"/>, one in each axis plane.</summary>
    public static void WireSphere(Vector3 centre, float radius, Color color)
    {
        Scene scene = Scene.RequireCurrent();
        if (!scene.DevelopmentViews) return;
        DebugLines lines = scene.GetSystem<DebugLines>();
        for (int plane = 0; plane < 3; plane++)
            for (int i = 0; i < CircleSegments; i++)
                lines.Add(centre + CirclePoint(plane, i, radius), centre + CirclePoint(plane, i + 1, radius), color);
    }

    private const int CircleSegments = 12;

    private static Vector3 CirclePoint(int plane, int index, float radius)
    {
        float angle = MathF.Tau * index / CircleSegments;
        float a = MathF.Cos(angle) * radius, b = MathF.Sin(angle) * radius;
        return plane switch
        {
            0 => new Vector3(a, b, 0f),
            1 => new Vector3(a, 0f, b),
            _ => new Vector3(0f, a, b),
        };
    }
}
