/*
 * Checks when a renderer shares a material and when it owns one. Reading Material gives the
 * renderer its own copy, which also replaces its SharedMaterial, so later writes stay away from
 * other renderers. The remaining tests cover how tags split batches and how world bounds follow
 * the node.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class MaterialTests
{
    [Fact]
    public void WritingARenderersOwnMaterialLeavesTheSharedOneAlone()
    {
        using var harness = new SceneHarness();
        var shared = new Material("Skin") { Color = Color.Red };
        shared.SetOverrideTag("RenderType", "Opaque");
        MeshRenderer a = harness.Scene.CreateObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        MeshRenderer b = harness.Scene.CreateObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        Material own = a.Material;
        own.Color = Color.Blue;
        own.SetOverrideTag("RenderType", "Transparent");

        // A second read must return the same copy; a fresh copy on each read would lose the colour
        // and tag just written.
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal("Opaque", shared.GetTag("RenderType"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, b.SharedMaterial!.Color);
    }

    [Fact]
    public void AnotherSharedMaterialAssignedLaterIsCopiedAgain()
    {
        using var harness = new SceneHarness();
        MeshRenderer r = harness.Scene.CreateObject("A").AddComponent<MeshRenderer>();
        // No shared material has been assigned yet, and the getter must still return one.
        Material first = r.Material;
        var other = new Material("Other") { Color = Color.Green };

        r.SharedMaterial = other;
        // The assignment discards the earlier own material, so this read copies the new one and
        // the black goes to that copy, leaving the assigned material green.
        r.Material.Color = Color.Black;

        Assert.NotSame(first, r.Material);
        Assert.Equal(Color.Green, other.Color);
    }

    [Fact]
    public void ACopyOfARendererMakesItsOwnMaterialToo()
    {
        using var harness = new SceneHarness();
        var template = new SceneObject("Truck");
        template.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Paint") { Color = Color.Red });
        SceneObject first = harness.Scene.Copy(template);
        SceneObject second = harness.Scene.Copy(template);

        first.GetComponent<MeshRenderer>()!.Material.Color = Color.Blue;
        // The source already owns its blue material here. The copy must not inherit that
        // ownership, or painting it green would recolour the source as well.
        SceneObject third = harness.Scene.Copy(first);
        third.GetComponent<MeshRenderer>()!.Material.Color = Color.Green;

        Assert.Equal(Color.Red, second.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(Color.Blue, first.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(Color.Red, template.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void TheRenderTypeTagDecidesBlending()
    {
        using var harness = new SceneHarness();
        Mesh box = MeshFactory.Box();
        var shared = new Material { Color = Color.White.WithAlpha(0.5f) };
        MeshRenderer faded = harness.Scene.CreateObject("Faded").AddComponent<MeshRenderer>(r => { r.Mesh = box; r.SharedMaterial = shared; });
        harness.Scene.CreateObject("Solid").AddComponent<MeshRenderer>(r => { r.Mesh = box; r.SharedMaterial = shared; });

        // The tag is switched back and forth so that the last value has to win over any earlier
        // state.
        faded.Material.SetOverrideTag("RenderType", "Transparent");
        faded.Material.SetOverrideTag("RenderType", "Opaque");
        faded.Material.SetOverrideTag("RenderType", "Transparent");
        DrawList list = harness.Scene.GetSystem<RenderWorld>().BuildDrawList();

        // Mesh and colour are equal, so transparency alone separates the two batches. Alpha 0.5
        // does not make the shared material transparent; the tag does.
        Assert.Equal(2, list.Batches.Count);
        Assert.Single(Assert.Single(list.Batches, b => b.Transparent).Transforms);
        Assert.Equal(shared.Color, faded.Material.Color);
        Assert.False(shared.IsTransparent);
    }

    [Fact]
    public void WorldBoundsFollowTheNode()
    {
        using var harness = new SceneHarness();
        SceneObject obj = harness.Scene.CreateObject("Box");
        obj.Node.Position = new Vector3(1f, 2f, 3f);
        obj.Node.LocalScale = new Vector3(2f, 4f, 1f);
        MeshRenderer r = obj.AddComponent<MeshRenderer>(m => m.Mesh = MeshFactory.Box());

        Assert.Equal(new Vector3(1f, 2f, 3f), r.WorldBounds.Center);
        Assert.Equal(new Vector3(2f, 4f, 1f), r.WorldBounds.Size);
        // A quarter turn about Y swaps the X and Z extents, from 2 and 1 to 1 and 2. The tolerance
        // absorbs the rounding of the rotation.
        obj.Node.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.Equal(1f, r.WorldBounds.Size.X, 1e-4f);
        Assert.Equal(2f, r.WorldBounds.Size.Z, 1e-4f);
    }
}
