namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// One piece of the streamed road: the asphalt with its marks and kerbs, the grass, the barriers, the
/// cheering crowd and the trees, all between z = 0 and z = <see cref="Length"/> of the piece. Pieces are laid
/// end to end; every repeated pattern (kerb blocks, dashes, barrier panels, mown stripes) fits a whole number
/// of times into one piece, so the joins do not show. Everything but the spectators is merged into
/// vertex-coloured meshes, one for the road and one for each side, so the whole streamed road draws in three
/// instanced calls; the spectators cheer.
/// </summary>
public static class RoadPieceBuilder
{
    public const string RootName = "RoadPiece";

    /// <summary>Along z; a whole number of kerb pairs (2), barrier pairs (6) and mown stripes (12).</summary>
    public const float Length = 12f;

    /// <summary>The streaming lays a piece's root half a unit below the ground; the content inside is raised by as much.</summary>
    public const float RootDrop = 0.5f;

    public static SceneObject Build(int lanes, Action<SceneObject, Animator>? startCheer = null, int seed = 11)
    {
        var piece = new SceneObject(RootName);
        SceneObject ground = Parts.Node(piece, "Ground", new Vector3(0f, RootDrop, 0f));
        float width = Math.Max(1, lanes) * RoadBuilder.DefaultLaneWidth;
        Attach(ground, RoadBuilder.Section(0f, Length, lanes));
        Attach(ground, CrowdBuilder.Build(width, 0f, Length, seed: seed, startCheer: startCheer));
        Attach(ground, SceneryBuilder.Trees(width, 0f, Length, new RandomSource(seed + 1)));
        StaticBatch.Combine(piece, regionOf: p => SideOf(p.X, width));
        return piece;
    }

    /// <summary>
    /// Left of the road (-1), on it (0) or right of it (1). Each side merges apart from the road, so the view
    /// leaves out the side it does not see: most of the time the camera looks past one of them.
    /// </summary>
    private static int SideOf(float x, float roadWidth) => Math.Abs(x) <= roadWidth * 0.5f ? 0 : Math.Sign(x);

    private static void Attach(SceneObject parent, SceneObject child) => child.Node.SetParent(parent.Node, keepWorld: false);
}
