/*
 * Checks what becomes of contacts, raycasts and node poses when bodies, colliders or the whole
 * scene are removed, brought back, reparented or shut down. The tests build a SceneHarness, fill
 * it through PhysicsFixture, and step it to let the physics act. A ReportRecorder on the ground or
 * on the ball keeps the contact history, and a StepMover drives the parents that carry other
 * objects. Contact changes are delivered during steps, so a test steps after a change before it
 * reads the recorder.
 */
namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class LifecycleTests
{
    /// <summary>
    /// Deactivate and Destroy act on the ball itself, DestroyParent reaches it through its holder,
    /// and DisableCollider leaves the object live with nothing to touch.
    /// </summary>
    public enum Removal { Deactivate, Destroy, DisableCollider, DestroyParent }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyParent)]
    public void RemovingABodyEndsItsContactForTheOtherSideAtTheNextStep(Removal removal)
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        SceneObject holder = harness.Scene.CreateObject("Holder");
        // The ball's underside starts 0.1 m above the ground, a fall of about 0.14 s, so the
        // contact is well established when the first half second ends.
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 0.6f, 0));
        ball.Node.SetParent(holder.Node);
        var onBall = ball.AddComponent<ReportRecorder>();
        harness.StepSeconds(0.5f);
        int ballLines = onBall.Lines.Count;

        switch (removal)
        {
            case Removal.Deactivate: ball.SetActive(false); break;
            case Removal.Destroy: harness.Scene.Destroy(ball); break;
            case Removal.DisableCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Removal.DestroyParent: harness.Scene.Destroy(holder); break;
        }
        harness.StepSeconds(0.5f);

        Assert.Equal(new[] { "begin:Ball", "stay:Ball", "end:Ball" }, onGround.Collapsed());
        // Collapsed would hide two end reports in a row, so the raw lines are counted too.
        Assert.Single(onGround.Kinds("end"));
        if (removal != Removal.DisableCollider) Assert.Equal(ballLines, onBall.Lines.Count); // not live: hears nothing
        // The ray is long enough to reach the ground, and hitting that is fine; only a hit on the
        // removed ball fails.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit, 10f) && hit.SceneObject == ball);
    }

    [Fact]
    public void AReactivatedBodyBeginsAgainWhereItsNodeIs()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 0.6f, 0));
        harness.StepSeconds(0.5f);
        ball.SetActive(false);
        // These steps deliver the end report while the ball is inactive, before it gets a new
        // place.
        harness.Step(3);
        // The node is moved while the ball is inactive, so on return the body has to take its pose
        // from the node and not from where it last lay.
        ball.Node.Position = new Vector3(5, 3, 0);
        ball.SetActive(true);
        harness.StepSeconds(2f);

        Assert.Equal(new[] { "begin:Ball", "stay:Ball", "end:Ball", "begin:Ball", "stay:Ball" }, onGround.Collapsed());
        Assert.Equal(5f, ball.Node.Position.X, 1);
        // A sphere of radius 0.5 comes to rest with its centre at about 0.49, slightly sunk into
        // the ground.
        Assert.Equal(0.49f, ball.Node.Position.Y, 2);
    }

    [Fact]
    public void ATriggerThatIsRemovedEndsItsOverlapForTheBodyInside()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        // The zone spans y 0 to 2, so the ball is inside it from the start and still inside when
        // it rests on the ground.
        SceneObject zone = PhysicsFixture.Box(harness.Scene, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 0.6f, 0));
        var onBall = ball.AddComponent<ReportRecorder>();
        harness.StepSeconds(0.5f);
        zone.SetActive(false);
        harness.StepSeconds(0.5f);
        List<string> triggerLines = onBall.Lines.Where(l => l.StartsWith("trigger", StringComparison.Ordinal)).Distinct().ToList();
        Assert.Equal(new[] { "trigger-begin:Zone", "trigger-stay:Zone", "trigger-end:Zone" }, triggerLines);
        // Distinct keeps only first occurrences and would hide a stay that came after the end, so
        // the last trigger line is checked separately.
        Assert.Equal("trigger-end:Zone", onBall.Lines.Last(l => l.StartsWith("trigger", StringComparison.Ordinal)));
        Assert.Equal("stay:Ground", onBall.Lines[^1]); // the ground contact goes on
    }

    [Fact]
    public void AFrozenBodyCarriedByAMovingParentGoesWithItAndFliesWhenReleasedAndThrown()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject carrier = harness.Scene.CreateObject("Carrier");
        carrier.Node.Position = new Vector3(0, 2, 0);
        carrier.AddComponent<StepMover>(m => m.Velocity = new Vector3(0, 0, 1));
        SceneObject rock = PhysicsFixture.Sphere(harness.Scene, "Rock", Vector3.Zero, mass: 2f);
        rock.Node.SetParent(carrier.Node, keepWorld: false);
        // With the carrier at (0, 2, 0) this puts the rock at (0, 3, 0.5) in the world.
        rock.Node.LocalPosition = new Vector3(0, 1, 0.5f);
        RigidbodyConstraints initial = rock.Body().Constraints;
        rock.Body().Constraints = RigidbodyConstraints.FreezeAll;

        harness.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 1, 0.5f), rock.Node.LocalPosition, new VectorTolerance(1e-4f));

        rock.Node.SetParent(null, keepWorld: true);
        // The freeze must be lifted before the impulse, because a frozen axis takes no part of
        // one.
        rock.Body().Constraints = initial;
        rock.Body().AddForce(new Vector3(0, 12, 0), ForceMode.Impulse);
        // An impulse of 12 on 2 kg gives 6 m/s at once, before any step.
        Assert.Equal(6f, rock.Body().Velocity.Y, 3);
        float carriedTo = rock.Node.Position.Z;
        harness.StepSeconds(0.5f);
        // From y = 3, half a second at 6 m/s less about 1.2 m of fall gives roughly 4.8.
        Assert.True(rock.Node.Position.Y > 3.5f, "thrown up");
        Assert.Equal(carriedTo, rock.Node.Position.Z, 3); // it no longer follows the carrier
    }

    [Fact]
    public void APrizeMadeKinematicWithoutGravityAndFrozenStaysInItsMovingHolder()
    {
        using var harness = new SceneHarness();
        SceneObject holder = harness.Scene.CreateObject("Holder");
        holder.AddComponent<StepMover>(m => m.Velocity = new Vector3(1, 0, 0));
        // The template is built outside the scene; Copy makes the prize from it under the holder.
        var prizeTemplate = new SceneObject("Prize");
        prizeTemplate.AddComponent<BoxCollider>();
        prizeTemplate.AddComponent<Rigidbody>();
        SceneObject prize = harness.Scene.Copy(prizeTemplate, holder);
        Rigidbody body = prize.Body();
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.UseGravity = false;
        body.IsKinematic = true;
        prize.Node.LocalPosition = Vector3.Zero;

        harness.StepSeconds(1f);

        Assert.Equal(Vector3.Zero, prize.Node.LocalPosition);
        // The holder has moved about 1 m along x, so a hit from straight above it shows that the
        // collider travelled too, not just the node.
        Assert.True(Physics.Raycast(holder.Node.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(prize, hit.SceneObject);
    }

    [Fact]
    public void AColliderMovedUnderARigidBodyBecomesPartOfIt()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 3, 0));
        SceneObject plank = PhysicsFixture.Box(harness.Scene, "Plank", new Vector3(0, 2.5f, 0), new Vector3(3, 0.2f, 0.5f));
        // The plank spends one step as a collider of its own, so the reparenting has to change one
        // the world already holds.
        harness.Step();
        plank.Node.SetParent(ball.Node, keepWorld: true);
        harness.StepSeconds(2f);
        Assert.True(plank.Node.Position.Y < 1f, "the plank fell with the ball");
        // Whichever collider touches the ground, the report names the object that carries the
        // rigid body.
        Assert.All(onGround.Reports, r => Assert.Same(ball, r.Other));
    }

    [Fact]
    public void ShuttingTheSceneDownReleasesTheWorldAndLeavesComponentsHarmless()
    {
        // There is no using here, since the test disposes the harness itself and then goes on
        // using the ball.
        var harness = PhysicsFixture.WithGround(out _);
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 3, 0));
        harness.Step(5);
        harness.Dispose();
        ball.Body().AddForce(Vector3.One, ForceMode.Impulse);
        ball.SetActive(false);
        // Once the world is gone the impulse has no effect and the velocity reads as zero.
        Assert.Equal(Vector3.Zero, ball.Body().Velocity);
    }
}
