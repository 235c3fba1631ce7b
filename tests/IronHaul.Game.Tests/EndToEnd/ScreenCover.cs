namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// How much of a screen rectangle some objects cover, seen through a camera: rays through a grid of pixels
/// in the rectangle, each tested against the boxes of the objects' drawn meshes. Only what is drawn counts
/// (live renderers of active objects).
/// </summary>
public static class ScreenCover
{
    private const int Samples = 16;

    /// <summary>The share (0 to 1) of the rectangle, in pixels from the bottom left, that the objects cover.</summary>
    public static float Share(Camera camera, Vector2 min, Vector2 size, IEnumerable<SceneObject> objects)
    {
        List<MeshRenderer> drawn = Drawn(objects);
        if (drawn.Count == 0) return 0f;
        int hits = 0;
        for (int row = 0; row < Samples; row++)
        {
            for (int column = 0; column < Samples; column++)
            {
                var pixel = new Vector2(
                    min.X + ((column + 0.5f) / Samples * size.X),
                    min.Y + ((row + 0.5f) / Samples * size.Y));
                if (HitsAny(camera.ScreenPointToRay(pixel), drawn)) hits++;
            }
        }
        return hits / (float)(Samples * Samples);
    }

    private static List<MeshRenderer> Drawn(IEnumerable<SceneObject> objects)
        => objects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy && r.Mesh is not null)
            .ToList();

    private static bool HitsAny(Ray ray, List<MeshRenderer> drawn)
    {
        foreach (MeshRenderer renderer in drawn)
        {
            if (!Matrix4x4.Invert(renderer.Node.LocalToWorld, out Matrix4x4 toLocal)) continue;
            Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
            Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
            if (HitsBox(origin, direction, renderer.Mesh!.Bounds)) return true;
        }
        return false;
    }

    // The slab test: the ray meets the box where its entry into all three slabs comes before its first exit.
    private static bool HitsBox(Vector3 origin, Vector3 direction, Bounds box)
    {
        float enter = 0f, exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t1 = (min - o) / d, t2 = (max - o) / d;
            enter = Math.Max(enter, Math.Min(t1, t2));
            exit = Math.Min(exit, Math.Max(t1, t2));
            if (enter > exit) return false;
        }
        return true;
    }
}
