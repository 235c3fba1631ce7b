/*
 * Checks how a Rigidbody answers to constraints, forces, gravity, kinematic switching and sleep,
 * and how its pose and its node's pose follow each other. Tests that measure a velocity turn
 * gravity off, so that only the force under test shows in the result. Expected values follow from
 * a physics step of 0.02 s and from the sphere's default mass of 1 kg. StepMover and
 * VectorTolerance at the end serve these tests and the lifecycle tests.
 */
namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.TestSupport;

public class RigidbodyTests
{
    [Fact]
    public void FreezingAllAxesHoldsABodyStillYetKeepsItReportingAndReleasingLetsItFall()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        // The zone spans y 4 to 6 around the rock, so the overlap lasts as long as the rock is
        // held and ends when it falls out.
        SceneObject zone = PhysicsFixture.Box(harness.Scene, "Zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2), trigger: true);
        var onZone = zone.AddComponent<ReportRecorder>();
        SceneObject rock = PhysicsFixture.Sphere(harness.Scene, "Rock", new Vector3(0, 5, 0), mass: 3f);
        rock.Body().Constraints = RigidbodyConstraints.FreezeAll;
        Quaternion tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        rock.Node.Rotation = tilted;

        harness.Step();
        rock.Body().AddForce(new Vector3(5, 30, 5), ForceMode.Impulse);
        rock.Body().AddTorque(new Vector3(0, 10, 0), ForceMode.Impulse);
        harness.StepSeconds(1f);

        // The comparison is exact on purpose: neither gravity nor the pushes may shift a frozen
        // body at all.
        Assert.Equal(new Vector3(0, 5, 0), rock.Node.Position);
        Assert.Equal(tilted, rock.Node.Rotation);
        Assert.Equal(new[] { "trigger-begin:Rock", "trigger-stay:Rock" }, onZone.Collapsed());

        rock.Body().Constraints = RigidbodyConstraints.None;
        // The fall of about 4.5 m takes just under a second, so two seconds leave time to settle.
        harness.StepSeconds(2f);
        Assert.Equal(0.49f, rock.Node.Position.Y, 2);
        Assert.Equal("trigger-end:Rock", onZone.Lines[^1]);
    }

    /// <summary>
    /// Each expected vector is the impulse (1, 1, 1) with the frozen position axes set to zero;
    /// freezing rotation leaves all three. With a mass of 1 kg it is also the velocity.
    /// </summary>
    public static TheoryData<RigidbodyConstraints, Vector3> AxisCases => new()
    {
        { RigidbodyConstraints.FreezePositionX, new Vector3(0, 1, 1) },
        { RigidbodyConstraints.FreezePositionY, new Vector3(1, 0, 1) },
        { RigidbodyConstraints.FreezePositionZ, new Vector3(1, 1, 0) },
        { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, new Vector3(0, 1, 0) },
        { RigidbodyConstraints.FreezeRotation, new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void AFrozenPositionAxisTakesNoPartOfAnImpulse(RigidbodyConstraints constraints, Vector3 expected)
    {
        using var harness = new SceneHarness();
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 10, 0));
        Rigidbody body = ball.Body();
        body.UseGravity = false;
        body.Constraints = constraints;
        harness.Step();
        body.AddForce(Vector3.One, ForceMode.Impulse);
        // Read before any step, so the constraint must already be applied when the impulse is
        // added.
        Assert.Equal(expected, body.Velocity);
        harness.StepSeconds(1f);
        // One second at this velocity moves the ball by the same vector. The tolerance of 0.05
        // covers a step more or less, which is 0.02 m.
        Assert.Equal(new Vector3(0, 10, 0) + expected, ball.Node.Position, new VectorTolerance(0.05f));
    }

    [Fact]
    public void AFrozenRotationAxisKeepsItsAngularVelocityAtZero()
    {
        using var harness = new SceneHarness();
        Rigidbody body = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 10, 0)).Body();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // All three axes are given spin, and after one step only the free y axis may still have
        // it.
        body.AngularVelocity = new Vector3(1, 1, 1);
        harness.Step();
        Assert.Equal(new Vector3(0, 1, 0), body.AngularVelocity, new VectorTolerance(0.01f));
    }

    /// <summary>
    /// An impulse is divided by the mass, so 4 gives 2 m/s on 2 kg and 8 m/s on 0.5 kg; a velocity
    /// change of 4 stays 4 whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 4f, 2f)]
    [InlineData(ForceMode.Impulse, 0.5f, 4f, 8f)]
    [InlineData(ForceMode.VelocityChange, 2f, 4f, 4f)]
    public void AnImmediateForceChangesTheVelocityAtOnce(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        using var harness = new SceneHarness();
        Rigidbody body = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 10, 0), mass).Body();
        body.UseGravity = false;
        harness.Step();
        body.AddForce(new Vector3(0, 0, amount), mode);
        Assert.Equal(expectedSpeed, body.Velocity.Z, 4);
    }

    // A sphere of 1 kg and radius 0.5 has the moment of inertia 2/5 m r² = 0.1 kg m².
    [Theory]
    [InlineData(ForceMode.Impulse, 0.1f, 1f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void AnImmediateTorqueChangesTheSpinAtOnce(ForceMode mode, float amount, float expectedSpin)
    {
        using var harness = new SceneHarness();
        Rigidbody body = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 10, 0)).Body();
        body.UseGravity = false;
        harness.Step();
        // As an impulse, 0.1 over the inertia of 0.1 gives 1 rad/s; as a velocity change the
        // amount is the spin itself.
        body.AddTorque(new Vector3(0, amount, 0), mode);
        Assert.Equal(new Vector3(0, expectedSpin, 0), body.AngularVelocity, new VectorTolerance(1e-3f));
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 100f, 1f)]       // 100 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 2f, 50f, 1f)] // 50 m/s² for 0.02 s, whatever the mass
    public void AContinuousForceActsOverTheNextStep(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        using var harness = new SceneHarness();
        Rigidbody body = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 10, 0), mass).Body();
        body.UseGravity = false;
        harness.Step();
        body.AddForce(new Vector3(0, 0, amount), mode);
        // A continuous force waits for the next step, so the velocity has not changed yet.
        Assert.Equal(0f, body.Velocity.Z);
        // The small margin carries the wait past 0.04 s instead of stopping on it. The force
        // counts for one step only: 100 / 2 * 0.02 = 1 m/s, and more if it were applied again.
        harness.StepUntil(() => harness.Time.TimeAsDouble >= 0.04 + 1e-6);
        Assert.Equal(expectedSpeed, body.Velocity.Z, 3);
    }

    [Fact]
    public void ADynamicBodyDrivesItsNodeAndANodeMovedByCodeMovesTheBody()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 5, 0));
        harness.StepSeconds(0.5f);
        float fallen = ball.Node.Position.Y;
        Assert.InRange(fallen, 3.5f, 4.2f); // about g t² / 2 = 1.2 m

        // Writing the node of a dynamic body moves the body there, though otherwise the body
        // drives the node.
        ball.Node.Position = new Vector3(3, 10, 0);
        harness.Step();
        // Even at the 4.9 m/s or so gained in the fall, one step lowers the ball by only about 0.1
        // m.
        Assert.InRange(ball.Node.Position.Y, 9.8f, 10f);
        Assert.Equal(3f, ball.Node.Position.X, 4);
    }

    [Fact]
    public void AKinematicBodyFollowsItsNodeIgnoresGravityAndPushesDynamicBodies()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject pusher = PhysicsFixture.Box(harness.Scene, "Pusher", new Vector3(0, 0.5f, -3), Vector3.One);
        Rigidbody kinematic = pusher.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        SceneObject crate = PhysicsFixture.Box(harness.Scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.AddComponent<Rigidbody>();

        // The gap between the facing sides is 2 m, so at 2 m/s contact comes after about one
        // second and the last half second is spent pushing.
        pusher.AddComponent<StepMover>(m => m.Velocity = new Vector3(0, 0, 2));
        harness.StepSeconds(1.5f);

        Assert.Equal(0.5f, pusher.Node.Position.Y);
        // Nothing sets this velocity; it comes from the movement of the node.
        Assert.Equal(2f, kinematic.Velocity.Z, 1);
        Assert.True(Physics.Raycast(new Vector3(0, 0.5f, -10), Vector3.UnitZ, out RaycastHit hit));
        Assert.Same(pusher, hit.SceneObject);
        Assert.Equal(pusher.Node.Position.Z - 0.5f, hit.Point.Z, 3);
        // Two unit boxes side by side have their centres 1 m apart; 0.9 allows for a slight
        // overlap.
        Assert.True(crate.Node.Position.Z > pusher.Node.Position.Z + 0.9f, "the crate was pushed ahead");
    }

    [Fact]
    public void SwitchingToKinematicAtRunTimeStopsTheFallAndSwitchingBackResumesIt()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 10, 0));
        harness.StepSeconds(0.5f);
        ball.Body().IsKinematic = true;
        // The height is read one step after the switch, so that it is the held pose and not one
        // from the fall.
        harness.Step();
        float held = ball.Node.Position.Y;
        harness.StepSeconds(1f);
        Assert.Equal(held, ball.Node.Position.Y);
        ball.Body().IsKinematic = false;
        harness.StepSeconds(0.5f);
        // Half a second of falling from rest covers about 1.2 m, well past the 0.5 m asked for.
        Assert.True(ball.Node.Position.Y < held - 0.5f);
    }

    [Fact]
    public void ChangingGravityReachesTheBodies()
    {
        using var harness = new SceneHarness();
        Physics.Gravity = new Vector3(0, 5, 0);
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", Vector3.Zero);
        harness.StepSeconds(1f);
        Assert.Equal(new Vector3(0, 5, 0), Physics.Gravity);
        // An upward pull of 5 m/s² for one second gives 5 / 2 = 2.5 m.
        Assert.InRange(ball.Node.Position.Y, 2f, 3f);
    }

    [Fact]
    public void TheSameScenesGiveBitIdenticalPoses()
    {
        // Each run has its own harness, and the poses are compared without tolerance, so any
        // dependence on state left by the first run or on an unstable order would show.
        List<(Vector3, Quaternion)> first = RunPile(), second = RunPile();
        Assert.Equal(first, second);
        Assert.NotEqual(first[0].Item1, new Vector3(0, 2, 0)); // the pile did move
    }

    /// <summary>
    /// Drops twelve spheres and boxes in turn and returns their final poses in order of creation.
    /// </summary>
    private static List<(Vector3, Quaternion)> RunPile()
    {
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        var objects = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // Heights run from 2 to 9.7, and the columns are only 0.4 apart in x, less than a
            // body's width, so the bodies strike each other as they land. The first one starts at
            // (0, 2, 0), which the caller relies on.
            var at = new Vector3((i % 3) * 0.4f, 2f + i * 0.7f, (i % 2) * 0.3f);
            if (i % 2 == 0) objects.Add(PhysicsFixture.Sphere(harness.Scene, "S" + i, at));
            else
            {
                SceneObject box = PhysicsFixture.Box(harness.Scene, "B" + i, at, new Vector3(0.8f, 0.5f, 0.6f));
                box.Node.Rotation = Quaternion.CreateFromYawPitchRoll(i, 0.2f * i, 0.1f);
                box.AddComponent<Rigidbody>();
                objects.Add(box);
            }
        }
        harness.Step(300);
        return objects.Select(o => (o.Node.Position, o.Node.Rotation)).ToList();
    }

    [Theory]
    [InlineData("lifted")]
    [InlineData("kicked")]
    [InlineData("dropped on")]
    public void AWorldAsleepStillWakesForWhatCodeDoesToIt(string change)
    {
        // With every body asleep the world skips its step; moving, kicking or adding a body must still wake it.
        using SceneHarness harness = PhysicsFixture.WithGround(out _);
        SceneObject ball = PhysicsFixture.Sphere(harness.Scene, "Ball", new Vector3(0, 0.6f, 0));
        // Six seconds are enough for the ball to land, settle and fall asleep, which the rest of
        // the test depends on.
        harness.StepSeconds(6f);
        Assert.True(ball.Body().IsSleeping);

        SceneObject? dropped = null;
        switch (change)
        {
            case "lifted": ball.Node.Position = new Vector3(0, 3f, 0); break;
            case "kicked": ball.Body().AddForce(new Vector3(0, 6f, 0), ForceMode.VelocityChange); break;
            // The new sphere lands 3 m to the side, so it does not touch the sleeping ball and has
            // to get the world going by itself.
            default: dropped = PhysicsFixture.Sphere(harness.Scene, "Dropped", new Vector3(3f, 3f, 0)); break;
        }
        harness.StepSeconds(0.2f);

        // The limits shut out a world that slept on: a lifted ball would hang at 3 and a kicked
        // one would lie at 0.49. Awake, they are near 2.8 and 1.5 after 0.2 s.
        if (dropped is null) Assert.True(ball.Node.Position.Y is > 0.8f and < 2.95f, $"the ball stayed at {ball.Node.Position.Y}");
        else Assert.InRange(dropped.Node.Position.Y, 0.5f, 2.9f);
        harness.StepSeconds(3f);
        Assert.InRange((dropped ?? ball).Node.Position.Y, 0.4f, 0.6f); // back at rest on the ground
    }
}

/// <summary>Moves its node at a constant velocity in every physics step.</summary>
internal sealed class StepMover : Component
{
    /// <summary>
    /// In units per second along the world axes, since it is added to the node's world position.
    /// </summary>
    public Vector3 Velocity;

    /// <summary>
    /// Scaling by the step time keeps the speed the same whatever the step length; children of the
    /// node are carried along.
    /// </summary>
    protected internal override void OnPhysicsStep() => Node.Position += Velocity * GameTime.DeltaTime;
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit is inclusive and applies to each axis by itself, not to the distance; a NaN
    /// component makes the vectors unequal.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b)
        => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash code, and one constant for
    /// all of them guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
