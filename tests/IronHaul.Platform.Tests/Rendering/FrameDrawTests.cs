/*
 * Checks that immediate draw requests, made from a component's OnFrame, reach the draw list for
 * one frame. Asker issues them during Step, BuildDrawList then collects them, and clearing Draw
 * before another Step shows that nothing is left over.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public sealed class FrameDrawTests
{
    /// <summary>Asks for one debug ray and one mesh draw in every frame while <see cref="Draw"/> is set.</summary>
    private sealed class Asker : Component
    {
        public bool Draw = true;
        public Mesh Mesh = MeshFactory.Box();
        public Material Material = new("Paint");

        protected internal override void OnFrame()
        {
            if (!Draw) return;
            DebugDraw.Ray(Vector3.Zero, new Vector3(0f, 0f, 5f), Color.Red);
            Graphics.DrawMesh(Mesh, Matrix4x4.CreateTranslation(1f, 2f, 3f), Material);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void DebugLinesShowInTheDevelopmentViewsOnlyAndLastOneFrame(bool development, int lines)
    {
        // DevelopmentViews is the one setting that differs between the cases; the ray is requested
        // in both, so the zero count comes from the option.
        using var harness = new SceneHarness(new SceneOptions { Strict = true, DevelopmentViews = development });
        Asker asker = harness.Scene.CreateObject("Asker").AddComponent<Asker>();
        RenderWorld render = harness.Scene.GetSystem<RenderWorld>();

        harness.Step();
        DrawList list = render.BuildDrawList();
        Assert.Equal(lines, list.Lines.Count);
        // The second point is origin plus direction, which equals the direction here because the
        // ray starts at zero.
        if (lines > 0) Assert.Equal((new Vector3(0f, 0f, 5f), Color.Red), (list.Lines[0].Points[1], list.Lines[0].Color));

        asker.Draw = false;
        harness.Step();
        Assert.Empty(render.BuildDrawList().Lines);
    }

    [Fact]
    public void AMeshAskedForInAFrameIsDrawnAfterThatFrameOnly()
    {
        using var harness = new SceneHarness(new SceneOptions { Strict = true });
        Asker asker = harness.Scene.CreateObject("Asker").AddComponent<Asker>();
        RenderWorld render = harness.Scene.GetSystem<RenderWorld>();

        // Three frames make three requests, yet a single transform is expected, so earlier
        // requests must be dropped and not pile up.
        harness.Step(3);
        MeshBatch batch = Assert.Single(render.BuildDrawList().Batches);
        Assert.Equal(Matrix4x4.CreateTranslation(1f, 2f, 3f), Assert.Single(batch.Transforms));

        asker.Draw = false;
        harness.Step();
        Assert.Empty(render.BuildDrawList().Batches);
    }
}
