/*
 * Tests sequences, iterators that a component starts and the scene resumes when their wait is
 * over. Probe starts the routine it was given and notes the frame number at each Mark, so the
 * tests can compare lists of frames. Others read the SequenceHandle to see whether a sequence has
 * ended by finishing, stopping, deactivation, destruction or an exception. Expected frames rest on
 * the harness's default frame of 1/60 s.
 */
namespace IronHaul.Platform.Tests.Sequences;

using System.Collections;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Timing;
using IronHaul.TestSupport;

public class SequenceTests
{
    /// <summary>Starts a sequence in the frame hook of frame 1 and records the frame in which each step after a wait runs.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Has to be set in the AddComponent callback, because the start and frame hooks call it
        /// without a null check.
        /// </summary>
        public Func<Probe, IEnumerator>? Routine;
        public List<long> ResumedAt = new();
        public SequenceHandle Handle;
        /// <summary>
        /// When false, the routine starts in the start pass instead of the frame hook.
        /// </summary>
        public bool StartInFrame = true;

        protected internal override void OnStart()
        {
            if (!StartInFrame) Handle = StartSequence(Routine!(this));
        }

        protected internal override void OnFrame()
        {
            // The frame check limits this to one start; without it a new sequence would begin in
            // each frame and Handle would lose the earlier one.
            if (StartInFrame && GameTime.FrameCount == 1) Handle = StartSequence(Routine!(this));
        }

        public void Mark() => ResumedAt.Add(GameTime.FrameCount);
    }

    /// <summary>
    /// Marks once before and once after the wait, so ResumedAt holds the starting frame and the
    /// frame of resumption.
    /// </summary>
    private static IEnumerator Once(Probe p, object? wait)
    {
        p.Mark();
        yield return wait;
        p.Mark();
    }

    public static TheoryData<string, float, long> WaitCases => new()
    {
        // Started in frame 1 (game time 1/60): 1.5 s later is game time 1.5167, first reached in frame 91.
        { "seconds", 1.5f, 91 },
        // A wait of 0 s resumes in the next frame, not in the same one.
        { "seconds", 0f, 2 },
        // Frame 3 is at 3/60 = 0.05; frame 4 at 4/60 = 0.0667 is the first at or past 1/60 + 0.05.
        { "seconds", 0.05f, 4 },
        { "next frame", 0f, 2 },
        { "end of frame", 0f, 1 },
        // The physics step of frame 2 (accumulated 2/60 ≥ 0.02) comes first.
        { "physics step", 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void WaitsResumeInTheExpectedFrame(string kind, float seconds, long expectedFrame)
    {
        using var h = new SceneHarness();
        object? wait = kind switch
        {
            "seconds" => Wait.Seconds(seconds),
            "end of frame" => Wait.EndOfFrame,
            "physics step" => Wait.PhysicsStep,
            _ => null,
        };
        var probe = h.Scene.CreateObject("P").AddComponent<Probe>(p => p.Routine = x => Once(x, wait));
        // A hundred frames cover the longest case, which resumes in frame 91, and would also
        // reveal an extra mark later on.
        h.Step(100);
        Assert.Equal(new[] { 1L, expectedFrame }, probe.ResumedAt);
    }

    [Fact]
    public void TheFirstStepRunsInsideTheStartingCall()
    {
        using var h = new SceneHarness();
        var probe = h.Scene.CreateObject("P").AddComponent<Probe>(p => p.Routine = x => Once(x, null));
        h.Step();
        Assert.Equal(new[] { 1L }, probe.ResumedAt);
        // The routine is now held at its wait, so it has marked once and has not ended.
        Assert.True(probe.Handle.IsRunning);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsAndPhysicsStepsButNotUnscaledTimeOrFrames()
    {
        using var h = new SceneHarness();
        var physics = new List<long>();
        var probe = h.Scene.CreateObject("P").AddComponent<Probe>(p => p.Routine = x => Once(x, Wait.Seconds(0.1f)));
        var nextFrame = h.Scene.CreateObject("N").AddComponent<Probe>(p => p.Routine = Ticker);
        h.Scene.CreateObject("S").AddComponent<PhysicsCounter>(c => c.Steps = physics);
        h.Step();
        GameTime.TimeScale = 0f;
        float before = GameTime.Time;
        h.Step(60);
        Assert.Equal(new[] { 1L }, probe.ResumedAt);
        Assert.Equal(before, GameTime.Time);
        // One normal frame and 60 at scale zero: unscaled time counts all 61, while game time
        // stays at 1/60 s.
        Assert.Equal(61 / 60.0, h.Time.UnscaledTime, 4);
        Assert.DoesNotContain(physics, f => f > 1);
        Assert.Equal(61, nextFrame.ResumedAt.Count); // next-frame waits still run every frame
        GameTime.TimeScale = 1f;
        // The wait is due at 1/60 + 0.1 = 7/60 s of game time. That is six frames after the scale
        // is restored, and the seventh leaves room for rounding.
        h.Step(7);
        Assert.Equal(2, probe.ResumedAt.Count);
        Assert.Contains(physics, f => f > 61);
    }

    [Fact]
    public void ASequenceSurvivesDisablingItsComponentAndDiesWithDeactivationOrDestruction()
    {
        using var h = new SceneHarness();
        var a = h.Scene.CreateObject("A").AddComponent<Probe>(p => p.Routine = Ticker);
        var b = h.Scene.CreateObject("B").AddComponent<Probe>(p => p.Routine = Ticker);
        var c = h.Scene.CreateObject("C").AddComponent<Probe>(p => p.Routine = Ticker);
        h.Step();

        a.Enabled = false;
        b.SceneObject.SetActive(false);
        h.Scene.Destroy(c.SceneObject);
        h.Step(3);
        Assert.True(a.Handle.IsRunning);
        // One mark from the first frame and three from the steps after disabling.
        Assert.Equal(4, a.ResumedAt.Count);
        Assert.False(b.Handle.IsRunning);
        Assert.Single(b.ResumedAt);
        Assert.False(c.Handle.IsRunning);
        Assert.Equal(2, c.ResumedAt.Count); // still ran in the frame it was destroyed in

        // Frame 1 is long past, so Probe does not start a new sequence here and a second mark
        // could only come from the old one.
        b.SceneObject.SetActive(true);
        h.Step(2);
        Assert.Single(b.ResumedAt); // reactivation does not bring it back
    }

    [Fact]
    public void AStaleHandleCannotStopTheSequenceThatReusesItsRecord()
    {
        using var h = new SceneHarness();
        var probe = h.Scene.CreateObject("P").AddComponent<Probe>(p => p.Routine = x => Once(x, null));
        // The routine ends in frame 2, so its record is free again by the time the next sequence
        // starts.
        h.Step(3);
        SequenceHandle stale = probe.Handle;
        Assert.False(stale.IsRunning);

        SequenceHandle fresh = probe.StartSequence(Ticker(probe));
        // Must do nothing: the old handle has to be told apart from the new one even when both
        // refer to the same record.
        stale.Stop();
        Assert.True(fresh.IsRunning);
        probe.StopSequence(fresh);
        Assert.False(fresh.IsRunning);
    }

    [Fact]
    public void NestedIteratorsRunInsideTheirParent()
    {
        using var h = new SceneHarness();
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner 1");
            yield return null;
            order.Add("inner 2");
        }
        IEnumerator Outer(Probe p)
        {
            order.Add("outer 1");
            yield return Inner();
            order.Add("outer 2");
        }
        h.Scene.CreateObject("P").AddComponent<Probe>(p => { p.Routine = Outer; p.StartInFrame = false; });
        h.Step();
        // The inner iterator runs up to its first wait within the same call, without costing a
        // frame.
        Assert.Equal(new[] { "outer 1", "inner 1" }, order);
        h.Step();
        // When the inner iterator ends, the outer one goes on in that same frame.
        Assert.Equal(new[] { "outer 1", "inner 1", "inner 2", "outer 2" }, order);
    }

    [Fact]
    public void StopAllSequencesStopsOnlyThatComponentsSequences()
    {
        using var h = new SceneHarness();
        var a = h.Scene.CreateObject("A").AddComponent<Probe>(p => p.Routine = Ticker);
        var b = h.Scene.CreateObject("B").AddComponent<Probe>(p => p.Routine = Ticker);
        h.Step();
        // A second sequence on the same component, so that stopping all is tested on more than the
        // one in Handle.
        SequenceHandle second = a.StartSequence(Ticker(a));
        a.StopAllSequences();
        Assert.False(a.Handle.IsRunning);
        Assert.False(second.IsRunning);
        Assert.True(b.Handle.IsRunning);
    }

    [Fact]
    public void AnExceptionInASequenceEndsItAndIsReportedWithItsObject()
    {
        using var h = new SceneHarness(new SceneOptions { Strict = false });
        IEnumerator Broken(Probe p)
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        // The first step passes in frame 1 and the exception comes at the resume in frame 2, so it
        // is raised by the scene's resuming and not by the starting call.
        var probe = h.Scene.CreateObject("P").AddComponent<Probe>(p => p.Routine = Broken);
        h.Step(3);
        Assert.False(probe.Handle.IsRunning);
        Assert.Contains("Error in P Probe.Sequence: InvalidOperationException: bad step", h.Log.Lines);
    }

    /// <summary>
    /// Marks once a frame for as long as it lives, so the number of marks equals the number of
    /// frames it ran in.
    /// </summary>
    private static IEnumerator Ticker(Probe p)
    {
        while (true)
        {
            p.Mark();
            yield return null;
        }
    }

    private sealed class PhysicsCounter : Component
    {
        /// <summary>
        /// The test puts its own list here and reads the frame numbers of the physics steps from
        /// it.
        /// </summary>
        public List<long> Steps = new();
        protected internal override void OnPhysicsStep() => Steps.Add(GameTime.FrameCount);
    }
}
