/*
 * Tests the camera shake's damping curve and the path its node takes. The nested Rig owns a
 * harness with one shaken object, and the tests start shakes on it, step frames and sample the
 * node's local position and rotation. They cover a shake that dies out, one that never ends for
 * lack of a least speed, one under stopped time and one replaced midway.
 */
namespace IronHaul.Game.Tests.Camera;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.TestSupport;

// The shake draws from the current scene's generator, which is process-wide: run with the game tests.
[Collection(GameCollection.Name)]
public sealed class CameraShakeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly SceneHarness Harness = new();
        public readonly CameraShake Shake;

        public Rig()
        {
            // The scene must be current before a shake starts, since the shake takes its random
            // numbers from the current scene.
            Harness.Scene.MakeCurrent();
            Shake = Harness.Scene.CreateObject("Shaken").AddComponent<CameraShake>();
            Harness.Step();
        }

        public Node Node => Shake.Node;

        public void Dispose() => Harness.Dispose();
    }

    /// <summary>
    /// At shape 0 the values fit (1 - x²)³, so x = 0.5 gives 0.75³ = 0.421875. At shape 1 they fit
    /// (1 - x^0.25)³, so x = 0.5 gives 0.1591³, about 0.00403. An x outside 0 to 1 counts as the
    /// nearer end.
    /// </summary>
    public static TheoryData<float, float, double> Curve => new()
    {
        { 0f, 0.6f, 1.0 },
        { 0.5f, 0f, 0.421875 },
        { 0.25f, 0f, 0.823974609375 },
        { 0.5f, 1f, 0.0040275 },
        { 1f, 0.3f, 0.0 },
        { -0.5f, 0.3f, 1.0 },
        { 1.5f, 0.3f, 0.0 },
        // The shape is clamped too: beyond 1 it fades as early as at 1.
        { 0.5f, 7f, 0.0040275 },
    };

    [Theory]
    [MemberData(nameof(Curve))]
    public void TheDampingCurveFallsFromOneToZeroInTheShapeAskedFor(float x, float damping, double expected)
        => Assert.Equal(expected, CameraShake.DampingCurve(x, damping), 6);

    [Fact]
    public void WithoutNoiseTheNodeSwingsAlongOneLineAlternatelyAndEverLessFarThenRests()
    {
        using var rig = new Rig();
        var direction = new Vector3(MathF.Cos(30f * MathF.PI / 180f), MathF.Sin(30f * MathF.PI / 180f), 0f);
        // The least speed of 2 lets the last leg reach rest, so the shake can end.
        rig.Shake.StartShake(new Properties(30f, 1f, 12f, 0.8f, 0f, 0f, 0.5f) { minSpeed = 2f });
        var along = new List<float>();
        float largestTilt = 0f;
        // The cap of 600 frames ends the loop even if the shake does not stop; the IsRunning check
        // below then fails.
        for (int frame = 0; frame < 600 && rig.Shake.currentShake.IsRunning; frame++)
        {
            Vector3 p = rig.Node.LocalPosition;
            // The direction has length 1, so the length of the cross product is the distance from
            // the line, and the dot product is the signed distance along it.
            Assert.True(Vector3.Cross(p, direction).Length() < 1e-4f, $"frame {frame}: {p} is off the line");
            along.Add(Vector3.Dot(p, direction));
            largestTilt = MathF.Max(largestTilt, Angle(rig.Node.LocalRotation));
            rig.Harness.Step();
        }

        List<float> turns = TurningPoints(along);
        Assert.True(turns.Count >= 3, $"only {turns.Count} swings");
        Assert.True(turns[0] > 0f, "the first swing goes toward the angle");
        for (int i = 1; i < turns.Count; i++)
        {
            Assert.True(MathF.Sign(turns[i]) != MathF.Sign(turns[i - 1]), $"swing {i} stays on the same side");
            Assert.True(MathF.Abs(turns[i]) < MathF.Abs(turns[i - 1]), $"swing {i} goes further than the one before");
        }
        Assert.InRange(largestTilt, 0.1f, CameraShake.maxAngle * 0.5f + 1e-3f);
        Assert.False(rig.Shake.currentShake.IsRunning);
        Assert.Equal(Vector3.Zero, rig.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Node.LocalRotation);
    }

    [Fact]
    public void WithNoLeastSpeedTheLastLegNeverMovesAndTheShakeKeepsRunning()
    {
        using var rig = new Rig();
        rig.Shake.StartShake(new Properties(0f, 1f, 8f, 0.3f, 0.5f, 0.5f, 0.2f));
        rig.Harness.StepSeconds(2f);
        Vector3 held = rig.Node.LocalPosition;
        Quaternion tilt = rig.Node.LocalRotation;
        rig.Harness.StepSeconds(2f);

        // Without minSpeed the speed fades to nothing before the node arrives, so the shake stays
        // running and the two samples, two seconds apart, must be exactly equal.
        Assert.True(rig.Shake.currentShake.IsRunning);
        Assert.Equal(held, rig.Node.LocalPosition);
        Assert.Equal(tilt, rig.Node.LocalRotation);
        Assert.True(held.Length() < 0.5f, $"{held} is not near rest");
    }

    [Fact]
    public void WhileNoTimePassesTheNodeDoesNotMove()
    {
        using var rig = new Rig();
        // A start away from zero shows that beginning a shake does not reset the position.
        rig.Node.LocalPosition = new Vector3(0.2f, 0f, 0f);
        GameTime.TimeScale = 0f;
        // This frame passes with the time scale at 0, so the frame time is already zero when
        // StartShake moves the node for the first time.
        rig.Harness.Step();
        rig.Shake.StartShake(new Properties(45f, 1f, 10f, 1f, 1f, 0f, 1f));
        rig.Harness.Step(30);

        Assert.True(rig.Shake.currentShake.IsRunning);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), rig.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Node.LocalRotation);
    }

    [Fact]
    public void ANewShakeContinuesFromWhereTheRunningOneLeftTheNode()
    {
        using var rig = new Rig();
        rig.Shake.StartShake(new Properties(90f, 1f, 6f, 2f, 0.3f, 0f, 1f) { minSpeed = 1f });
        rig.Harness.Step(8);
        SequenceRunning(rig, out Vector3 before);
        rig.Shake.StartShake(new Properties(0f, 1f, 6f, 2f, 0.3f, 0f, 1f) { minSpeed = 1f });

        // The new first leg starts at the old offset; inside the call it travels one frame at most.
        Assert.True(Vector3.Distance(before, rig.Node.LocalPosition) <= 6f * SceneHarness.DefaultFrameSeconds + 1e-4f);
    }

    /// <summary>
    /// Besides reading the position, this makes sure the first shake is still running and off
    /// centre; at the origin, a shake that restarted from zero would pass the distance check as
    /// well.
    /// </summary>
    private static void SequenceRunning(Rig rig, out Vector3 position)
    {
        Assert.True(rig.Shake.currentShake.IsRunning);
        position = rig.Node.LocalPosition;
        Assert.NotEqual(Vector3.Zero, position);
    }

    // The values where the walk along the line turns back.
    private static List<float> TurningPoints(List<float> along)
    {
        var turns = new List<float>();
        // Both ends are left out because a turn needs a neighbour on each side; fewer than three
        // values give no turns.
        for (int i = 1; i < along.Count - 1; i++)
        {
            float a = along[i] - along[i - 1], b = along[i + 1] - along[i];
            // A turn is a change of sign between two steps, or one flat step followed by a
            // reversal. In 0, 1, 2, 2, 1 the first 2 is recorded; the second is not, because the
            // step before it is 0. The index test keeps along[i + 2] inside the list.
            if (a * b < 0f || (a != 0f && b == 0f && i + 1 < along.Count - 1 && (along[i + 2] - along[i + 1]) * a < 0f)) turns.Add(along[i]);
        }
        return turns;
    }

    /// <summary>
    /// W is the cosine of half the angle, so W = 0.5 gives 2 * 60 = 120 degrees. The absolute value
    /// treats q and -q as the same rotation, and the minimum stops a W rounded above 1 from giving
    /// NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(q.W))) * 180f / MathF.PI;
}
