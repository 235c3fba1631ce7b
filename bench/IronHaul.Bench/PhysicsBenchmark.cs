namespace IronHaul.Bench;

using System.Diagnostics;
using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;

/// <summary>
/// The cost of one physics step: 50 bodies (boxes and spheres) on a static ground, a fifth of them kicked
/// every 100 steps, contacts reported to a listener on the ground. Each frame is one 0.02 s step.
/// Prints the mean time and allocated bytes per step.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Bodies = 50;
    private const int WarmUpSteps = 2000;
    private const int MeasuredSteps = 5000;

    public string Name => "physics";
    public string Description => "physics step cost and allocation with 50 bodies on a ground, kicked periodically";

    public int Run(string[] args)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        Build(scene);
        JitWarmUp.Run(WarmUpSteps, _ => scene.RunFrame(TimeState.PhysicsStepSeconds));

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredSteps; i++) scene.RunFrame(TimeState.PhysicsStepSeconds);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        PhysicsWorld world = scene.GetSystem<PhysicsWorld>();
        Console.WriteLine($"bodies: {Bodies}, steps: {MeasuredSteps}, contacts at the end: {world.ContactCount}");
        Console.WriteLine($"physics_step_ns: {clock.Elapsed.TotalNanoseconds / MeasuredSteps:F0}");
        Console.WriteLine($"physics_step_bytes: {(double)bytes / MeasuredSteps:F0}");
        return 0;
    }

    internal static void Build(Scene scene)
    {
        SceneObject ground = scene.GetSystem<PhysicsWorld>().CreateGround(size: 40f);
        ground.AddComponent<ContactCounter>();
        for (int i = 0; i < Bodies; i++)
        {
            SceneObject body = scene.CreateObject("Body " + i);
            body.Node.Position = new Vector3((i % 7) - 3f, 0.6f + (i / 7) * 1.1f, (i % 5) * 0.9f - 2f);
            if (i % 2 == 0) body.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
            else body.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.6f, 0.7f));
            body.AddComponent<Rigidbody>(rb => rb.Mass = 1f + i % 3);
            if (i % 5 == 0) body.AddComponent<Kicker>(k => k.Phase = i);
        }
    }

    /// <summary>Kicks its body up and sideways every 100 steps, so the pile never settles for good.</summary>
    private sealed class Kicker : Component
    {
        public int Phase;
        private int steps;

        protected override void OnPhysicsStep()
        {
            if (++steps % 100 != Phase % 100) return;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(1.5f, 6f, -1f), ForceMode.Impulse);
        }
    }

    private sealed class ContactCounter : Component
    {
        public long Reports;

        protected override void OnCollisionBegin(Collision collision) => Reports++;
        protected override void OnCollisionStay(Collision collision) => Reports++;
        protected override void OnCollisionEnd(Collision collision) => Reports++;
    }
}
