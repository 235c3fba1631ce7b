namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Builds the crowd along both sides of the road: low blue-and-white barriers on posts, and rows of
/// cheering spectators behind them in mixed shirts and skin tones, hopping on the spot. Everything is
/// instanced: one draw per mesh and colour, whatever the length of the road.
/// </summary>
public static class CrowdBuilder
{
    public const string RootName = "Crowd";

    /// <summary>The crowd between <paramref name="fromZ"/> and <paramref name="toZ"/>, beside a road <paramref name="roadWidth"/> wide.</summary>
    public static SceneObject Build(float roadWidth, float fromZ, float toZ, int rows = 2, int seed = 11)
    {
        var crowd = new SceneObject(RootName);
        float barrierX = roadWidth * 0.5f + RoadBuilder.KerbWidth + 1.1f;
        AddBarriers(crowd, barrierX, fromZ, toZ);
        AddSpectators(crowd, barrierX + 0.9f, fromZ, toZ, Math.Max(1, rows), new RandomSource(seed));
        return crowd;
    }

    private static void AddBarriers(SceneObject crowd, float x, float fromZ, float toZ)
    {
        var posts = new List<Matrix4x4>();
        var blue = new List<Matrix4x4>();
        var white = new List<Matrix4x4>();
        const float panel = 2.4f;
        int index = 0;
        for (float z = fromZ; z < toZ; z += panel, index++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                posts.Add(Instances.At(new Vector3(side * x, 0.45f, z), new Vector3(0.1f, 0.9f, 0.1f)));
                (index % 2 == 0 ? blue : white).Add(Instances.At(new Vector3(side * x, 0.55f, z + panel * 0.5f), new Vector3(0.07f, 0.55f, panel * 0.98f)));
            }
        }
        Instances.Add(crowd, "BarrierPosts", ContentMeshes.Box, Palette.TruckTrim, posts);
        Instances.Add(crowd, "BarrierBlue", ContentMeshes.Box, Palette.BarrierBlue, blue);
        Instances.Add(crowd, "BarrierWhite", ContentMeshes.Box, Palette.Barrier, white);
    }

    private static void AddSpectators(SceneObject crowd, float firstRowX, float fromZ, float toZ, int rows, RandomSource random)
    {
        var shirts = new List<Matrix4x4>[Palette.Shirts.Length];
        var heads = new List<Matrix4x4>[Palette.SkinTones.Length];
        for (int i = 0; i < shirts.Length; i++) shirts[i] = new List<Matrix4x4>();
        for (int i = 0; i < heads.Length; i++) heads[i] = new List<Matrix4x4>();
        var legs = new List<Matrix4x4>();
        for (int side = -1; side <= 1; side += 2)
        {
            for (int row = 0; row < rows; row++)
            {
                // Back rows stand a little higher (on steps) so they show over the front ones.
                float x = side * (firstRowX + row * 0.95f), y = row * 0.3f;
                for (float z = fromZ + random.Range(0f, 0.5f); z < toZ; z += random.Range(0.75f, 1.05f))
                {
                    float yaw = (side > 0 ? -90f : 90f) + random.Range(-20f, 20f);
                    float size = random.Range(0.9f, 1.08f);
                    Matrix4x4 m = Instances.At(new Vector3(x + random.Range(-0.12f, 0.12f), y, z), new Vector3(size), yaw);
                    shirts[random.Range(0, shirts.Length)].Add(m);
                    heads[random.Range(0, heads.Length)].Add(m);
                    legs.Add(m);
                }
            }
            if (rows > 1) AddSteps(crowd, side, firstRowX, rows, fromZ, toZ);
        }
        for (int i = 0; i < shirts.Length; i++) Hopping(crowd, "Shirts" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpectatorMeshes.Shirt, Palette.Shirts[i], shirts[i]);
        for (int i = 0; i < heads.Length; i++) Hopping(crowd, "Heads" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpectatorMeshes.Head, Palette.SkinTones[i], heads[i]);
        Hopping(crowd, "Legs", SpectatorMeshes.Legs, Palette.Shorts, legs);
    }

    private static void AddSteps(SceneObject crowd, int side, float firstRowX, int rows, float fromZ, float toZ)
    {
        for (int row = 1; row < rows; row++)
            Parts.Mesh(crowd, "Step", ContentMeshes.Box, Palette.Kerb, new Vector3(side * (firstRowX + row * 0.95f), row * 0.15f, (fromZ + toZ) * 0.5f),
                new Vector3(0.95f, row * 0.3f, toZ - fromZ + 1f));
    }

    private static void Hopping(SceneObject crowd, string name, Mesh mesh, Color color, List<Matrix4x4> rest)
    {
        if (rest.Count == 0) return;
        InstancedMeshRenderer renderer = Instances.Add(crowd, name, mesh, color, new List<Matrix4x4>(rest));
        CrowdBob bob = renderer.SceneObject.AddComponent<CrowdBob>();
        bob.Rest = rest;
        bob.Renderer = renderer;
    }
}
