namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.TestSupport;

public class CullingTests
{
    /// <summary>A scene whose main camera stands at the origin turned by <paramref name="yaw"/> degrees: 60° high, 0.3 to 100.</summary>
    private static SceneHarness LookingAhead(float yaw = 0f)
    {
        var h = new SceneHarness();
        var cam = h.Scene.CreateObject("Cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.3f; c.FarClip = 100f; });
        cam.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Angles.DegToRad);
        return h;
    }

    // Camera at the origin, 60° high view on a 540 × 960 screen, 0.3 to 100: at 20 ahead the view is about
    // ±6.5 wide and ±11.5 high. Boxes are unit cubes stretched along z by the length.
    [Theory]
    [InlineData(0f, 0f, 0f, 20f, 1f, true)]       // in the middle of the view
    [InlineData(0f, 6.5f, 0f, 20f, 1f, true)]     // across the right edge
    [InlineData(0f, -6.6f, -11.6f, 20f, 1f, true)] // across the bottom left corner
    [InlineData(0f, 0f, 0f, -30f, 80f, true)]     // from behind the camera to in front of it
    [InlineData(0f, -12f, 0f, 20f, 1f, false)]    // left of the view
    [InlineData(0f, 12f, 0f, 20f, 1f, false)]     // right of it
    [InlineData(0f, 0f, -16f, 20f, 1f, false)]    // below it
    [InlineData(0f, 0f, 16f, 20f, 1f, false)]     // above it
    [InlineData(0f, 0f, 0f, -3f, 1f, false)]      // behind the near plane
    [InlineData(0f, 0f, 0f, 105f, 1f, false)]     // past the far plane
    [InlineData(0f, 0f, 0f, -0.27f, 1f, true)]    // short of the near plane by less than the margin
    [InlineData(0f, 0f, 0f, -0.35f, 1f, false)]   // and by more
    [InlineData(90f, 0f, 0f, 20f, 1f, false)]     // turned to look along +x: what was ahead is now to its left
    [InlineData(90f, 20f, 0f, 0f, 1f, true)]      // and what lies along +x is in the middle of its view
    public void OnlyPiecesReachingIntoTheViewAreDrawn(float yaw, float x, float y, float z, float length, bool drawn)
    {
        using SceneHarness h = LookingAhead(yaw);
        var piece = h.Scene.CreateObject("Piece");
        piece.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Box(); r.SharedMaterial = new Material(); });
        piece.Node.Position = new Vector3(x, y, z);
        piece.Node.LocalScale = new Vector3(1f, 1f, length);
        h.Step();

        DrawList list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();
        Assert.Equal(drawn ? 1 : 0, list.Batches.Sum(b => b.Transforms.Count));
    }

    [Fact]
    public void StaticInstancesAreCulledTogetherAndFollowTheirNode()
    {
        using var h = new SceneHarness();
        var cam = h.Scene.CreateObject("Cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var row = h.Scene.CreateObject("Row");
        row.Node.Position = new Vector3(0f, 0f, 20f);
        InstancedMeshRenderer kerb = row.AddComponent<InstancedMeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Box();
            r.Static = true;
            r.Transforms = [Matrix4x4.CreateTranslation(-1f, 0f, 0f), Matrix4x4.CreateTranslation(1f, 0f, 0f)];
        });
        h.Step();
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();
        Assert.Equal(new Vector3(1f, 0f, 20f), Assert.Single(render.BuildDrawList().Batches).Transforms[1].Translation);

        row.Node.Position = new Vector3(0f, 0f, 30f);
        Assert.Equal(new Vector3(1f, 0f, 30f), Assert.Single(render.BuildDrawList().Batches).Transforms[1].Translation);

        kerb.Transforms[1] = Matrix4x4.CreateTranslation(2f, 0f, 0f);
        kerb.MarkChanged();
        Assert.Equal(new Vector3(2f, 0f, 30f), Assert.Single(render.BuildDrawList().Batches).Transforms[1].Translation);

        row.Node.Position = new Vector3(0f, 0f, -30f);
        Assert.Empty(render.BuildDrawList().Batches.SelectMany(b => b.Transforms));
    }

    [Fact]
    public void AStaticRowTakesItsFarMeshOnlyWhileAllOfItLiesBeyondTheFarDistance()
    {
        using var h = new SceneHarness();
        var cam = h.Scene.CreateObject("Cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => c.FarClip = 200f);
        var row = h.Scene.CreateObject("Row");
        Mesh near = MeshFactory.Sphere(12, 8), far = MeshFactory.Sphere(5, 3);
        row.AddComponent<InstancedMeshRenderer>(r =>
        {
            r.Mesh = near;
            r.FarMesh = far;
            r.FarDistance = 30f;
            r.Static = true;
            // A row 10 long: from 25 ahead it reaches to 35, from 35 it starts past the far distance.
            r.Transforms = [Matrix4x4.CreateTranslation(0f, 0f, 0f), Matrix4x4.CreateTranslation(0f, 0f, 10f)];
        });
        h.Step();
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();
        Mesh Drawn() => Assert.Single(render.BuildDrawList().Batches, b => b.Transforms.Count > 0).Mesh;

        foreach (var (z, expected) in new[] { (5f, near), (25f, near), (35f, far), (100f, far), (5f, near) })
        {
            row.Node.Position = new Vector3(0f, 0f, z);
            Assert.Same(expected, Drawn());
        }
    }

    [Fact]
    public void AStaticRowTheViewsEdgeCutsThroughDrawsOnlyItsInstancesInViewWithTheirOwnPhases()
    {
        using SceneHarness h = LookingAhead();
        // Nine boxes 20 ahead, from x = -16 to 16: the view there reaches to about ±6.5.
        var row = h.Scene.CreateObject("Row");
        row.Node.Position = new Vector3(0f, 0f, 20f);
        float[] xs = [-16f, -12f, -8f, -4f, 0f, 4f, 8f, 12f, 16f];
        row.AddComponent<InstancedMeshRenderer>(r =>
        {
            r.Mesh = MeshFactory.Box();
            r.Static = true;
            r.Motion = new InstanceMotion();
            r.Transforms = xs.Select(x => Matrix4x4.CreateTranslation(x, 0f, 0f)).ToList();
            r.Phases = xs.Select(x => new InstancePhase(0, x)).ToList();
        });
        h.Step();

        MeshBatch batch = Assert.Single(h.Scene.GetSystem<RenderWorld>().BuildDrawList().Batches);
        Assert.Equal([-4f, 0f, 4f], batch.Transforms.Select(t => t.Translation.X));
        Assert.Equal([-4f, 0f, 4f], batch.Phases.Select(p => p.Phase));
    }

    [Fact]
    public void MeshesAskedForInAFrameAreCulledOneByOne()
    {
        using SceneHarness h = LookingAhead();
        Mesh box = MeshFactory.Box();
        var material = new Material("Speck");
        Matrix4x4[] specks = [Matrix4x4.CreateTranslation(0f, 0f, 20f), Matrix4x4.CreateTranslation(0f, 0f, -20f), Matrix4x4.CreateTranslation(30f, 0f, 20f)];
        h.Step();
        RenderWorld render = h.Scene.GetSystem<RenderWorld>();

        h.Scene.GetSystem<FrameDraws>().AddInstanced(box, material, specks, specks.Length);
        Assert.Equal(20f, Assert.Single(Assert.Single(render.BuildDrawList().Batches).Transforms).Translation.Z);

        // All of them out of view: no batch at all, not an empty one.
        h.Step();
        h.Scene.GetSystem<FrameDraws>().AddInstanced(box, material, specks[1..], 2);
        h.Scene.GetSystem<FrameDraws>().Add(box, specks[1], material);
        Assert.Empty(render.BuildDrawList().Batches);
    }
}
