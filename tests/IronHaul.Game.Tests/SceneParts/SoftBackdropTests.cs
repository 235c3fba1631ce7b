/*
 * Checks how SoftBackdrop moves a cloud of specks and draws them, with an optional inside-out
 * sphere, through the scene's RenderWorld. Tests get a harness and a component from the Backdrop
 * helper, step some frames, then read the component's own arrays or the draw list built after the
 * last step. Where a speck is placed by hand, that happens after a first frame, so that the start
 * placement cannot overwrite it. The caller owns the harness and must dispose it.
 */
namespace IronHaul.Game.Tests.SceneParts;

using System.Numerics;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public sealed class SoftBackdropTests
{
    /// <summary>
    /// The speck mesh and material are set before configure runs, so a test can replace them as
    /// well as add settings.
    /// </summary>
    private static (SceneHarness Harness, SoftBackdrop Backdrop) Backdrop(Action<SoftBackdrop>? configure = null, bool development = false)
    {
        var harness = new SceneHarness(new SceneOptions { Strict = true, Seed = 5, DevelopmentViews = development });
        SoftBackdrop backdrop = harness.Scene.CreateObject("Sky").AddComponent<SoftBackdrop>(b =>
        {
            b.speckMesh = MeshFactory.Box();
            b.speckMaterial = new Material("Speck");
            configure?.Invoke(b);
        });
        return (harness, backdrop);
    }

    /// <summary>
    /// Adds up transforms over the batches, so it counts drawn instances rather than batches, and
    /// gives 0 when no batch uses the mesh.
    /// </summary>
    private static int DrawnTransforms(SceneHarness harness, Mesh mesh)
        => harness.Scene.GetSystem<RenderWorld>().BuildDrawList().Batches.Where(b => b.Mesh == mesh).Sum(b => b.Transforms.Count);

    [Fact]
    public void TheSpecksStartInTheCubeAndAreDrawnAsOneInstancedBatchEachFrame()
    {
        var (harness, backdrop) = Backdrop();
        using (harness)
        {
            harness.Step();
            Assert.Equal(SoftBackdrop.ParticleCount, backdrop.positions.Length);
            Assert.All(backdrop.positions, p => Assert.True(MathF.Abs(p.X) <= 10f && MathF.Abs(p.Y) <= 10f && MathF.Abs(p.Z) <= 10f));
            Assert.All(backdrop.velocities, v => Assert.True(v.Length() <= 1f));
            // The helper leaves this flag alone, so it is the component that has to turn it on.
            Assert.True(backdrop.speckMaterial!.EnableInstancing);
            Assert.Equal(SoftBackdrop.ParticleCount, DrawnTransforms(harness, backdrop.speckMesh!));
            // The second frame must show the same count again: draws are neither lost after the
            // first frame nor piled up.
            harness.Step();
            Assert.Equal(SoftBackdrop.ParticleCount, DrawnTransforms(harness, backdrop.speckMesh!));
        }
    }

    [Fact]
    public void WithNoSpeedTheSpecksStandStill()
    {
        var (harness, backdrop) = Backdrop(b => b.speckMaxSpeed = 0f);
        using (harness)
        {
            // The cube's corners lie outside the wrap sphere: specks starting there are put on it once.
            harness.Step(2);
            // Cloned because the component may move its specks inside the same array, and then the
            // check would compare the array with itself.
            Vector3[] before = (Vector3[])backdrop.positions.Clone();
            harness.Step(30);
            Assert.Equal(before, backdrop.positions);
        }
    }

    [Fact]
    public void ASpeckLeavingTheWrapSphereComesBackAtTheOppositeSideWithNoSizeThenGrows()
    {
        var (harness, backdrop) = Backdrop(b => b.speckScale = 0.5f);
        using (harness)
        {
            harness.Step();
            // At speed 3 the speck needs only 0.01 more to cross radius 10, which any frame longer
            // than 1/300 s gives it.
            backdrop.positions[0] = new Vector3(0f, 0f, 9.99f);
            backdrop.velocities[0] = new Vector3(0f, 0f, 3f);
            harness.Step();

            Assert.Equal(new Vector3(0f, 0f, -10f), backdrop.positions[0]);
            Matrix4x4.Decompose(backdrop.transforms[0], out Vector3 scale, out _, out Vector3 place);
            // The size factor is 1 - (distance / 10)⁴, which is 0 at the sphere itself, so the
            // jump to the other side cannot be seen.
            Assert.Equal(0f, scale.Length(), 5);
            Assert.Equal(-0.3f, place.Z, 4); // on the shell of radius 0.3, on the side the speck now is

            harness.Step(60);
            Matrix4x4.Decompose(backdrop.transforms[0], out scale, out _, out _);
            // With a speck scale of 0.5 this needs a factor above 0.1, so the speck must have come
            // in to a distance below about 9.74.
            Assert.True(scale.X > 0.05f);
        }
    }

    [Fact]
    public void TheSizeFollowsTheDistanceAndTheNodeScale()
    {
        // Zero speed keeps the speck exactly where it is written below, so the expected size can
        // be worked out by hand.
        var (harness, backdrop) = Backdrop(b => { b.speckMaxSpeed = 0f; b.speckScale = 0.5f; });
        using (harness)
        {
            backdrop.Node.LocalScale = new Vector3(4f, 4f, 4f);
            backdrop.Node.Position = new Vector3(0f, 100f, 0f);
            harness.Step();
            backdrop.positions[0] = new Vector3(5f, 0f, 0f); // f = 0.5⁴
            harness.Step();
            Matrix4x4.Decompose(backdrop.transforms[0], out Vector3 scale, out _, out Vector3 place);
            // Node scale 4 × (1 - 0.0625) × speck scale 0.5 = 1.875.
            Assert.Equal(4f * (1f - 0.0625f) * 0.5f, scale.X, 4);
            // Only the direction of the speck counts for its place: (5, 0, 0) becomes 0.3 along x,
            // times the node scale 4 is 1.2, and then the node position is added.
            Assert.Equal(new Vector3(1.2f, 100f, 0f), place);
        }
    }

    [Fact]
    public void TheInsideOutSphereHasInwardNormalsAndReversedTrianglesAndIsDrawn()
    {
        Mesh sphere = MeshFactory.Sphere(8, 6);
        var (harness, backdrop) = Backdrop(b => { b.sphereMesh = sphere; b.sphereMaterial = new Material("Sky"); });
        using (harness)
        {
            harness.Step();
            Mesh inverted = backdrop.invertedSphereMesh!;
            Assert.Equal(sphere.Vertices, inverted.Vertices);
            Assert.Equal(sphere.Normals.Select(n => -n), inverted.Normals);
            // Swapping the last two corners of a triangle, (a, b, c) to (a, c, b), reverses its
            // winding, so the faces are seen from inside.
            for (int t = 0; t < sphere.Triangles.Length; t += 3)
                Assert.Equal((sphere.Triangles[t], sphere.Triangles[t + 2], sphere.Triangles[t + 1]), (inverted.Triangles[t], inverted.Triangles[t + 1], inverted.Triangles[t + 2]));
            Assert.Equal(1, DrawnTransforms(harness, inverted));

            // A repeated Init builds a new mesh, so a reference to the inverted sphere must not be
            // kept across it.
            backdrop.Init();
            Assert.NotSame(inverted, backdrop.invertedSphereMesh);
        }
    }

    [Fact]
    public void WithoutASphereMeshOnlyTheSpecksAreDrawn()
    {
        var (harness, backdrop) = Backdrop(b => b.sphereMaterial = new Material("Sky"));
        using (harness)
        {
            harness.Step();
            Assert.Null(backdrop.invertedSphereMesh);
            DrawList list = harness.Scene.GetSystem<RenderWorld>().BuildDrawList();
            Assert.Single(list.Batches);
            Assert.Same(backdrop.speckMesh, list.Batches[0].Mesh);
        }
    }

    [Fact]
    public void FrameDrawsLastOneFrame()
    {
        var (harness, backdrop) = Backdrop();
        using (harness)
        {
            harness.Step();
            // Draws have to be handed in again each frame, so one frame without the component is
            // enough to empty the list.
            backdrop.Enabled = false;
            harness.Step();
            Assert.Equal(0, DrawnTransforms(harness, backdrop.speckMesh!));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDevelopmentViewsMarkEachSpeckWithARedWireSphere(bool development)
    {
        var (harness, backdrop) = Backdrop(development: development);
        using (harness)
        {
            backdrop.Node.Position = new Vector3(0f, 50f, 0f);
            harness.Step();
            List<LineDraw> lines = harness.Scene.GetSystem<RenderWorld>().BuildDrawList().Lines.ToList();
            // Each speck accounts for 36 line draws.
            Assert.Equal(development ? SoftBackdrop.ParticleCount * 36 : 0, lines.Count);
            if (!development) return;
            Assert.All(lines, l => Assert.Equal(Platform.Maths.Color.Red, l.Color));
            // The marks use the speck's real position plus the node position, not its place on the
            // small drawn shell, and have a radius of 0.5.
            Vector3 first = backdrop.positions[0] + new Vector3(0f, 50f, 0f);
            Assert.Equal(0.5f, Vector3.Distance(first, lines[0].Points[0]), 4);
        }
    }
}
