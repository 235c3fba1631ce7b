/*
 * Measures the scene's own overhead by giving it many components that do almost nothing. Build
 * creates the objects, spreads four small component kinds over them and starts the endless
 * sequences; Run then warms up and times plain RunFrame calls on that scene. The kinds hook into
 * the normal frame, the late frame and the physics step, and the sequences rotate through four
 * waits. FrameCosts uses the same Build.
 */
namespace IronHaul.Bench;

using System.Collections;
using System.Diagnostics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Timing;

/// <summary>
/// The cost of the frame loop itself: 1,000 live components on 300 objects, 100 sequences on mixed waits,
/// 10,000 frames after a warm-up. Prints the mean time and allocated bytes per frame.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Objects = 300;
    /// <summary>
    /// Counts the four small kinds only; the sequence runners come on top, making 1,100 components.
    /// </summary>
    private const int Components = 1000;
    private const int Sequences = 100;
    private const int WarmUpFrames = 2000;
    private const int MeasuredFrames = 10_000;

    public string Name => "frame";
    public string Description => "frame loop cost and allocation with 1,000 components and 100 sequences";

    public int Run(string[] args)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        Build(scene);
        JitWarmUp.Run(WarmUpFrames, _ => scene.RunFrame(1f / 60f));

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) scene.RunFrame(1f / 60f);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"objects: {Objects}, components: {Components}, sequences: {Sequences}, frames: {MeasuredFrames}");
        Console.WriteLine($"frame_ns: {clock.Elapsed.TotalNanoseconds / MeasuredFrames:F0}");
        Console.WriteLine($"frame_bytes: {(double)bytes / MeasuredFrames:F0}");
        return 0;
    }

    internal static void Build(Scene scene)
    {
        var objects = new SceneObject[Objects];
        // Each third object is a root and the next two hang below it one under the other, giving
        // 100 chains three deep.
        for (int i = 0; i < Objects; i++)
            objects[i] = scene.CreateObject("Object " + i, i % 3 == 0 || i == 0 ? null : objects[i - 1]);
        for (int i = 0; i < Components; i++)
        {
            SceneObject host = objects[i % Objects];
            // 300 is a multiple of 4, so an object only ever receives one kind: object 5 gets
            // components 5, 305, 605 and 905, all followers. The first 100 objects hold four, the
            // rest three.
            switch (i % 4)
            {
                case 0: host.AddComponent<Spinner>(); break;
                case 1: host.AddComponent<Follower>(); break;
                case 2: host.AddComponent<LateCounter>(); break;
                default: host.AddComponent<PhysicsCounter>(); break;
            }
        }
        for (int i = 0; i < Sequences; i++)
        {
            var runner = objects[i % Objects].AddComponent<SequenceRunner>();
            // Different seeds start neighbours at different waits, so the sequences do not all
            // resume together.
            runner.StartSequence(SequenceRunner.Mixed(i));
        }
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Turns one radian per second, so the node's transform changes on each frame.
        /// </summary>
        protected override void OnFrame()
            => Node.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, GameTime.DeltaTime);
    }

    private sealed class Follower : Component
    {
        /// <summary>
        /// Covers a DeltaTime share of the remaining distance, so it slows down as it nears the
        /// target: after 60 frames of 1/60 s about 36% is left.
        /// </summary>
        protected override void OnFrame()
            => Node.LocalPosition = System.Numerics.Vector3.Lerp(Node.LocalPosition, System.Numerics.Vector3.One, GameTime.DeltaTime);
    }

    private sealed class LateCounter : Component
    {
        public int Count;
        protected override void OnLateFrame() => Count++;
    }

    private sealed class PhysicsCounter : Component
    {
        public int Count;
        protected override void OnPhysicsStep() => Count++;
    }

    private sealed class SequenceRunner : Component
    {
        /// <summary>
        /// Never finishes, so the number of live sequences stays constant. Each branch must yield,
        /// or the loop would spin without handing control back.
        /// </summary>
        public static IEnumerator Mixed(int seed)
        {
            while (true)
            {
                switch (seed++ % 4)
                {
                    case 0: yield return null; break;
                    // The switch has already advanced the seed: starting from 1 this branch sees 2
                    // and waits 0.1 s. The waits range from 0 to 0.2 s.
                    case 1: yield return Wait.Seconds(0.05f * (seed % 5)); break;
                    case 2: yield return Wait.EndOfFrame; break;
                    default: yield return Wait.PhysicsStep; break;
                }
            }
        }
    }
}
