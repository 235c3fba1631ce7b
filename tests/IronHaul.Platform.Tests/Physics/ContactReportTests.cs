/*
 * Checks which contact and trigger reports reach which components while a scene's physics runs.
 * Tests place colliders and bodies, attach a ReportRecorder to the objects that should hear
 * something, step the harness, then compare the recorded lines, such as "begin:Ball", which name
 * the kind of report and the other object. Collapsed folds repeated lines into one, because stay
 * reports keep coming for as long as a contact lasts. Recorders are attached before stepping,
 * since a begin report is not repeated for late listeners.
 */
namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class ContactReportTests
{
    [Fact]
    public void ABodyLandingOnTheGroundReportsBeginThenStayToBothSides()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 1, 0));
        var onBall = ball.AddComponent<ReportRecorder>();

        harness.StepSeconds(2f);

        Assert.Equal(new[] { "begin:Ball", "stay:Ball" }, onGround.Collapsed());
        Assert.Equal(new[] { "begin:Ground", "stay:Ground" }, onBall.Collapsed());
        // The first report is the begin one, which carries the details of the first touch.
        Collision toBall = onBall.Reports[0];
        Assert.Same(ground.GetComponent<BoxCollider>(), toBall.Collider);
        // The ground has a collider but no rigid body, so the ball's report names the collider
        // alone, while the ground's report names the ball's body.
        Assert.Null(toBall.Rigidbody);
        Assert.Equal(1f, toBall.Normal.Y, 3); // from the ground toward the ball
        Assert.Equal(0f, toBall.Point.Y, 1);
        // The normal points toward the object receiving the report, so the two sides of one
        // contact see opposite signs.
        Assert.Equal(-1f, onGround.Reports[0].Normal.Y, 3);
        Assert.Same(ball.Body(), onGround.Reports[0].Rigidbody);
    }

    [Fact]
    public void AContactWithACompoundBodyNamesTheObjectOfItsRigidBody()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        SceneObject truck = harness.Scene.CreateObject("Truck");
        truck.Tag = "Truck";
        truck.Node.Position = new Vector3(0, 1, 0);
        truck.AddComponent<Rigidbody>(rb => rb.Mass = 5f);
        // The box's underside is 0.25 above the truck's origin, while the wheel below reaches down
        // to 0.3 + 0.4 = 0.7 under it. The wheel therefore touches the ground first and carries
        // the body.
        truck.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 0.5f, 4); c.Center = new Vector3(0, 0.5f, 0); });
        SceneObject wheel = harness.Scene.CreateObject("Wheel", truck);
        wheel.Node.LocalPosition = new Vector3(0, -0.3f, 0);
        var wheelCollider = wheel.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        var onWheel = wheel.AddComponent<ReportRecorder>();

        harness.StepSeconds(1.5f);

        Assert.Equal("begin:Truck", onGround.Lines[0]);
        // The wheel has no rigid body of its own, so the other object is the truck that owns the
        // body, although Collider still tells which part was hit.
        Assert.All(onGround.Reports, r => Assert.Same(truck, r.Other));
        Assert.Same(wheelCollider, onGround.Reports[0].Collider);
        Assert.Same(truck.Body(), onGround.Reports[0].Rigidbody);
        // The part itself hears of its own contact, with its collider named.
        Assert.Equal("begin:Ground", onWheel.Lines[0]);
        Assert.Same(wheelCollider, onWheel.Reports[0].ThisCollider);
        // The wheel's centre rests one radius, 0.4, above the ground, which shows that the child's
        // collider holds up its parent's body.
        Assert.InRange(wheel.Node.Position.Y, 0.35f, 0.45f); // the body rests on its wheel part
    }

    [Fact]
    public void ATriggerReportsEnterStayAndExitAndDoesNotStopTheBody()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        // The gate spans heights 4.5 to 5.5, between the ball's start at 8 and the ground, so the
        // ball must pass right through it.
        SceneObject gate = PhysicsFixture.Box(harness.Scene, "Gate", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true);
        var onGate = gate.AddComponent<ReportRecorder>();
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 8, 0));
        var onBall = ball.AddComponent<ReportRecorder>();

        harness.StepSeconds(3f);

        Assert.Equal(new[] { "trigger-begin:Ball", "trigger-stay:Ball", "trigger-end:Ball" }, onGate.Collapsed());
        // Collapsed hides how often a line came, so this checks separately that stay was reported
        // more than once on the way through.
        Assert.True(onGate.Kinds("trigger-stay").Count() >= 2);
        Assert.Equal(new[] { "trigger-begin:Gate", "trigger-stay:Gate", "trigger-end:Gate", "begin:Ground", "stay:Ground" }, onBall.Collapsed());
        Assert.Equal(0.49f, ball.Node.Position.Y, 2); // fell through the trigger onto the ground
    }

    [Fact]
    public void AKinematicBodyMovedByItsNodeEntersAndLeavesAStaticTrigger()
    {
        using SceneHarness harness = new();
        SceneObject gate = PhysicsFixture.Box(harness.Scene, "Gate", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var onGate = gate.AddComponent<ReportRecorder>();
        SceneObject walker = PhysicsFixture.KinematicBox(harness.Scene, "Walker", Vector3.Zero, Vector3.One);

        for (int frame = 0; frame < 120; frame++)
        {
            // The node is moved directly, without a velocity, so the physics has to pick up the
            // new position by itself. The walker covers 12 units in all; the gate reaches from z =
            // 4 to 6, so its front enters near z = 3.5 and its back leaves near 6.5.
            walker.Node.Position += new Vector3(0, 0, 0.1f);
            harness.Step();
        }

        Assert.Equal(new[] { "trigger-begin:Walker", "trigger-stay:Walker", "trigger-end:Walker" }, onGate.Collapsed());
    }

    [Fact]
    public void ATriggerPartOfAFallingBodyFeelsTheGroundBeforeTheBodyLands()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        SceneObject crate = PhysicsFixture.Box(harness.Scene, "Crate", new Vector3(0, 4, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();
        SceneObject sensor = PhysicsFixture.Box(harness.Scene, "Sensor", Vector3.Zero, new Vector3(0.5f, 1f, 0.5f), trigger: true);
        sensor.Node.SetParent(crate.Node, keepWorld: false);
        // The sensor is 1 high and centred 1 below the crate, so it fills the space from the
        // crate's underside to 1 below it. It meets the ground when the crate's centre is still at
        // 1.5, well before the crate lands at 0.5.
        sensor.Node.LocalPosition = new Vector3(0, -1f, 0);
        var onSensor = sensor.AddComponent<ReportRecorder>();
        var onCrate = crate.AddComponent<ReportRecorder>();

        harness.StepSeconds(2f);

        // The ground hears of the landing as well, so the trigger lines are picked out first. They
        // name the crate, which owns the body, not the sensor.
        Assert.Equal(new[] { "trigger-begin:Crate", "trigger-stay:Crate" }, onGround.Kinds("trigger-begin").Concat(onGround.Kinds("trigger-stay")).Distinct());
        // The crate comes to rest with the sensor still in the ground, so the overlap does not
        // end.
        Assert.Empty(onGround.Kinds("trigger-end"));
        Assert.Equal("trigger-begin:Ground", onSensor.Lines[0]);
        Assert.Equal("trigger-begin:Ground", onCrate.Lines[0]); // before its own collider lands
        Assert.Contains("begin:Ground", onCrate.Lines);
        Assert.InRange(crate.Node.Position.Y, 0.45f, 0.55f); // the trigger part holds nothing up
    }

    [Fact]
    public void ABodyAsleepInsideATriggerStaysInside()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject zone = PhysicsFixture.Box(harness.Scene, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var onZone = zone.AddComponent<ReportRecorder>();
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 0.6f, 0));

        harness.StepSeconds(6f);

        // Makes sure the ball really fell asleep within the 6 s; otherwise the next check would
        // say nothing about sleeping bodies.
        Assert.True(ball.Body().IsSleeping);
        Assert.Equal(new[] { "trigger-begin:Ball", "trigger-stay:Ball" }, onZone.Collapsed());
    }

    [Fact]
    public void OnlyLiveComponentsHearReports()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out SceneObject ground);
        var onGround = ground.AddComponent<ReportRecorder>();
        onGround.Enabled = false;
        PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 0.6f, 0));
        harness.StepSeconds(0.5f);
        Assert.Empty(onGround.Lines);
        onGround.Enabled = true;
        harness.Step(3);
        // The ball landed while the recorder was disabled, so that begin is neither kept nor sent
        // later. Once enabled, the recorder hears of the contact as one already going on.
        Assert.Equal(new[] { "stay:Ball" }, onGround.Collapsed());
    }

    [Fact]
    public void AHookThatThrowsIsRethrownInStrictModeAndLoggedOtherwise()
    {
        using (SceneHarness strict = PhysicsFixture.WithGround(out SceneObject ground))
        {
            ground.AddComponent<Thrower>();
            PhysicsFixture.Sphere(strict.Scene, "Ball", new Vector3(0, 0.6f, 0));
            // The exception leaves through the step itself, so half a second must be enough for
            // the ball to drop from 0.6 and touch the ground.
            Assert.Throws<InvalidOperationException>(() => strict.StepSeconds(0.5f));
        }
        // Built by hand because the options have to be given to the harness, so the ground is then
        // made through the physics world. The run must get through all its frames with the hook
        // throwing.
        using var lenient = new SceneHarness(new SceneOptions { Strict = false });
        SceneObject floor = lenient.Scene.GetSystem<PhysicsWorld>().CreateGround();
        floor.AddComponent<Thrower>();
        PhysicsFixture.Sphere(lenient.Scene, "Ball", new Vector3(0, 0.6f, 0));
        lenient.StepSeconds(0.5f);
        // The logged line names the object, the component, the kind of hook, the exception type
        // and its message, enough to find the failing hook.
        Assert.Contains(lenient.Log.Lines, l => l.Contains("Ground Thrower.Contact: InvalidOperationException: bump", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws from the begin hook alone, so the failure comes at the first touch and not before it.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnCollisionBegin(Collision collision) => throw new InvalidOperationException("bump");
    }
}
