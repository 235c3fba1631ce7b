/*
 * Plays tweens in a test scene frame by frame and checks position, scale, colour and play state.
 * Make and Move create an object with a configured tween; a test then starts it, steps the harness
 * and reads the node. Frames last 1/60 s, so a frame count converts directly into seconds played.
 * Move is linear from x 0 to 10, which makes x ten times the share of the duration that has
 * passed.
 */
namespace IronHaul.Platform.Tests.Tweens;

using System.Collections;
using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

public class TweenTests
{
    /// <summary>
    /// The tween does not play until a test starts it. Where configure sets no Kind, the tween is a
    /// punch of the scale.
    /// </summary>
    private static Tween Make(SceneHarness harness, Action<Tween> configure)
        => harness.Scene.CreateObject("Meter").AddComponent(configure);

    private static Tween Move(SceneHarness harness, float duration = 0.25f)
        => Make(harness, t =>
        {
            t.Kind = TweenKind.Move;
            t.Ease = Ease.Linear;
            t.Duration = duration;
            t.From = Vector3.Zero;
            t.To = new Vector3(10f, 0f, 0f);
        });

    [Fact]
    public void AMoveRunsFromItsStartToExactlyItsEndAndStops()
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness, duration: 0.25f);
        tween.Restart();
        // Restart places the node at its start at once, without waiting for a frame.
        Assert.Equal(Vector3.Zero, tween.Node.LocalPosition);
        harness.Step(6);
        // Six frames are 0.1 s of 0.25 s, so 0.4 of the way: x is 4.
        Assert.Equal(4f, tween.Node.LocalPosition.X, 3);
        Assert.True(tween.IsPlaying);
        harness.Step(10); // 16 frames of 1/60 s overshoot the 0.25 s
        Assert.Equal(new Vector3(10f, 0f, 0f), tween.Node.LocalPosition);
        Assert.False(tween.IsPlaying);
        // A finished tween must also leave the system's count of playing tweens.
        Assert.Equal(0, harness.Scene.GetSystem<TweenSystem>().PlayingCount);
    }

    [Fact]
    public void PlayedBackwardsFromTheEndItReturnsExactlyToItsStart()
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness);
        // The y of 5 must be gone at the end: the start is From, not wherever the node stood
        // before.
        tween.Node.LocalPosition = new Vector3(0f, 5f, 0f);
        tween.Restart();
        // 0.3 s is longer than the 0.25 s duration, so the tween is at its end before it turns
        // round.
        harness.StepSeconds(0.3f);
        tween.PlayBackwards();
        Assert.True(tween.IsPlaying);
        harness.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, tween.Node.LocalPosition);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsForward);
    }

    [Fact]
    public void BackwardsFromMidwayTakesTheTimeAlreadyPlayed()
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness, duration: 1f);
        tween.Restart();
        harness.Step(30);
        tween.PlayBackwards();
        // 30 frames forward and 29 back leave 1/60 s of a 1 s tween, so x is 10/60 = 1/6.
        harness.Step(29);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1f / 6f, tween.Node.LocalPosition.X, 3);
        // One frame brings it back to the start; the second leaves room for rounding.
        harness.Step(2);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, tween.Node.LocalPosition.X);
        tween.PlayForward();
        harness.Step(30);
        Assert.Equal(5f, tween.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void BackwardsAtTheStartAndForwardAtTheEndDoNothing()
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness);
        // A tween that has not been started counts as standing at its start, so there is nothing
        // to play back.
        tween.PlayBackwards();
        Assert.False(tween.IsPlaying);
        // Complete jumps to the end without a frame being stepped, which leaves PlayForward
        // nothing to do.
        tween.Complete();
        tween.PlayForward();
        Assert.False(tween.IsPlaying);
        Assert.Equal(10f, tween.Node.LocalPosition.X);
    }

    [Fact]
    public void APunchSwingsAroundTheRestScaleAndReturnsToIt()
    {
        using var harness = new SceneHarness();
        Tween punch = Make(harness, t => t.Duration = 0.3f);
        // A rest scale other than 1 shows that the punch swings around the scale it finds.
        punch.Node.LocalScale = new Vector3(2f, 2f, 2f);
        punch.Restart();
        var seen = new List<float>();
        // 17 frames are about 0.283 s, so all the samples lie within the 0.3 s punch. The two
        // frames after the loop pass its end.
        for (int i = 0; i < 17; i++)
        {
            harness.Step();
            seen.Add(punch.Node.LocalScale.X);
        }
        Assert.Contains(seen, s => s > 2.05f);
        Assert.Contains(seen, s => s < 1.98f);
        harness.Step(2);
        Assert.Equal(new Vector3(2f, 2f, 2f), punch.Node.LocalScale);
        Assert.False(punch.IsPlaying);
    }

    [Fact]
    public void ARestartInTheMiddleOfAPunchKeepsTheFirstRestScale()
    {
        using var harness = new SceneHarness();
        Tween punch = Make(harness, t => t.Duration = 0.3f);
        punch.Restart();
        harness.Step(4);
        Assert.NotEqual(Vector3.One, punch.Node.LocalScale);
        // The node is displaced at this moment. Taking its scale as the new rest scale would make
        // the object drift a little with each restart.
        punch.Restart();
        Assert.Equal(Vector3.One, punch.Node.LocalScale);
        Assert.Equal(Vector3.One, punch.RestScale);
        // Interrupted a second time, because an error in the rest scale could add up over several
        // restarts.
        harness.Step(4);
        punch.Restart();
        harness.StepSeconds(0.35f);
        Assert.Equal(Vector3.One, punch.Node.LocalScale);
    }

    [Fact]
    public void ARestartOfAScaleTweenBeginsAgainAtItsFromValue()
    {
        using var harness = new SceneHarness();
        Tween grow = Make(harness, t =>
        {
            t.Kind = TweenKind.Scale;
            t.From = Vector3.Zero;
            t.To = Vector3.One;
            t.Duration = 0.5f;
        });
        grow.Restart();
        harness.Step(10);
        grow.Restart();
        Assert.Equal(Vector3.Zero, grow.Node.LocalScale);
        harness.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, grow.Node.LocalScale);
    }

    /// <summary>
    /// 30 frames are 0.5 s of real time, half of the 1 s move, so x is 5 when unscaled. Scaled by
    /// zero no time passes, and x stays 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void TimeScaleZeroHoldsATweenUnlessItRunsInRealTime(bool unscaled, float expectedX)
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness, duration: 1f);
        tween.UnscaledTime = unscaled;
        harness.Scene.Time.TimeScale = 0f;
        tween.Restart();
        harness.Step(30);
        Assert.Equal(expectedX, tween.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void ADisabledTweenHoldsAndGoesOnWhenEnabled()
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness, duration: 1f);
        tween.Restart();
        harness.Step(15);
        tween.Enabled = false;
        // These 30 frames must not count. 15 before and 15 after make 0.5 s and x 5; counting them
        // too would have finished the move.
        harness.Step(30);
        Assert.Equal(2.5f, tween.Node.LocalPosition.X, 3);
        tween.Enabled = true;
        harness.Step(15);
        Assert.Equal(5f, tween.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void AFadeColoursTheImageOnItsObject()
    {
        using var harness = new SceneHarness();
        SceneObject flash = harness.Scene.CreateObject("Flash");
        UiImage image = flash.AddComponent<UiImage>();
        UiText text = flash.AddComponent<UiText>();
        Tween fade = flash.AddComponent<Tween>(t =>
        {
            t.Kind = TweenKind.Fade;
            t.Ease = Ease.Linear;
            t.Duration = 0.5f;
            t.FromColor = Color.White;
            t.ToColor = Color.Clear;
        });
        fade.Restart();
        // 15 frames are half of the 0.5 s, so alpha is halfway from white's 1 to clear's 0. The
        // text on the same object must follow the image.
        harness.Step(15);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(image.Color, text.Color);
        harness.Step(20);
        Assert.Equal(Color.Clear, image.Color);
    }

    [Fact]
    public void ASequenceWaitsForTheTweenToFinish()
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness, duration: 0.24f);
        var waiter = harness.Scene.CreateObject("Waiter").AddComponent<Recorder>();
        tween.Restart();
        waiter.StartSequence(waiter.WaitFor(tween));
        // FinishedAtFrame stays 0 until the sequence resumes, so any positive number means that it
        // has.
        harness.StepUntil(() => waiter.FinishedAtFrame > 0);
        Assert.Equal(10f, waiter.PositionSeen);
        Assert.Equal(16, waiter.FinishedAtFrame); // 0.24 s ends in frame 15's animation step, seen in frame 16
    }

    [Fact]
    public void PlayOnEnableRestartsEachTimeTheObjectIsShown()
    {
        using var harness = new SceneHarness();
        Tween tween = Move(harness, duration: 0.25f);
        tween.PlayOnEnable = true;
        // PlayOnEnable was set after the object was already active, so it is hidden and shown
        // again to set it off.
        tween.SceneObject.SetActive(false);
        tween.SceneObject.SetActive(true);
        Assert.True(tween.IsPlaying);
        // The move is over by now and x is 10. Finding the node back at zero shows that being
        // shown restarts the tween instead of leaving it finished.
        harness.StepSeconds(0.3f);
        tween.SceneObject.SetActive(false);
        tween.SceneObject.SetActive(true);
        Assert.Equal(Vector3.Zero, tween.Node.LocalPosition);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void ACopyMadeMidPunchSettlesAtTheOriginalsRestScale()
    {
        using var harness = new SceneHarness();
        Tween punch = Make(harness, t => t.Duration = 0.3f);
        punch.Restart();
        harness.Step(4);
        // The copy takes over the displaced scale of the moment. It must also know the original's
        // rest scale, or its own Restart would settle at the displaced one.
        Tween copy = harness.Scene.Copy(punch.SceneObject).GetComponent<Tween>()!;
        Assert.NotEqual(Vector3.One, copy.Node.LocalScale);
        copy.Restart();
        harness.StepSeconds(0.35f);
        Assert.Equal(Vector3.One, copy.Node.LocalScale);
    }

    private sealed class Recorder : Component
    {
        public long FinishedAtFrame;
        public float PositionSeen;

        public IEnumerator WaitFor(Tween tween)
        {
            // The sequence resumes after the tween has finished, so the position read below is the
            // end position.
            yield return tween.WaitForCompletion();
            FinishedAtFrame = SceneObject.Scene!.Time.FrameCount;
            PositionSeen = tween.Node.LocalPosition.X;
        }
    }
}
