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
}
