/*
 * Compares the world's step count before and after stretches of movement, to show when the
 * simulation is left out and that triggers, ray casts and contacts still work. Each test first
 * lets its bodies settle, then takes the count as a baseline, moves something by its node alone,
 * and finally brings it to a simulated body or lets it go.
 */
namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;
using Xunit;

/// <summary>
/// The world steps Jitter only when a step would change something a body can feel: bodies that only code
/// moves (kinematic walkers, a rock held frozen in a hand) leave it out until they come near a simulated body.
/// </summary>
public sealed class WorldStepTests
{
    [Fact]
    public void AKinematicWalkerCrossesATriggerWithoutSteppingAndStillPushesTheCrateItReaches()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject crate = PhysicsFixture.Box(harness.Scene, "Crate", new Vector3(0, 0.5f, 8), Vector3.One);
        crate.AddComponent<Rigidbody>();
        SceneObject gate = PhysicsFixture.Box(harness.Scene, "Gate", new Vector3(0, 0.5f, 3), new Vector3(2, 2, 1), trigger: true);
        var onGate = gate.AddComponent<ReportRecorder>();
        // The crate must be asleep before the baseline is taken, since an awake simulated body
        // would itself call for steps.
        harness.StepSeconds(6f);
        Assert.True(crate.Body().IsSleeping);

        SceneObject walker = PhysicsFixture.KinematicBox(harness.Scene, "Walker", new Vector3(0, 0.5f, 0), Vector3.One);
        walker.AddComponent<StepMover>(m => m.Velocity = new Vector3(0, 0, 2));
        // Lets the newly added walker enter the world before the count is read.
        harness.Step(2);
        PhysicsWorld world = harness.Scene.GetSystem<PhysicsWorld>();
        int stepsBefore = world.JitterStepCount;

        // The walker overlaps the gate from about z = 2 to 4. Just past z = 6 its front is near
        // 6.5, still about one unit short of the crate's face at 7.5.
        harness.StepUntil(() => walker.Node.Position.Z > 6f);
        Assert.Equal(stepsBefore, world.JitterStepCount);
        Assert.Equal(new[] { "trigger-begin:Walker", "trigger-stay:Walker", "trigger-end:Walker" }, onGate.Collapsed());
        // The ray passes through the gate and must find the walker where its node now is, although
        // no step has moved it there.
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(walker, hit.SceneObject);

        harness.StepSeconds(2f);
        Assert.True(world.JitterStepCount > stepsBefore);
        // Two unit cubes touch with their centres 1 apart; 0.9 leaves room for a little overlap.
        Assert.True(crate.Node.Position.Z > walker.Node.Position.Z + 0.9f, $"the crate stayed at {crate.Node.Position.Z}");
    }

    [Fact]
    public void ARockHeldFrozenFollowsItsHandWithoutSteppingAndFallsWhenLetGo()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject hand = harness.Scene.CreateObject("Hand");
        hand.Node.Position = new Vector3(0, 2, 0);
        SceneObject rock = PhysicsFixture.Sphere(harness.Scene, "Rock", Vector3.Zero, mass: 40f, radius: 0.4f);
        // With keepWorld false the rock keeps its local position of zero, and so jumps into the
        // hand at (0, 2, 0).
        rock.Node.SetParent(hand.Node, keepWorld: false);
        rock.Body().Constraints = RigidbodyConstraints.FreezeAll;
        harness.Step(2);
        PhysicsWorld world = harness.Scene.GetSystem<PhysicsWorld>();
        int stepsBefore = world.JitterStepCount;

        for (int frame = 0; frame < 60; frame++)
        {
            hand.Node.Position += new Vector3(0, 0, 0.05f);
            harness.Step();
        }
        Assert.Equal(stepsBefore, world.JitterStepCount);
        // 60 frames of 0.05 make 3 units along z.
        Assert.Equal(new Vector3(0, 2, 3), rock.Node.Position, new VectorTolerance(1e-4f));

        // Set down on the ground while still held, it touches it as a held rock always did.
        var onRock = rock.AddComponent<ReportRecorder>();
        // Lowers the hand by 2, to about y = 0. The rock's radius is 0.4, so it reaches the ground
        // after about 32 of the 40 frames.
        for (int frame = 0; frame < 40; frame++)
        {
            hand.Node.Position -= new Vector3(0, 0.05f, 0);
            harness.Step();
        }
        Assert.Contains("begin:Ground", onRock.Lines);

        // Keeping the world position leaves the rock where the hand brought it. Its centre is then
        // near y = 0, so contact must raise it to about its radius to land in the range below.
        rock.Node.SetParent(null, keepWorld: true);
        rock.Body().Constraints = RigidbodyConstraints.None;
        harness.StepSeconds(1.5f);
        Assert.InRange(rock.Node.Position.Y, 0.35f, 0.45f); // fell and rests on the ground
    }
}
