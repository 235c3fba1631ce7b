/*
 * Checks the geometry of the generated meshes: valid indices, unit normals, and triangles wound to
 * face outward. Whole content trees are built by name and their meshes gathered through
 * ContentFixture, while shapes such as the rock and the spectators are also taken directly. Both
 * routes end in AssertSoundAndOutward, which uses SignedVolume to catch a closed mesh turned
 * inside out. No scene is run, since the meshes can be read as soon as they are built.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content.Characters;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Content.Props;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

public class ContentMeshTests
{
    /// <summary>
    /// Plain names keep each tree a separate, readable test case. A name added here needs its own
    /// arm in Build, which throws for one it doesn't know.
    /// </summary>
    public static TheoryData<string> Trees => new() { "truck puller", "rock carrier", "truck", "rock", "road", "crowd", "arch", "scenery", "torn rope" };

    private static SceneObject Build(string tree) => tree switch
    {
        "truck puller" => StrongmanBuilder.Build(StrongmanStyle.TruckPuller).Root,
        "rock carrier" => StrongmanBuilder.Build(StrongmanStyle.RockCarrier).Root,
        "truck" => TruckBuilder.Build().Root,
        "rock" => RockBuilder.Build(),
        "road" => RoadBuilder.Build(40f, 3),
        "crowd" => CrowdBuilder.Build(7.5f, 0f, 30f),
        "arch" => FinishArchBuilder.Build(7.5f, 40f),
        "scenery" => SceneryBuilder.Build(7.5f, 0f, 40f),
        "torn rope" => RopeBuilder.BuildTornRope(),
        _ => throw new ArgumentOutOfRangeException(nameof(tree)),
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void EveryMeshHasValidTrianglesAndFacesOutward(string tree)
    {
        List<Mesh> meshes = ContentFixture.MeshesIn(Build(tree));
        Assert.NotEmpty(meshes);
        foreach (Mesh mesh in meshes) AssertSoundAndOutward(mesh);
    }

    [Fact]
    public void GeneratedShapesAreClosedAndOutward()
    {
        var meshes = new List<Mesh>(StrongmanMeshes.All) { RockBuilder.DarkMesh, SpectatorMeshes.Shirt, SpectatorMeshes.Head, SpectatorMeshes.Legs };
        foreach (Mesh mesh in meshes) AssertSoundAndOutward(mesh);
        // The rock's two facet meshes only close together.
        Assert.True(SignedVolume(RockBuilder.DarkMesh) + SignedVolume(RockBuilder.LightMesh) > 0.1f);
    }

    [Fact]
    public void MergedMeshKeepsFacesOutwardUnderAMirror()
    {
        var builder = new MeshBuilder();
        // Scaling x by -1 reverses the winding of each triangle, so the merge has to turn the
        // faces back or they would point inward. The shift by 2 is applied after the mirror.
        builder.AddMesh(ContentMeshes.Box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f));
        Mesh merged = builder.Build("Mirrored");
        AssertSoundAndOutward(merged);
        // The volume of a closed box depends on neither its place nor its mirroring, so the unit
        // box must still give +1.
        Assert.Equal(1f, SignedVolume(merged), 3);
    }

    [Fact]
    public void LoftNeedsTwoSections()
        => Assert.Throws<ArgumentException>(() => LoftMesh.Build("One", new[] { new LoftSection(0f, 1f, 1f) }));

    [Fact]
    public void RockIsFacetedAndRepeatableForItsSeed()
    {
        (Mesh dark, Mesh light) = RockMesh.Build(0.34f, seed: 3);
        (Mesh again, _) = RockMesh.Build(0.34f, seed: 3);
        (Mesh other, _) = RockMesh.Build(0.34f, seed: 4);
        // The faces are split between the dark and light meshes, so just their sum is fixed; three
        // indices make one triangle.
        Assert.Equal(80, (dark.Triangles.Length + light.Triangles.Length) / 3);
        // Flat facets: no vertex is shared between faces.
        Assert.Equal(dark.Triangles.Length, dark.Vertices.Length);
        Assert.True(light.Triangles.Length > 0, "some facets are lighter");
        Assert.Equal(dark.Vertices, again.Vertices);
        Assert.NotEqual(dark.Vertices, other.Vertices);
        Vector3 size = dark.Bounds.Size;
        Assert.InRange(size.X, 0.5f, 0.95f);
        Assert.True(size.Y < size.X, "squashed like a stone, not a ball");
    }

    /// <summary>Indices in range and in threes, unit normals, and each face's winding agreeing with its normals; closed meshes enclose a positive volume.</summary>
    private static void AssertSoundAndOutward(Mesh mesh)
    {
        Assert.True(mesh.Triangles.Length > 0 && mesh.Triangles.Length % 3 == 0, mesh.Name);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            Vector3 face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // A triangle squeezed to almost no area has no usable direction. The cross product's
            // length is twice the area, so this skips lengths below 1e-7.
            if (face.LengthSquared() < 1e-14f) continue;
            // The sign of the dot product is enough here, so the three corner normals are summed
            // without being averaged.
            Vector3 normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{mesh.Name}: triangle {t / 3} faces away from its normals");
        }
        // An open surface encloses nothing, so its signed volume says nothing about its facing.
        // The meshes named here skip this last check but have passed the winding test above.
        if (mesh.Name != "Plane" && !mesh.Name.Contains("Facets", StringComparison.Ordinal) && mesh.Name != "Rock")
            Assert.True(SignedVolume(mesh) > 0f, $"{mesh.Name} is inside out");
    }

    /// <summary>The volume enclosed, positive when the fronts (the engine's winding) face out.</summary>
    private static float SignedVolume(Mesh mesh)
    {
        float volume = 0f;
        // Each triangle forms a tetrahedron with the origin, and the signed volumes add up. In a
        // centred unit box each side gives 1 * 0.5 / 3 = 1/6, and six sides give 1. For an open
        // mesh the sum depends on where the origin lies.
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
            volume += Vector3.Dot(mesh.Vertices[mesh.Triangles[t]], Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]])) / 6f;
        return volume;
    }
}
