namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Builds what frames the track at a distance: round trees on both sides behind the crowd and soft green
/// hills across the far end, so the road runs up toward a horizon rather than into the void.
/// </summary>
public static class SceneryBuilder
{
    public const string RootName = "Scenery";

    /// <summary>Trees from <paramref name="fromZ"/> to <paramref name="toZ"/> and the hills past the far end.</summary>
    public static SceneObject Build(float roadWidth, float fromZ, float toZ, int seed = 5)
    {
        var random = new RandomSource(seed);
        SceneObject scenery = Trees(roadWidth, fromZ, toZ, random);
        AddHills(scenery, toZ + 40f, random);
        return scenery;
    }

    /// <summary>The hills alone, their near edge about <paramref name="distance"/> ahead of the node they are built under.</summary>
    public static SceneObject Hills(float distance, int seed = 5)
    {
        var hills = new SceneObject("Backdrop");
        AddHills(hills, distance, new RandomSource(seed));
        return hills;
    }

    /// <summary>Round trees on both sides of the road, behind the crowd, between <paramref name="fromZ"/> and <paramref name="toZ"/>.</summary>
    public static SceneObject Trees(float roadWidth, float fromZ, float toZ, RandomSource random)
    {
        var scenery = new SceneObject(RootName);
        var trunks = new List<Matrix4x4>();
        var crowns = new List<Matrix4x4>();
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = fromZ; z < toZ; z += random.Range(3f, 6f))
            {
                float x = side * (roadWidth * 0.5f + random.Range(9f, 26f));
                float size = random.Range(0.8f, 1.4f);
                trunks.Add(Instances.At(new Vector3(x, 0.7f * size, z), new Vector3(0.35f, 1.4f, 0.35f) * size));
                crowns.Add(Instances.At(new Vector3(x, 2.1f * size, z), new Vector3(2.2f, 2.4f, 2.2f) * size, random.Range(0f, 360f)));
            }
        }
        Instances.Add(scenery, "Trunks", ContentMeshes.Tube, Palette.TreeTrunk, trunks);
        Instances.Add(scenery, "Crowns", ContentMeshes.Sphere, Palette.TreeLeaves, crowns);
        return scenery;
    }

    private static void AddHills(SceneObject parent, float nearZ, RandomSource random)
    {
        var hills = new List<Matrix4x4>();
        for (int i = -3; i <= 3; i++)
            hills.Add(Instances.At(new Vector3(i * 28f + random.Range(-5f, 5f), -4f, nearZ + random.Range(0f, 30f)), new Vector3(46f, random.Range(16f, 26f), 30f)));
        Instances.Add(parent, "Hills", ContentMeshes.SmoothSphere, Palette.GrassDark, hills);
    }
}
