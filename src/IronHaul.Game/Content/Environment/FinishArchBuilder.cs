namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Scenes;

/// <summary>
/// Builds the finish: an arch over the road at the goal with a chequered banner on both faces, balloons
/// on its posts, and a chequered line across the road. The arch's node stands at the goal line.
/// </summary>
public static class FinishArchBuilder
{
    public const string RootName = "FinishArch";
    public const float Height = 4.4f;
    private const float Tile = 0.32f;

    // Just proud of the beam's faces (0.225 from its middle) and of the road, so neither shows through.
    private const float BannerOut = 0.245f;
    private const float LineHeight = 0.012f;

    public static SceneObject Build(float roadWidth, float goalZ)
    {
        var arch = new SceneObject(RootName);
        arch.Node.LocalPosition = new Vector3(0f, 0f, goalZ);
        // The post's centre stands 0.9 outside the road edge, so its 0.8 wide foot begins 0.5 out
        // and clears the 0.45 wide kerb. A road 7.5 wide gives postX 4.65 and a beam 10 wide,
        // reaching 0.05 past each post.
        float postX = roadWidth * 0.5f + 0.9f;
        float beamWidth = postX * 2f + 0.7f;
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Mesh(arch, "Post", ContentMeshes.Box, Palette.ArchPost, new Vector3(side * postX, Height * 0.5f, 0f), new Vector3(0.6f, Height, 0.6f));
            Parts.Mesh(arch, "PostFoot", ContentMeshes.Box, Palette.TruckTrim, new Vector3(side * postX, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.8f));
            Parts.Mesh(arch, "BalloonRed", ContentMeshes.SmoothSphere, Palette.ArchRed, new Vector3(side * postX - 0.25f, Height + 1.05f, 0f), new Vector3(0.55f, 0.65f, 0.55f));
            Parts.Mesh(arch, "BalloonYellow", ContentMeshes.SmoothSphere, Palette.ArchPost, new Vector3(side * postX + 0.25f, Height + 1.15f, 0.1f), new Vector3(0.55f, 0.65f, 0.55f));
            Parts.Mesh(arch, "BalloonBlue", ContentMeshes.SmoothSphere, Palette.Vest, new Vector3(side * postX, Height + 1.45f, -0.1f), new Vector3(0.55f, 0.65f, 0.55f));
        }
        Parts.Mesh(arch, "Beam", ContentMeshes.Box, Palette.ArchRed, new Vector3(0f, Height + 0.15f, 0f), new Vector3(beamWidth, 1.2f, 0.45f));
        AddChequers(arch, beamWidth - 0.3f, roadWidth);
        return arch;
    }

    /// <summary>
    /// Banner tiles on both faces of the beam and the chequered line on the road, two draws. Each tile is a
    /// flat square lying on its surface, four vertices where a box would take twenty-four for the same look.
    /// </summary>
    private static void AddChequers(SceneObject arch, float bannerWidth, float roadWidth)
    {
        var dark = new List<Matrix4x4>();
        var light = new List<Matrix4x4>();
        int columns = (int)(bannerWidth / Tile);
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < columns; column++)
                for (int face = -1; face <= 1; face += 2)
                {
                    var position = new Vector3((column - (columns - 1) * 0.5f) * Tile, Height + 0.15f + (row - 1) * Tile, face * BannerOut);
                    ((row + column) % 2 == 0 ? dark : light).Add(Facing(face, position));
                }
        int lineColumns = (int)(roadWidth / 0.5f);
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < lineColumns; column++)
            {
                var position = new Vector3((column - (lineColumns - 1) * 0.5f) * 0.5f, LineHeight, (row - 0.5f) * 0.5f);
                ((row + column) % 2 == 0 ? dark : light).Add(Instances.At(position, new Vector3(0.5f, 1f, 0.5f)));
            }
        Instances.Add(arch, "ChequersDark", ContentMeshes.Plane, Palette.CheckerDark, dark);
        Instances.Add(arch, "ChequersLight", ContentMeshes.Plane, Palette.CheckerLight, light);
    }

    /// <summary>A banner tile: the up-facing square stood up to face out of the beam's front (+1) or back (-1).</summary>
    private static Matrix4x4 Facing(int face, Vector3 position)
        => Matrix4x4.CreateScale(Tile, 1f, Tile) * Matrix4x4.CreateRotationX(face * MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(position);
}
