/*
 * Tests StaticBatch.Combine, which bakes the opaque parts of a piece into merged meshes with the
 * colours in the vertices. Piece builds a template outside any scene, and PartVertices works out
 * where its opaque vertices should end up. The tests compare the merged mesh with that, draw a
 * copy of the template, and check what keeps parts separate: transparency, motion, unlit materials
 * and regions. Expected values must be read before Combine runs, because it removes the renderers
 * they come from.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class StaticBatchTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f), Blue = new(0.1f, 0.2f, 0.9f);

    // A piece at x = 10: a turned, stretched red box, a row of two blue instances (one scaled), and a pane of glass.
    private static SceneObject Piece()
    {
        var root = new SceneObject("Piece");
        root.Node.LocalPosition = new Vector3(10f, 0f, 0f);
        var red = new SceneObject("Red");
        red.Node.SetParent(root.Node, keepWorld: false);
        red.Node.LocalPosition = new Vector3(1f, 2f, 3f);
        red.Node.LocalScale = new Vector3(2f, 1f, 1f);
        red.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        red.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Box(); r.SharedMaterial = new Material { Color = Red }; });
        var row = new SceneObject("Row");
        row.Node.SetParent(root.Node, keepWorld: false);
        row.Node.LocalPosition = new Vector3(0f, 0f, 1f);
        row.AddComponent<InstancedMeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Sphere();
            r.Material = new Material { Color = Blue };
            // The scale stands first, so it shrinks the sphere and leaves its offset alone; the
            // other way round (0, 1, 6) would become (0, 0.5, 3). With the row at z = 1 the two
            // spheres stand at z = 6 and 7 in the piece.
            r.Transforms = [Matrix4x4.CreateTranslation(0f, 0f, 5f), Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 1f, 6f)];
        });
        var glass = new SceneObject("Glass");
        glass.Node.SetParent(root.Node, keepWorld: false);
        var clear = new Material { Color = Color.White.WithAlpha(0.4f) };
        // Transparency comes from this tag, and it keeps the pane out of the merge.
        clear.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        glass.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Box(); r.SharedMaterial = clear; });
        return root;
    }

    // Every vertex of the opaque parts in world space, with its colour, in the order the parts appear.
    private static List<(Vector3, Color)> PartVertices(SceneObject root)
    {
        var vertices = new List<(Vector3, Color)>();
        MeshRenderer red = root.Node.Find("Red")!.SceneObject.GetComponent<MeshRenderer>()!;
        vertices.AddRange(red.Mesh!.Vertices.Select(v => (Vector3.Transform(v, red.Node.LocalToWorld), Red)));
        InstancedMeshRenderer row = root.Node.Find("Row")!.SceneObject.GetComponent<InstancedMeshRenderer>()!;
        // The instance's transform is applied first and the node's after it, as vectors are
        // multiplied from the left.
        foreach (Matrix4x4 t in row.Transforms)
            vertices.AddRange(row.Mesh!.Vertices.Select(v => (Vector3.Transform(v, t * row.Node.LocalToWorld), Blue)));
        return vertices;
    }

    [Fact]
    public void MergedMeshHoldsThePartsItReplacesInPlaceAndColour()
    {
        SceneObject template = Piece();
        List<(Vector3 Position, Color Color)> expected = PartVertices(template);

        MeshRenderer merged = Assert.Single(StaticBatch.Combine(template));

        // Only the renderers are taken away; the objects that carried them can still be found in
        // the tree.
        Assert.Null(template.Node.Find("Red")!.SceneObject.GetComponent<MeshRenderer>());
        Assert.Null(template.Node.Find("Row")!.SceneObject.GetComponent<InstancedMeshRenderer>());
        Assert.NotNull(template.Node.Find("Glass")!.SceneObject.GetComponent<MeshRenderer>());
        Mesh mesh = merged.Mesh!;
        Assert.Equal(expected.Count, mesh.Vertices.Length);
        // The comparison goes by index, so the merged mesh must hold the box first and then the
        // spheres in the order of their instances.
        for (int i = 0; i < expected.Count; i++)
        {
            Vector3 world = Vector3.Transform(mesh.Vertices[i], merged.Node.LocalToWorld);
            Assert.True(Vector3.Distance(expected[i].Position, world) < 1e-4f, $"vertex {i}: {world} instead of {expected[i].Position}");
            Assert.Equal(expected[i].Color, mesh.Colors[i]);
        }
        // One box and two spheres: the row's mesh is written out once for each instance.
        Assert.Equal(MeshFactory.Box().Triangles.Length + 2 * MeshFactory.Sphere().Triangles.Length, mesh.Triangles.Length);
    }

    [Fact]
    public void AMergedPieceIsOneBatchBesideItsGlassAndMovesAsAWhole()
    {
        using var h = new SceneHarness();
        SceneObject template = Piece();
        StaticBatch.Combine(template);
        SceneObject piece = h.Scene.Copy(template);
        h.Step();
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();

        DrawList list = render.BuildDrawList();
        Assert.Equal(2, list.Batches.Count);
        MeshBatch batch = Assert.Single(list.Batches, b => !b.Transparent);
        // Red and blue now live in the vertices, so the batch itself must be white to leave them
        // unchanged.
        Assert.Equal(Color.White, batch.Color);
        // The vertices are kept in the piece's own space and the piece's place is in the
        // transform, which is why moving the root below carries the merged mesh along.
        Assert.Equal(new Vector3(10f, 0f, 0f), Assert.Single(batch.Transforms).Translation);

        piece.Node.Position = new Vector3(10f, -0.5f, 24f);
        batch = Assert.Single(render.BuildDrawList().Batches, b => !b.Transparent);
        Assert.Equal(new Vector3(10f, -0.5f, 24f), Assert.Single(batch.Transforms).Translation);
    }

    [Fact]
    public void MovingInstancesAndUnlitPartsAreNotMergedWithTheLitOnes()
    {
        SceneObject template = Piece();
        // Instances with a motion can't be baked into a fixed mesh, so the row has to keep its
        // renderer.
        template.Node.Find("Row")!.SceneObject.GetComponent<InstancedMeshRenderer>()!.Motion = new InstanceMotion();
        var glow = new SceneObject("Glow");
        glow.Node.SetParent(template.Node, keepWorld: false);
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Box(); r.SharedMaterial = new Material { Unlit = true }; });

        IReadOnlyList<MeshRenderer> merged = StaticBatch.Combine(template);

        // Order puts false before true, so the test doesn't depend on which mesh is returned
        // first.
        Assert.Equal([false, true], merged.Select(r => r.SharedMaterial!.Unlit).Order());
        // The lit and the unlit mesh hold one box each, so half the sum is one box. A part alone
        // in its group is still turned into a merged mesh.
        Assert.Equal(MeshFactory.Box().Vertices.Length, merged.Sum(r => r.Mesh!.Vertices.Length) / 2);
        Assert.NotNull(template.Node.Find("Row")!.SceneObject.GetComponent<InstancedMeshRenderer>());
    }

    [Fact]
    public void PartsOfDifferentRegionsMergeApartEvenFromOneInstancedRenderer()
    {
        SceneObject template = Piece();
        // In the piece's space the red box stands at z = 3 and the row's spheres at z = 6 and 7.
        IReadOnlyList<MeshRenderer> merged = StaticBatch.Combine(template, regionOf: p => p.Z < 6.5f ? 0 : 1);

        List<Mesh> meshes = merged.Select(r => r.Mesh!).OrderBy(m => m.Bounds.Center.Z).ToList();
        Assert.Equal(2, meshes.Count);
        int box = MeshFactory.Box().Vertices.Length, sphere = MeshFactory.Sphere().Vertices.Length;
        Assert.Equal([box + sphere, sphere], meshes.Select(m => m.Vertices.Length));
        // The near sphere has radius 0.5 and ends at z = 6.5; the far one is scaled to 0.25 and
        // begins at 6.75.
        Assert.True(meshes[0].Bounds.Max.Z < meshes[1].Bounds.Min.Z, "the far sphere's mesh lies wholly beyond the near parts'");
    }
}
