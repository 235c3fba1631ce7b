namespace IronHaul.Platform.Tests.Sequences;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.TestSupport;

public class TimeTests
{
    public static TheoryData<float, int, int> PhysicsStepCases => new()
    {
        // frame length, frames, physics steps expected
        { 0.02f, 50, 50 },
        { 1f / 60f, 60, 50 },
        { 0.01f, 10, 5 },
        // A stalled frame is clamped to 0.1 s: five steps, not a spiral of catch-up.
        { 2f, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(PhysicsStepCases))]
    public void PhysicsStepsAreAccumulatedFromScaledTime(float frameSeconds, int frames, int expectedSteps)
    {
        using var h = new SceneHarness { FrameSeconds = frameSeconds };
        var counter = new Counter();
        h.Scene.CreateObject("C").AddComponent<StepCounter>(s => s.Counter = counter);
        // The counter starts in frame 1's start pass, after frame 1's physics; count from a warm frame.
        h.Step();
        counter.Steps = 0;
        counter.DeltaTimes.Clear();
        h.Step(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.DeltaTimes, dt => Assert.Equal(0.02f, dt));
    }

    [Fact]
    public void FrameTimeIsScaledAndClampedWhileUnscaledTimeIsNotScaled()
    {
        using var h = new SceneHarness { FrameSeconds = 0.5f };
        GameTime.TimeScale = 0.5f;
        h.Step();
        Assert.Equal(0.05f, GameTime.DeltaTime, 5);
        Assert.Equal(0.1f, GameTime.UnscaledDeltaTime, 5);
        Assert.Equal(0.05f, GameTime.Time, 5);
        Assert.Equal(1, GameTime.FrameCount);
    }

    private sealed class Counter
    {
        public int Steps;
        public List<float> DeltaTimes = new();
    }

    private sealed class StepCounter : Component
    {
        public Counter Counter = new();

        protected internal override void OnPhysicsStep()
        {
            Counter.Steps++;
            Counter.DeltaTimes.Add(GameTime.DeltaTime);
        }
    }
}
