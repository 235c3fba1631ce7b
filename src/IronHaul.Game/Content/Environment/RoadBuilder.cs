namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Scenes;

/// <summary>
/// Builds a straight road along +z from a little behind the start to a little past the goal: asphalt,
/// lanes with dashed marks, solid edge lines, red and white kerb blocks, striped grass on both sides and
/// a start line at z = 0. Every repeated piece is instanced, so the whole road costs a handful of draws.
/// </summary>
public static class RoadBuilder
{
    public const string RootName = "Road";
    public const float DefaultLaneWidth = 2.5f;
    public const float KerbWidth = 0.45f;
    public const float BehindStart = 20f;
    public const float PastGoal = 40f;

    /// <summary>One dark and one light band of the mown grass, along z.</summary>
    public const float StripePeriod = 12f;

    /// <summary>The x of a lane's centre, lanes numbered from the left, the road centred on x = 0.</summary>
    public static float LaneCentre(int lane, int lanes, float laneWidth = DefaultLaneWidth) => (lane - (lanes - 1) * 0.5f) * laneWidth;

    /// <summary>The whole road of a level <paramref name="length"/> long, from behind the start to past the goal, with the start line.</summary>
    public static SceneObject Build(float length, int lanes, float laneWidth = DefaultLaneWidth)
    {
        SceneObject road = Section(-BehindStart, length + PastGoal, lanes, laneWidth, grassAhead: 200f);
        StartLine(road, Math.Max(1, lanes) * laneWidth);
        return road;
    }

    /// <summary>
    /// The road between <paramref name="from"/> and <paramref name="to"/> along z, without a start line: what
    /// one streamed piece carries. <paramref name="grassAhead"/> runs the grass on past the end (for a whole road
    /// that ends under the horizon).
    /// </summary>
    public static SceneObject Section(float from, float to, int lanes, float laneWidth = DefaultLaneWidth, float grassAhead = 0f)
    {
        lanes = Math.Max(1, lanes);
        float width = lanes * laneWidth;
        float span = to - from, middle = (from + to) * 0.5f;
        var road = new SceneObject(RootName);

        Parts.Mesh(road, "Asphalt", ContentMeshes.Box, Palette.Road, new Vector3(0f, -0.05f, middle), new Vector3(width, 0.1f, span));
        for (int side = -1; side <= 1; side += 2)
            Parts.Mesh(road, "EdgeLine", ContentMeshes.Box, Palette.RoadMark, new Vector3(side * (width * 0.5f - 0.22f), 0.004f, middle), new Vector3(0.14f, 0.01f, span));

        Instances.Add(road, "LaneMarks", ContentMeshes.Box, Palette.RoadMark, LaneMarks(lanes, laneWidth, from, to));
        AddKerbs(road, width, from, to);
        AddGrass(road, width, from, to, grassAhead);
        return road;
    }

    /// <summary>The white start line across a road <paramref name="width"/> wide, at z = 0 of <paramref name="parent"/>.</summary>
    public static SceneObject StartLine(SceneObject parent, float width)
        => Parts.Mesh(parent, "StartLine", ContentMeshes.Box, Palette.RoadMark, new Vector3(0f, 0.006f, 0f), new Vector3(width - 0.3f, 0.012f, 0.4f));

    private static List<Matrix4x4> LaneMarks(int lanes, float laneWidth, float from, float to)
    {
        var marks = new List<Matrix4x4>();
        // A whole number of dashes, so that sections laid end to end keep the rhythm.
        int dashes = Math.Max(1, (int)MathF.Round((to - from) / 3.2f));
        float step = (to - from) / dashes;
        for (int boundary = 1; boundary < lanes; boundary++)
        {
            float x = (boundary - lanes * 0.5f) * laneWidth;
            for (int i = 0; i < dashes; i++)
                marks.Add(Instances.At(new Vector3(x, 0.004f, from + 1f + i * step), new Vector3(0.13f, 0.01f, 1.6f)));
        }
        return marks;
    }

    private static void AddKerbs(SceneObject road, float width, float from, float to)
    {
        var red = new List<Matrix4x4>();
        var light = new List<Matrix4x4>();
        const float block = 1f;
        int index = 0;
        for (float z = from + block * 0.5f; z < to; z += block, index++)
            for (int side = -1; side <= 1; side += 2)
                (index % 2 == 0 ? red : light).Add(Instances.At(new Vector3(side * (width * 0.5f + KerbWidth * 0.5f), 0.07f, z), new Vector3(KerbWidth, 0.14f, block * 0.98f)));
        Instances.Add(road, "KerbRed", ContentMeshes.Box, Palette.KerbRed, red);
        Instances.Add(road, "KerbLight", ContentMeshes.Box, Palette.Kerb, light);
    }

    private static void AddGrass(SceneObject road, float width, float from, float to, float ahead)
    {
        const float grassWidth = 70f;
        float span = to - from + ahead, middle = (from + to + ahead) * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            Parts.Mesh(road, "Grass", ContentMeshes.Box, Palette.Grass, new Vector3(side * (width * 0.5f + KerbWidth + grassWidth * 0.5f), -0.06f, middle), new Vector3(grassWidth, 0.1f, span));
        // Mown stripes across the field, like a well-kept stadium lawn.
        var stripes = new List<Matrix4x4>();
        for (float z = from; z < to + ahead; z += StripePeriod)
            for (int side = -1; side <= 1; side += 2)
                stripes.Add(Instances.At(new Vector3(side * (width * 0.5f + KerbWidth + grassWidth * 0.5f), -0.008f, z), new Vector3(grassWidth, 0.01f, StripePeriod * 0.5f)));
        Instances.Add(road, "GrassStripes", ContentMeshes.Box, Palette.GrassDark, stripes);
    }
}
