/*
 * Drives a walker back and forth through a trigger box and counts both the bytes allocated and the
 * reports received. The first crossing each way is left out of the measurement, so that only
 * repeated meetings of the same pair must be free of allocation.
 */
namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

/// <summary>Contact and trigger reports made over for new pairs, so that bodies meeting again allocate nothing.</summary>
public sealed class ContactReuseTests
{
    [Fact]
    public void AWalkerCrossingAGateAgainAndAgainAllocatesNothingAfterTheFirstCrossing()
    {
        using SceneHarness harness = new();
        SceneObject gate = PhysicsFixture.Box(harness.Scene, "Gate", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var crossings = gate.AddComponent<TriggerCounter>();
        SceneObject walker = PhysicsFixture.KinematicBox(harness.Scene, "Walker", Vector3.Zero, Vector3.One);
        void Cross(float towards)
        {
            for (int frame = 0; frame < 100; frame++)
            {
                // 100 frames of 0.1 carry the walker 10 units, from z = 0 to 10 or back. It
                // overlaps the gate only between about z = 3.5 and 6.5, so each pass enters and
                // leaves once.
                walker.Node.Position += new Vector3(0, 0, towards * 0.1f);
                harness.Step();
            }
        }

        Cross(1f);
        Cross(-1f);
        // The counter covers only the current thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int pass = 0; pass < 3; pass++)
        {
            Cross(1f);
            Cross(-1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two warm-up passes and three pairs make eight crossings.
        Assert.Equal((8, 8), (crossings.Begins, crossings.Ends));
    }

    private sealed class TriggerCounter : Component
    {
        public int Begins, Ends;
        protected internal override void OnTriggerBegin(Collision other) => Begins++;
        protected internal override void OnTriggerEnd(Collision other) => Ends++;
    }
}
