/*
 * Times the building of the world's and the UI's draw lists without the frame step. Build fills
 * the scene, and the warm-up then steps frames and builds both lists so that the particles and the
 * code paths are in place. The measured loop only builds, so each pass works on the same unmoving
 * scene. FrameCosts measures the same Build scene, so changing its contents changes both results.
 */
namespace IronHaul.Bench;

using System.Diagnostics;
using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The cost of building the frame's draw lists (the world's and the UI's) for a scene the size of a level: 1,500 mesh renderers over
/// 12 meshes and 10 colours, 32 instanced specks, 40 sprites, 4 lines, a confetti burst, dust, and a canvas
/// of 60 UI nodes with texts, images and buttons. Prints the mean time and allocated bytes per build.
/// </summary>
public sealed class DrawListBenchmark : IBenchmark
{
    private const int Renderers = 1500;
    private const int WarmUpFrames = 300;
    private const int MeasuredBuilds = 5000;

    public string Name => "drawlist";
    public string Description => "draw list build cost and allocation for a level-sized scene with UI";

    public int Run(string[] args)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        Build(scene);
        RenderWorld world = scene.GetSystem<RenderWorld>();
        UiSystem ui = scene.GetSystem<UiSystem>();
        // The frames also fill the dust: 300 of them make 5 s, which at 40 particles a second
        // comes to about 200, the effect's cap.
        JitWarmUp.Run(WarmUpFrames, _ =>
        {
            scene.RunFrame(1f / 60f);
            world.BuildDrawList();
            ui.BuildDrawList();
        });

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The first build stands outside the loop so that both variables hold a result for the
        // printout; the loop starts at 1 to keep the total at 5,000.
        DrawList list = world.BuildDrawList();
        IReadOnlyList<UiDraw> uiDraws = ui.BuildDrawList();
        for (int i = 1; i < MeasuredBuilds; i++)
        {
            list = world.BuildDrawList();
            uiDraws = ui.BuildDrawList();
        }
        clock.Stop();
        // Read before the printing below, whose string formatting allocates too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"renderers: {Renderers}, batches: {list.Batches.Count}, ui: {uiDraws.Count}, particles: {list.Particles.Count}, builds: {MeasuredBuilds}");
        Console.WriteLine($"build_ns: {clock.Elapsed.TotalNanoseconds / MeasuredBuilds:F0}");
        Console.WriteLine($"build_bytes: {(double)bytes / MeasuredBuilds:F0}");
        return 0;
    }

    internal static void Build(Scene scene)
    {
        SceneObject camera = scene.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        // Three shapes repeat over twelve slots, four of each, and slot 1, which the specks reuse,
        // is a sphere.
        Mesh[] meshes = Enumerable.Range(0, 12).Select(i => (i % 3) switch { 0 => MeshFactory.Box(), 1 => MeshFactory.Sphere(), _ => MeshFactory.Cylinder() }).ToArray();
        // Red climbs from 0 to 0.9 in tenths, so no two materials share a colour.
        Material[] materials = Enumerable.Range(0, 10).Select(i => new Material { Color = new Color(i / 10f, 0.5f, 0.5f) }).ToArray();
        for (int i = 0; i < Renderers; i++)
        {
            SceneObject obj = scene.CreateObject("Piece " + i);
            // Ten across, with depth growing by 0.1 for each piece: piece 25 stands at (5, 0,
            // 2.5).
            obj.Node.Position = new Vector3(i % 10, 0f, i / 10f);
            // Mesh and material step through cycles of 12 and 10, which meet again after 60
            // pieces. That yields 60 pairings with 25 renderers each, so changing either count
            // changes how much there is to batch.
            obj.AddComponent<MeshRenderer>(r => { r.Mesh = meshes[i % meshes.Length]; r.SharedMaterial = materials[i % materials.Length]; });
        }
        var specks = scene.CreateObject("Specks").AddComponent<InstancedMeshRenderer>(r => r.Mesh = meshes[1]);
        // The 32 specks are transforms on one component, not objects of their own.
        for (int i = 0; i < 32; i++) specks.Transforms.Add(Matrix4x4.CreateTranslation(i, 0f, 0f));
        for (int i = 0; i < 40; i++) scene.CreateObject("Shadow " + i).AddComponent<SpriteRenderer>(s => s.Shape = SpriteShape.Circle);
        for (int i = 0; i < 4; i++)
            scene.CreateObject("Line " + i).AddComponent<LineRenderer>(l => l.Positions.AddRange(new[] { Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitZ, Vector3.Zero }));
        // With no burst and a lifetime far beyond the run, particles only accumulate up to the cap
        // and then stay, which keeps the measured count steady.
        scene.CreateObject("Dust").AddComponent<ParticleEffect>(e => { e.BurstCount = 0; e.EmissionRate = 40f; e.Lifetime = 1e6f; e.MaxParticles = 200; });
        SceneObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 60; i++)
        {
            SceneObject node = scene.CreateObject("Ui " + i, canvas);
            node.AddComponent<UiRect>(r => r.AnchoredPosition = new Vector2(i * 10f, 0f));
            node.AddComponent<UiImage>();
            node.AddComponent<UiText>(t => { t.Text = "LEVEL " + i; t.PopIn = true; });
            // Nodes 0, 10, 20, 30, 40 and 50 become buttons, six in all.
            if (i % 10 == 0) node.AddComponent<UiButton>();
        }
    }
}
