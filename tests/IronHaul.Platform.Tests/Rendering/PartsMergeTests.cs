/*
 * Tests StaticBatch.CombineParts, which replaces the plain parts under a bone with one mesh that
 * still moves with that bone. Rig builds a small figure outside any scene, with parts that must
 * merge next to parts that must stay. The tests merge it and then look at the tree, at the
 * vertices, at what a copy in a scene draws, and at the meshes kept in a MeshShare. The order
 * matters: a tree is merged first and copied into a scene afterwards, because a live tree is
 * refused.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class PartsMergeTests
{
    /// <summary>
    /// The two colours must differ: they show which part a merged vertex came from, and passing
    /// Skin as the vest colour makes a rig that differs in colour alone.
    /// </summary>
    private static readonly Color Skin = new(0.9f, 0.7f, 0.5f), Vest = new(0.1f, 0.3f, 0.9f);

    // An arm bone at x = 1 with two plain parts (turned, scaled, two colours), and beside them what must stay:
    // a pane of glass, a hidden part, a part with a script of its own, a tagged part, and a hand bone below
    // with a single part.
    private static SceneObject Rig(Color vest)
    {
        var root = new SceneObject("Man");
        SceneObject arm = Child(root, "Arm", new Vector3(1f, 0f, 0f));
        // The uneven scale here and the rotation of the sleeve make the merge apply a part's whole
        // transform; copying positions alone would be caught.
        Part(arm, "Shoulder", MeshFactory.Sphere(), new Material { Color = Skin }, new Vector3(0f, 0.2f, 0f)).Node.LocalScale = new Vector3(2f, 1f, 1f);
        Part(arm, "Sleeve", MeshFactory.Box(), new Material { Color = vest }, new Vector3(0f, -0.3f, 0f)).Node.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var clear = new Material { Color = Color.White.WithAlpha(0.4f) };
        // This tag marks the material as transparent, which keeps the pane out of the opaque
        // merge.
        clear.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        Part(arm, "Glass", MeshFactory.Box(), clear, Vector3.Zero);
        Part(arm, "Hidden", MeshFactory.Box(), new Material(), Vector3.Zero).SetActive(false);
        Part(arm, "Scripted", MeshFactory.Box(), new Material(), Vector3.Zero).AddComponent<MarkerComponent>();
        Part(arm, "Tagged", MeshFactory.Box(), new Material(), Vector3.Zero).Tag = "Grip";
        SceneObject hand = Child(arm, "Hand", new Vector3(0f, -0.6f, 0f));
        Part(hand, "Palm", MeshFactory.Box(), new Material { Color = Skin }, Vector3.Zero);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        // With keepWorld false the child takes its place relative to the parent, so the position
        // set next is an offset from the bone.
        child.Node.SetParent(parent.Node, keepWorld: false);
        child.Node.LocalPosition = position;
        return child;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        SceneObject part = Child(parent, name, position);
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return part;
    }

    private static List<string> ChildNames(SceneObject root, string path) => root.Node.Find(path)!.Children.Select(c => c.SceneObject.Name).ToList();

    [Fact]
    public void APartsMeshHoldsThePlainPartsOfItsBoneInPlaceAndColourAndTheRestStay()
    {
        SceneObject rig = Rig(Vest);
        Node shoulder = rig.Node.Find("Arm/Shoulder")!, sleeve = rig.Node.Find("Arm/Sleeve")!;
        // Taken before the merge, because the shoulder and the sleeve are gone from the tree
        // afterwards. AddRange runs the query at once, so the positions are fixed here.
        var expected = new List<(Vector3 Position, Color Color)>();
        foreach (var (node, colour) in new[] { (shoulder, Skin), (sleeve, Vest) })
        {
            Mesh source = node.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
            expected.AddRange(source.Vertices.Select(v => (Vector3.Transform(v, node.LocalToWorld), colour)));
        }

        MeshRenderer merged = Assert.Single(StaticBatch.CombineParts(rig));

        // Shoulder and Sleeve have left, the others keep their order, and the merged part comes
        // last. The hand's only part is left as it was.
        Assert.Equal(["Glass", "Hidden", "Scripted", "Tagged", "Hand", StaticBatch.MergedName], ChildNames(rig, "Arm"));
        Assert.Equal(["Palm"], ChildNames(rig, "Arm/Hand"));
        Assert.Same(rig.Node.Find("Arm"), merged.Node.Parent);
        Mesh mesh = merged.Mesh!;
        Assert.Equal(expected.Count, mesh.Vertices.Length);
        // Vertices are compared by index, so the merge must keep the order of the parts and of the
        // vertices within them. The top of the shoulder sphere, (0, 0.5, 0), is expected at (1,
        // 0.7, 0): 0.2 up from the bone, which stands at x = 1.
        for (int i = 0; i < expected.Count; i++)
        {
            Vector3 world = Vector3.Transform(mesh.Vertices[i], merged.Node.LocalToWorld);
            // The two sides reach world space through different matrix products, so rounding may
            // set them slightly apart.
            Assert.True(Vector3.Distance(expected[i].Position, world) < 1e-4f, $"vertex {i}: {world} instead of {expected[i].Position}");
            Assert.Equal(expected[i].Color, mesh.Colors[i]);
        }
    }

    [Fact]
    public void ThePartsMeshOfACopyFollowsItsBoneAndHidesWithIt()
    {
        using var h = new SceneHarness();
        SceneObject template = Rig(Vest);
        StaticBatch.CombineParts(template);
        SceneObject man = h.Scene.Copy(template);
        h.Step();
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();
        Node arm = man.Node.Find("Arm")!;

        arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        MeshBatch batch = Assert.Single(render.BuildDrawList().Batches, b => b.Mesh.Name == StaticBatch.MergedName);
        // Exact equality with the bone's matrix means that the merged part adds no offset, turn or
        // scale of its own.
        Assert.Equal(arm.LocalToWorld, Assert.Single(batch.Transforms));

        arm.SceneObject.SetActive(false);
        Assert.DoesNotContain(render.BuildDrawList().Batches, b => b.Mesh.Name == StaticBatch.MergedName);
    }

    [Fact]
    public void EqualPartsShareOneMeshAndAnotherColourMakesItsOwn()
    {
        var share = new MeshShare();

        Mesh first = StaticBatch.CombineParts(Rig(Vest), share).Single().Mesh!;
        Mesh again = StaticBatch.CombineParts(Rig(Vest), share).Single().Mesh!;
        // The shapes are the same as before and only the sleeve's colour differs, so colour must
        // count when meshes are compared: three merges leave two meshes.
        Mesh other = StaticBatch.CombineParts(Rig(Skin), share).Single().Mesh!;

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(2, share.Count);
    }

    [Fact]
    public void ALiveTreeIsRefused()
    {
        using var h = new SceneHarness();
        // Copying puts the tree into the scene, and that alone makes it live; the same rig is
        // accepted while it stands outside.
        SceneObject man = h.Scene.Copy(Rig(Vest));

        var refused = Assert.Throws<InvalidOperationException>(() => StaticBatch.CombineParts(man));
        Assert.Contains("live", refused.Message);
    }

    /// <summary>
    /// Needs no behaviour: being on a part is enough to keep that part out of the merge.
    /// </summary>
    private sealed class MarkerComponent : Component
    {
    }
}
