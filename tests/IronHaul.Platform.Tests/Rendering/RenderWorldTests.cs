/*
 * Tests how RenderWorld turns the renderers of a scene into a DrawList of batches, lines, sprites
 * and a camera. A test fills a SceneHarness with objects, calls BuildDrawList and reads the list;
 * most steps need no frame to run, since a build reads the scene as it stands. Renderers with the
 * same mesh and the same look (colour, transparency, unlit) share a batch, which holds one
 * transform for each thing drawn. The list and its batches are reused by later builds, so what a
 * test read from an earlier build may have changed after the next one.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class RenderWorldTests
{
    private static MeshRenderer AddRenderer(SceneHarness h, string name, Mesh mesh, Material material, Vector3 position, SceneObject? parent = null)
    {
        SceneObject obj = h.Scene.CreateObject(name, parent);
        // Set after the object has its parent, and as Position rather than LocalPosition, so the
        // value is a place in the world.
        obj.Node.Position = position;
        return obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }

    [Fact]
    public void RenderersSharingMeshAndColourAreOneBatch()
    {
        using var h = new SceneHarness();
        Mesh box = MeshFactory.Box(), sphere = MeshFactory.Sphere();
        var red = new Material { Color = Color.Red };
        var alsoRed = new Material("Other red") { Color = Color.Red };
        var blue = new Material { Color = Color.Blue };
        // Red is used for 0, 2 and 4 and the other material for 1 and 3, so the five boxes share a
        // batch only if materials are compared by their look and not by identity.
        for (int i = 0; i < 5; i++) AddRenderer(h, "Red box", box, i % 2 == 0 ? red : alsoRed, new Vector3(i, 0f, 0f));
        AddRenderer(h, "Blue box", box, blue, Vector3.Zero);
        AddRenderer(h, "Red ball", sphere, red, Vector3.Zero);
        var glow = new Material { Color = Color.Red, Unlit = true };
        AddRenderer(h, "Glow box", box, glow, Vector3.Zero);
        h.Step();

        DrawList list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();

        // Red boxes, blue box, red ball and glowing box: a different colour, mesh or unlit flag
        // each makes a batch of its own.
        Assert.Equal(4, list.Batches.Count);
        MeshBatch reds = Assert.Single(list.Batches, b => b.Mesh == box && b.Color == Color.Red && !b.Unlit);
        Assert.Equal(5, reds.Transforms.Count);
        // Transforms follow the order in which the renderers were added, across both materials:
        // index 3 is the box made with i = 3.
        Assert.Equal(new Vector3(3f, 0f, 0f), reds.Transforms[3].Translation);
        Assert.Single(list.Batches, b => b.Mesh == box && b.Unlit);
    }

    [Fact]
    public void InactiveAndDisabledRenderersAreNotDrawn()
    {
        using var h = new SceneHarness();
        Mesh box = MeshFactory.Box();
        var white = new Material();
        SceneObject parent = h.Scene.CreateObject("Parent");
        AddRenderer(h, "Child", box, white, Vector3.Zero, parent);
        MeshRenderer disabled = AddRenderer(h, "Disabled", box, white, Vector3.Zero);
        MeshRenderer shown = AddRenderer(h, "Shown", box, white, Vector3.One);
        disabled.Enabled = false;
        parent.SetActive(false);
        // Added when its parent is already inactive, so this covers a renderer that starts out
        // hidden, while the child box was hidden after it was made.
        var line = h.Scene.CreateObject("Line", parent).AddComponent<LineRenderer>(l => l.Positions.AddRange(new[] { Vector3.Zero, Vector3.One }));

        DrawList list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();

        Assert.Equal(shown.Node.LocalToWorld, Assert.Single(Assert.Single(list.Batches).Transforms));
        Assert.Empty(list.Lines);
        parent.SetActive(true);
        list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();
        // The child is back beside the shown box. The disabled renderer stays out, because its own
        // flag is still off.
        Assert.Equal(2, Assert.Single(list.Batches).Transforms.Count);
        Assert.Single(list.Lines);
        // The list hands out the renderer's own point buffer and not a copy of it.
        Assert.Same(line.BuildDraw().Points, list.Lines[0].Points);
    }

    [Fact]
    public void TheDrawListCarriesTheMainCameraAndIsReused()
    {
        using var h = new SceneHarness();
        SceneObject cam = h.Scene.CreateObject("Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Node.Position = new Vector3(0f, 2f, -8f);
        cam.AddComponent<Camera>(c => c.FieldOfView = 50f);
        MeshRenderer r = AddRenderer(h, "Box", MeshFactory.Box(), new Material(), Vector3.Zero);
        RenderWorld world = h.Scene.GetSystem<RenderWorld>();

        DrawList first = world.BuildDrawList();
        MeshBatch batch = first.Batches[0];
        Assert.True(first.Camera.IsValid);
        Assert.Equal(50f, first.Camera.FieldOfView);
        Assert.Equal(new Vector3(0f, 2f, -8f), first.Camera.Position);

        r.Node.Position = Vector3.One;
        DrawList second = world.BuildDrawList();
        // The same object comes back refilled, so a caller that wants to keep a frame's list has
        // to copy it before the next build.
        Assert.Same(first, second);
        Assert.Same(batch, second.Batches[0]);
        // A single transform shows that the batch was emptied before it was filled again;
        // otherwise the old position would still be there beside the new one.
        Assert.Equal(Vector3.One, Assert.Single(batch.Transforms).Translation);
    }

    [Fact]
    public void ChangingARenderersOwnColourMovesItToAnotherBatch()
    {
        using var h = new SceneHarness();
        Mesh box = MeshFactory.Box();
        var shared = new Material { Color = Color.Gray };
        MeshRenderer a = AddRenderer(h, "A", box, shared, Vector3.Zero);
        AddRenderer(h, "B", box, shared, Vector3.Zero);

        // Going through Material gives this renderer a material of its own. Had the change reached
        // the shared one, both boxes would be red and in one batch.
        a.Material.Color = Color.Red;
        DrawList list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();

        Assert.Equal(2, list.Batches.Count);
        Assert.All(list.Batches, b => Assert.Single(b.Transforms));
    }

    [Fact]
    public void AMaterialChangedBetweenFramesTakesItsRenderersToTheBatchOfItsNewLook()
    {
        using var h = new SceneHarness();
        var shared = new Material { Color = Color.Gray };
        Mesh box = MeshFactory.Box();
        AddRenderer(h, "A", box, shared, Vector3.Zero);
        SceneObject row = h.Scene.CreateObject("Row");
        // A static instanced renderer shares the material, so the test also covers that Static
        // does not freeze the look.
        row.AddComponent<InstancedMeshRenderer>(r => { r.Mesh = box; r.Material = shared; r.Static = true; r.Transforms = [Matrix4x4.Identity]; });
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();
        // Builds a new list at each call and fails if a batch of the former look is still listed
        // or if the two renderers part ways.
        MeshBatch Only() => Assert.Single(render.BuildDrawList().Batches);

        Assert.Equal(2, Only().Transforms.Count);
        shared.Color = Color.Red;
        Assert.Equal((Color.Red, false, false), (Only().Color, Only().Transparent, Only().Unlit));
        // The tag alone turns the batch transparent; the colour is left as it was.
        shared.SetOverrideTag(Material.RenderTypeTag, Material.TransparentRenderType);
        Assert.True(Only().Transparent);
        shared.Unlit = true;
        MeshBatch last = Only();
        Assert.Equal((Color.Red, true, true, 2), (last.Color, last.Transparent, last.Unlit, last.Transforms.Count));
    }

    [Fact]
    public void InstancedTransformsAreCarriedByTheNodeUnlessInWorldSpace()
    {
        using var h = new SceneHarness();
        Mesh speck = MeshFactory.Sphere(8, 4);
        SceneObject obj = h.Scene.CreateObject("Specks");
        obj.Node.Position = new Vector3(10f, 0f, 0f);
        var local = obj.AddComponent<InstancedMeshRenderer>(r => { r.Mesh = speck; r.Material = new Material { Color = Color.Yellow }; });
        local.Transforms.Add(Matrix4x4.CreateTranslation(1f, 0f, 0f));
        local.Transforms.Add(Matrix4x4.CreateTranslation(2f, 0f, 0f));
        // No material is given here, and the batch comes out white, which is how it is found
        // below.
        var world = h.Scene.CreateObject("World specks").AddComponent<InstancedMeshRenderer>(r => { r.Mesh = speck; r.WorldSpace = true; });
        world.Transforms.Add(Matrix4x4.CreateTranslation(0f, 3f, 0f));
        world.Node.Position = new Vector3(0f, 100f, 0f);

        DrawList list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();

        MeshBatch yellow = Assert.Single(list.Batches, b => b.Color == Color.Yellow);
        // The instance's own offset of 2 plus the node's 10 gives 12.
        Assert.Equal(new Vector3(12f, 0f, 0f), yellow.Transforms[1].Translation);
        MeshBatch white = Assert.Single(list.Batches, b => b.Color == Color.White);
        // The node stands at y = 100, yet the instance stays at y = 3, as world-space transforms
        // are taken as they are.
        Assert.Equal(new Vector3(0f, 3f, 0f), white.Transforms[0].Translation);
    }

    [Fact]
    public void SpritesAndLocalLinesAreInWorldSpace()
    {
        using var h = new SceneHarness();
        SceneObject obj = h.Scene.CreateObject("Shadow");
        obj.Node.Position = new Vector3(0f, 0f, 5f);
        obj.AddComponent<SpriteRenderer>(s => { s.Size = new Vector2(2f, 3f); s.Shape = SpriteShape.Circle; s.Color = Color.Black; });
        obj.AddComponent<LineRenderer>(l => { l.UseWorldSpace = false; l.Positions.AddRange(new[] { Vector3.Zero, Vector3.UnitX }); });

        DrawList list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();

        SpriteDraw sprite = Assert.Single(list.Sprites);
        Assert.Equal(SpriteShape.Circle, sprite.Shape);
        // The sprite's size is part of its matrix: (1, 0, 0) is stretched by the width 2 and then
        // moved by the node to (2, 0, 5).
        Assert.Equal(new Vector3(2f, 0f, 5f), Vector3.Transform(Vector3.UnitX, sprite.Transform));
        LineDraw line = Assert.Single(list.Lines);
        Assert.Equal(2, line.Count);
        Assert.Equal(new Vector3(1f, 0f, 5f), line.Points[1]);

        LineRenderer outline = obj.GetComponent<LineRenderer>()!;
        outline.PositionCount = 5;
        // Index 4 can be set only because the count was raised to 5 first.
        outline.SetPosition(4, new Vector3(0f, 2f, 0f));
        line = BuildList(h).Lines[0];
        Assert.Equal(5, line.Count);
        Assert.Equal(new Vector3(0f, 2f, 5f), line.Points[4]);
        // One point makes no segment, so the line is left out of the list and not drawn empty.
        outline.PositionCount = 1;
        Assert.Empty(BuildList(h).Lines);

        static DrawList BuildList(SceneHarness h) => h.Scene.GetSystem<RenderWorld>().BuildDrawList();
    }

    [Fact]
    public void ABatchDroppedAsStaleAndMadeOverForAnotherColourIsNotTakenBackByItsOldRenderer()
    {
        using var h = new SceneHarness();
        Mesh box = MeshFactory.Box();
        MeshRenderer red = AddRenderer(h, "Red", box, new Material { Color = Color.Red }, new Vector3(1f, 0f, 0f));
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();
        render.BuildDrawList();
        red.Enabled = false;
        for (int i = 0; i < 240; i++) render.BuildDrawList(); // long enough for the red batch to be dropped
        AddRenderer(h, "Blue", box, new Material { Color = Color.Blue }, new Vector3(2f, 0f, 0f));
        render.BuildDrawList(); // the blue renderer takes the dropped batch, made over
        // The red renderer may still remember the batch it had before, which now serves blue.
        // Taking it back unchecked would put the red box among the blue ones, so the two positions
        // differ to show which box is where.
        red.Enabled = true;

        DrawList list = render.BuildDrawList();

        Assert.Equal(new Vector3(1f, 0f, 0f), Assert.Single(Assert.Single(list.Batches, b => b.Color == Color.Red).Transforms).Translation);
        Assert.Equal(new Vector3(2f, 0f, 0f), Assert.Single(Assert.Single(list.Batches, b => b.Color == Color.Blue).Transforms).Translation);
    }

    [Fact]
    public void AColourThatKeepsChangingStopsAllocatingOnceDroppedBatchesAreThereToReuse()
    {
        using var h = new SceneHarness();
        var fading = new Material { Color = Color.Red };
        AddRenderer(h, "Fading", MeshFactory.Box(), fading, Vector3.Zero);
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();
        void Builds(int from, int count)
        {
            for (int i = from; i < from + count; i++)
            {
                // Over the 720 builds below the alpha runs from 0 to 0.719 without repeating, so
                // no build finds a batch of the right colour waiting.
                fading.Color = new Color(1f, 0f, 0f, (i % 1000) / 1000f); // a new colour every build, as a fade makes
                render.BuildDrawList();
            }
        }
        // Warm-up: long enough for early batches to be dropped and become reusable, and for lists
        // to reach their lasting size.
        Builds(0, 480);
        // Counts this thread's allocations only, so tests running on other threads don't disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Builds(480, 240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
