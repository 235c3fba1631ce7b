/*
 * Checks the Kavo helpers that act over time: smooth moves and turns, delayed callbacks, and
 * delayed show and hide, plus a look-at step and a reset. Tests make a request on the mover node,
 * step the harness and compare the node with values worked out per physics step. A delay ends in
 * the frame pass and motion starts with the next frame's physics step, so even a delay of 0 costs
 * one frame before anything moves. Kavo.kavo is static and refers to the component created last.
 */
namespace IronHaul.Game.Tests.Services;

using System.Numerics;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

/// <summary>
/// Frames of 0.02 s here, so that every frame holds exactly one physics step and a move of T seconds takes
/// T ÷ 0.02 steps.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class KavoTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly SceneHarness harness = new() { FrameSeconds = Step };
    private readonly Kavo kavo;
    private readonly SceneObject mover;

    public KavoTests()
    {
        harness.Scene.MakeCurrent();
        kavo = harness.Scene.CreateObject("Kavo").AddComponent<Kavo>();
        mover = harness.Scene.CreateObject("Mover");
    }

    public void Dispose() => harness.Dispose();

    /// <summary>Positions of the mover after each frame, until it has stood still at the target for a few frames.</summary>
    private List<Vector3> Track(Func<Vector3> position, int frames)
    {
        var seen = new List<Vector3>();
        // Runs exactly the given number of frames and does not stop on arrival, so callers must
        // ask for enough. Entry i is the position after frame i + 1.
        for (int i = 0; i < frames; i++)
        {
            harness.Step();
            seen.Add(position());
        }
        return seen;
    }

    [Fact]
    public void TheLastCreatedRegisters()
    {
        Assert.Same(kavo, Kavo.kavo);
        Kavo second = harness.Scene.CreateObject("Second").AddComponent<Kavo>();
        Assert.Same(second, Kavo.kavo);
    }

    [Theory]
    // distance, time, delay, steps of motion (T ÷ 0.02, and one for a time of 0 or less)
    [InlineData(10f, 1f, 0f, 50)]
    [InlineData(4f, 0.5f, 0.3f, 25)]
    [InlineData(3f, 2f, 1f, 100)]
    [InlineData(7f, 0f, 0.2f, 1)]
    [InlineData(7f, -1f, 0.2f, 1)]
    public void ASmoothMoveKeepsAConstantSpeedAndArrivesTAfterTheDelay(float distance, float time, float delay, int steps)
    {
        var target = new Vector3(distance, 0f, 0f);
        kavo.SmoothMoveTo(mover.Node, target, time, delay, Local: false);
        // Delay plus travel in frames, with 20 to spare so that the rest after arrival is seen
        // too. A negative time counts as 0.
        int frames = (int)((delay + Math.Max(time, 0f)) / Step) + 20;
        List<Vector3> track = Track(() => mover.Node.Position, frames);

        int first = track.FindIndex(p => p != Vector3.Zero);
        // Arrival means within 0.00001 of the target, tested as a squared distance below 1e-10. It
        // is -1 if the target is never reached, which fails the checks below.
        int arrived = Arrival(track, target);
        // The delay ends in the frame pass; the first step follows in the next frame's physics step.
        float firstMoveTime = (first + 1) * Step;
        // A delay of 0.3 s, for example, puts the first move between 0.32 and 0.34 s; the rest is
        // float tolerance.
        Assert.InRange(firstMoveTime, delay + Step - 1e-4f, delay + 2f * Step + 1e-4f);
        // Both ends count, hence the + 1.
        Assert.Equal(steps, arrived - first + 1);
        // 10 units in 1 s make 10 × 0.02 / 1 = 0.2 per step. With a time of 0 or less, one step
        // covers the whole distance.
        float expectedStep = time > 0f ? distance * Step / time : distance;
        // The arriving step is left out, as it only covers what remains. A move of one step
        // therefore skips the loop. The first step is measured from the origin, so track[-1] is
        // never read.
        for (int i = first; i < arrived; i++)
            Assert.Equal(expectedStep, (track[i] - (i == first ? Vector3.Zero : track[i - 1])).X, 3);
        Assert.All(track[arrived..], p => Assert.Equal(track[arrived], p));
    }

    // The first frame within the end test's hundred-thousandth of the target.
    private static int Arrival(List<Vector3> track, Vector3 target) => track.FindIndex(p => Vector3.DistanceSquared(p, target) < 1e-10f);

    [Fact]
    public void TheDistanceIsMeasuredWhenTheDelayEndsSoANodeMovedMeanwhileStillTakesT()
    {
        kavo.SmoothMoveTo(mover.Node, new Vector3(10f, 0f, 0f), 1f, 0.5f, Local: false);
        // Ten frames are 0.2 s, so the node is moved while the delay of 0.5 s is still running.
        harness.Step(10);
        mover.Node.Position = new Vector3(8f, 0f, 0f);
        List<Vector3> track = Track(() => mover.Node.Position, 100);

        int first = track.FindIndex(p => p.X > 8f);
        int arrived = Arrival(track, new Vector3(10f, 0f, 0f));
        Assert.Equal(50, arrived - first + 1);
        // Two units remain when the delay ends, so a step is 2 × 0.02 = 0.04. With the distance of
        // the request time it would be 0.2, and the move would take ten steps instead of 50.
        Assert.Equal(2f * Step, track[first].X - 8f, 4);
    }

    [Theory]
    // offset from the target when the delay ends, whether the node moves
    [InlineData(0.000009f, false)]
    [InlineData(0.00002f, true)]
    [InlineData(0f, false)]
    public void ANodeWithinAHundredThousandthOfItsTargetNeverMoves(float offset, bool moves)
    {
        var target = new Vector3(1f, 2f, 3f);
        Vector3 start = target + new Vector3(offset, 0f, 0f);
        mover.Node.Position = start;
        // With a time of 0, a move that starts lands exactly on the target in one step, so the
        // node ends either there or untouched at its start.
        kavo.SmoothMoveTo(mover.Node, target, 0f, 0f, Local: false);
        harness.Step(5);
        Assert.Equal(moves ? target : start, mover.Node.Position);
    }

    [Fact]
    public void ALocalMoveUnderAMovedAndTurnedParentTravelsInTheParentSpace()
    {
        SceneObject parent = harness.Scene.CreateObject("Parent");
        parent.Node.Position = new Vector3(5f, 0f, 0f);
        parent.Node.Rotation = Angles.Euler(0f, 90f, 0f);
        mover.Node.SetParent(parent.Node, keepWorld: false);
        var target = new Vector3(0f, 0f, 4f);
        kavo.SmoothMoveTo(mover.Node, target, 1f, 0f, Local: true);

        harness.Step(20);
        // Moving the parent halfway must not disturb the local path; a move in world space would
        // miss the local target.
        parent.Node.Position = new Vector3(-3f, 1f, 2f);
        harness.Step(40);

        Assert.True(Vector3.DistanceSquared(target, mover.Node.LocalPosition) < 1e-10f);
        // The parent's quarter turn about y carries the local (0, 0, 4) to (4, 0, 0), and its new
        // position (-3, 1, 2) makes that (1, 1, 2).
        AssertNear(new Vector3(1f, 1f, 2f), mover.Node.Position);
    }

    [Fact]
    public void TwoMovesOnOneNodeBothStepItAndADestroyedNodeEndsItsMoveSilently()
    {
        kavo.SmoothMoveTo(mover.Node, new Vector3(1f, 0f, 0f), 1f, 0f, Local: false);
        kavo.SmoothMoveTo(mover.Node, new Vector3(0f, 1f, 0f), 1f, 0f, Local: false);
        // Each move needs 50 steps, so after three frames both are under way and pull on different
        // axes; a later request does not replace an earlier one.
        harness.Step(3);
        Assert.True(mover.Node.Position.X > 0f && mover.Node.Position.Y > 0f);

        harness.Scene.Destroy(mover);
        // 100 frames outlast both moves, so a step on the destroyed node would have shown up by
        // now.
        harness.Step(100);
        Assert.Empty(harness.Log.Lines);
    }

    /// <summary>
    /// The share is degrees / time × 0.02, held at 1: 90 / 10 × 0.02 = 0.18 and 30 / 1 × 0.02 =
    /// 0.6, while 90 / 1 × 0.02 = 1.8 becomes 1. A time of 0 or less also gives 1.
    /// </summary>
    [Theory]
    // turn in degrees about y, time, the share of the rest covered by every physics step
    [InlineData(90f, 10f, 0.18f)]
    [InlineData(30f, 1f, 0.6f)]
    [InlineData(90f, 1f, 1f)]
    [InlineData(45f, 0f, 1f)]
    [InlineData(45f, -2f, 1f)]
    public void ASmoothTurnCoversTheSameShareOfTheRestEveryPhysicsStep(float degrees, float time, float share)
    {
        Quaternion target = Angles.Euler(0f, degrees, 0f);
        kavo.SmoothRotTo(mover.Node, target, time, 0f, Local: false);
        // This frame only ends the delay of 0; the turn begins in the next one.
        harness.Step();
        Quaternion expected = Quaternion.Identity;
        for (int i = 0; i < 3; i++)
        {
            harness.Step();
            // Each step starts from the last result, so the share applies to what is left: after
            // three steps of 0.18, about 0.82³ = 0.55 of the turn remains.
            expected = share >= 1f ? target : Quaternion.Normalize(Quaternion.Lerp(expected, target, share));
            Assert.True(MathF.Abs(Quaternion.Dot(expected, mover.Node.Rotation)) > 0.99999f, $"step {i + 1}: {mover.Node.Rotation} instead of {expected}");
        }
    }

    [Fact]
    public void ATurnSlowsAsItClosesInAndDoesNotTakeT()
    {
        Quaternion target = Angles.Euler(0f, 90f, 0f);
        kavo.SmoothRotTo(mover.Node, target, 10f, 0f, Local: false);
        harness.Step(2);
        float firstStep = AngleTo(Quaternion.Identity);
        harness.Step(20);
        float before = AngleTo(target);
        harness.Step();
        float lastStep = before - AngleTo(target);
        // The first step is about 16 degrees. After 21 turning steps about 0.82²¹ × 90 = 1.4
        // degrees remain, of which the next step takes only about 0.25.
        Assert.True(lastStep < firstStep / 10f);
        harness.Step(200);
        // 223 frames are 4.46 s, less than half of the 10 s asked for.
        Assert.True(MathF.Abs(Quaternion.Dot(target, mover.Node.Rotation)) > 0.999999f, "arrives long before 10 s");
    }

    [Fact]
    public void ATurnTowardTheNegatedRotationIsNoTurnAndEndsAtOnce()
    {
        Quaternion start = Angles.Euler(10f, 70f, 0f);
        mover.Node.Rotation = start;
        // q and -q describe the same orientation, so the end test has to ignore the sign. The
        // exact comparison below also shows that the node was not rewritten.
        kavo.SmoothRotTo(mover.Node, Quaternion.Negate(start), 1f, 0f, Local: false);
        harness.Step(10);
        Assert.Equal(start, mover.Node.Rotation);
    }

    [Fact]
    public void ALocalTurnWritesTheLocalRotation()
    {
        SceneObject parent = harness.Scene.CreateObject("Parent");
        parent.Node.Rotation = Angles.Euler(0f, 45f, 0f);
        mover.Node.SetParent(parent.Node, keepWorld: false);
        Quaternion target = Angles.Euler(30f, 0f, 0f);
        kavo.SmoothRotTo(mover.Node, target, 0f, 0f, Local: true);
        harness.Step(3);
        // Had the target been written as the world rotation, the parent's 45 degrees would show up
        // in the local one.
        Assert.True(MathF.Abs(Quaternion.Dot(target, mover.Node.LocalRotation)) > 0.999999f);
    }

    [Fact]
    public void ADelayedCallbackGetsTheValuesOfTheRequestTimeAndObjectsAsTheyAreAtTheEnd()
    {
        var received = new List<string>();
        string text = "passed";
        var point = new Vector3(1f, 2f, 3f);
        kavo.CallFunctionAfterTime(s => received.Add(s), text, 1f);
        kavo.CallFunctionAfterTime(v => received.Add(VectorText.Format(v)), point, 1f);
        kavo.CallFunctionAfterTime((s, i) => received.Add(s + i), text, 7, 1f);
        kavo.CallFunctionAfterTime(o => received.Add(o.Name), mover, 1f);
        // A missing callback is accepted: it neither throws nor disturbs the other requests.
        kavo.CallFunctionAfterTime((Action?)null!, 1f);
        // The string and the vector were handed over as arguments, so changing the variables has
        // no effect on them. The mover is a reference, so its new name is what the callback sees.
        text = "changed";
        point.X = 9f;
        mover.Name = "Renamed";

        // 49 of the 50 frames of the delay; the two frames after that cover the end, and the
        // callbacks arrive in the order of their requests.
        harness.StepSeconds(0.98f);
        Assert.Empty(received);
        harness.Step(2);
        Assert.Equal(["passed", "(1.0, 2.0, 3.0)", "passed7", "Renamed"], received);
    }

    [Fact]
    public void DelayedShowAndHideHappenAfterTheirTimeAndNeverOnceTheServiceObjectIsHidden()
    {
        SceneObject other = harness.Scene.CreateObject("Other");
        kavo.UnctiveAfterTime(mover, 0.5f);
        kavo.ActiveAfterTime(mover, 1f);
        kavo.UnctiveAfterTime(other, 2f);
        harness.StepSeconds(0.48f);
        Assert.True(mover.ActiveSelf);
        // Now at 0.52 s, just past the hiding time; the next wait leads to 1.02 s, just past the
        // showing time.
        harness.StepSeconds(0.04f);
        Assert.False(mover.ActiveSelf);
        harness.StepSeconds(0.5f);
        Assert.True(mover.ActiveSelf);

        // The request for the other object still had about a second to run. Hiding the service
        // object ends it, so at 3.02 s that object is still shown.
        kavo.SceneObject.SetActive(false);
        harness.StepSeconds(2f);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void APausedGameHoldsEveryPendingMotion()
    {
        kavo.SmoothMoveTo(mover.Node, new Vector3(1f, 0f, 0f), 1f, 0f, Local: false);
        harness.Step(5);
        Vector3 held = mover.Node.Position;
        // Set in the middle of a move, after five frames, so that a motion ignoring the time scale
        // would carry on.
        harness.Time.TimeScale = 0f;
        harness.Step(50);
        Assert.Equal(held, mover.Node.Position);
    }

    [Fact]
    public void TheLookAtStepTurnsFromTheServiceNodeByAtMostGameTimeTimesSpeed()
    {
        // The limit is game time × speed, so after one second it equals the speed in degrees: 30
        // for the first call, and 1000 for the second, which is more than the turn needs.
        harness.StepSeconds(1f);
        mover.Node.Position = new Vector3(0f, 0f, 0f);
        Quaternion limited = kavo.SmoothLookAt(mover.Node, new Vector3(10f, 5f, 0f), 30f, LockY: true);
        Quaternion free = kavo.SmoothLookAt(mover.Node, new Vector3(10f, 0f, 0f), 1000f, LockY: false);

        Assert.Equal(30f, AngleBetween(Quaternion.Identity, limited), 0);
        Assert.True(MathF.Abs(Quaternion.Dot(Angles.LookRotation(Vector3.UnitX), free)) > 0.99999f);
        // SmoothLookAt only returns the rotation; the caller has to apply it.
        Assert.Equal(Quaternion.Identity, mover.Node.Rotation);
    }

    [Fact]
    public void ResetPutsTheNodeAtItsParentOriginUnturned()
    {
        mover.Node.LocalPosition = new Vector3(1f, 2f, 3f);
        mover.Node.LocalRotation = Angles.Euler(0f, 40f, 0f);
        kavo.ResetLocalPos_Rot(mover.Node);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (mover.Node.LocalPosition, mover.Node.LocalRotation));
    }

    private float AngleTo(Quaternion other) => AngleBetween(mover.Node.Rotation, other);

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the factor 2: 0.7071 gives 45 and so 90 degrees. Min keeps rounding above 1 from making Acos
    /// return NaN, and Abs treats q and -q as equal.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * Angles.RadToDeg;

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
}
