/*
 * Runs animators through whole scene frames and checks what their graphs do to the bones. Tests
 * build a character with NodGraph.Build, write parameters on the Animator, then step a
 * SceneHarness so that the animation system calls the graph's Pose. The graph reads the parameters
 * back, takes triggers and turns the "Head" bone, which the tests read as a yaw in degrees.
 * Parameters are written before the step that should show them, because a frame changes the pose,
 * not the setter. Frame counts rest on the harness running 60 frames a second.
 */
namespace IronHaul.Platform.Tests.Animation;

using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class AnimatorTests
{
    /// <summary>
    /// Reads the bone's local rotation, so the result is what the graph wrote, whatever the body's
    /// own placement. The bone must exist below the animator's node, or the lookup gives null and
    /// this throws.
    /// </summary>
    private static float HeadYaw(Animator a) => Angles.ToEuler(a.Node.Find("Head")!.LocalRotation).Y;

    [Fact]
    public void AFloatSetInTheFramePosesTheBoneInTheSameFrame()
    {
        using var harness = new SceneHarness();
        Animator animator = NodGraph.Build(harness.Scene);
        // 0.5 × 90° gives the 45° expected after one frame. The pose does not use the value up, as
        // the read after the step shows.
        animator.SetFloat("Turn", 0.5f);
        harness.Step();
        Assert.Equal(45f, HeadYaw(animator), 3);
        Assert.Equal(0.5f, animator.GetFloat("Turn"));
    }

    [Fact]
    public void ReadsGiveTheGraphsStartingValueUntilWritten()
    {
        using var harness = new SceneHarness();
        Animator animator = NodGraph.Build(harness.Scene);
        // Nothing has been written yet: true comes from the 1f that NodGraph declares for "Ready".
        // No frame is stepped in this test, so writes must be readable at once.
        Assert.True(animator.GetBool("Ready"));
        animator.SetBool("Ready", false);
        Assert.False(animator.GetBool("Ready"));
        animator.SetInteger("Action", 3);
        Assert.Equal(3, animator.GetInteger("Action"));
    }

    [Fact]
    public void AnUnknownNameLogsOncePerAnimatorAndNameAndChangesNothing()
    {
        using var harness = new SceneHarness();
        Animator first = NodGraph.Build(harness.Scene, "First");
        Animator second = NodGraph.Build(harness.Scene, "Second");
        // Five rounds would show up as a count of five if each call or frame logged again. Both
        // animators miss "Blend", so a record of reported names shared between them would lose the
        // second one's line.
        for (int i = 0; i < 5; i++)
        {
            first.SetFloat("Blend", 1f);
            first.SetTrigger("Jump");
            second.SetFloat("Blend", 1f);
            harness.Step();
        }
        first.SetBool("Turn", true); // declared, but as a float

        Assert.Equal(1, harness.Log.Count("Animator on 'First': no float parameter \"Blend\""));
        Assert.Equal(1, harness.Log.Count("Animator on 'First': no trigger parameter \"Jump\""));
        Assert.Equal(1, harness.Log.Count("Animator on 'Second': no float parameter \"Blend\""));
        Assert.Equal(1, harness.Log.Count("Animator on 'First': no bool parameter \"Turn\""));
        Assert.Equal(4, harness.Log.Lines.Count);
        // A refused write leaves nothing behind: no value under the unknown name, no pending
        // trigger, and "Turn" still at 0 although SetBool named it.
        Assert.False(first.Values.ContainsKey("Blend"));
        Assert.Empty(first.PendingTriggers);
        Assert.Equal(0f, first.GetFloat("Turn"));
    }

    [Fact]
    public void ATriggerStaysSetUntilTheGraphTakesItThenItsOneShotPlaysOnce()
    {
        using var harness = new SceneHarness();
        Animator animator = NodGraph.Build(harness.Scene);
        var graph = (NodGraph)animator.Graph!;
        // With "Ready" false the graph's condition stops before ConsumeTrigger, so the trigger has
        // to stay pending through ten frames.
        animator.SetBool("Ready", false);
        animator.SetTrigger("Nod");
        harness.Step(10);
        Assert.True(animator.IsTriggerSet("Nod"));
        Assert.Equal(0, graph.NodsStarted);

        animator.SetBool("Ready", true);
        harness.Step();
        Assert.False(animator.IsTriggerSet("Nod"));
        Assert.True(graph.IsNodding);
        // The starting frame already moved the nod on by one frame, so these 30 frames run past
        // its end. A trigger still set would start the nod again and raise the count.
        harness.StepSeconds(NodGraph.NodSeconds);
        Assert.False(graph.IsNodding);
        Assert.Equal(1, graph.NodsStarted);
    }

    /// <summary>
    /// Frames to finish are 0.5 s × 60 / speed. The frame that takes the trigger counts as the
    /// first, since the graph adds its delta time in that same Pose call.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void PlaybackSpeedScalesTheGraphsTime(float speed, int framesToFinish)
    {
        using var harness = new SceneHarness();
        Animator animator = NodGraph.Build(harness.Scene);
        animator.Speed = speed;
        animator.SetTrigger("Nod");
        // Stopping one frame short pins the length from both sides: at speed 1 the nod is still on
        // after 29/60 s and over after 30/60 s.
        harness.Step(framesToFinish - 1);
        Assert.True(((NodGraph)animator.Graph!).IsNodding);
        harness.Step();
        Assert.False(((NodGraph)animator.Graph!).IsNodding);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPoseAndResumesWhenEnabled()
    {
        using var harness = new SceneHarness();
        Animator animator = NodGraph.Build(harness.Scene);
        animator.SetFloat("Turn", 0.5f);
        harness.Step();
        animator.Enabled = false;
        // The write is stored while the animator is disabled but not posed, so the head holds 45°
        // and turns to 90° in the first frame after enabling.
        animator.SetFloat("Turn", 1f);
        harness.Step(3);
        Assert.Equal(45f, HeadYaw(animator), 3);
        animator.Enabled = true;
        harness.Step();
        Assert.Equal(90f, HeadYaw(animator), 3);
    }

    [Fact]
    public void AnimatorsPoseInCreationOrderAndOnlyWhileLive()
    {
        using var harness = new SceneHarness();
        var order = new List<string>();
        Animator a = NodGraph.Build(harness.Scene, "A");
        Animator b = NodGraph.Build(harness.Scene, "B");
        Animator c = NodGraph.Build(harness.Scene, "C");
        // The graphs share one list and each adds its animator's name when posed, so the list ends
        // up in posing order.
        foreach (Animator x in new[] { a, b, c }) ((NodGraph)x.Graph!).PoseOrder = order;
        b.Enabled = false;
        b.Enabled = true; // re-enabled: keeps its place by creation, not by enable time
        c.SceneObject.SetActive(false);
        harness.Step();
        Assert.Equal(new[] { "A", "B" }, order);
        Assert.Equal(2, harness.Scene.GetSystem<AnimationSystem>().AnimatorCount);
    }

    [Fact]
    public void AnimatorsKeepCreationOrderThroughEnablesInAnyOrderAndAncestorToggles()
    {
        using var harness = new SceneHarness();
        var order = new List<string>();
        SceneObject[] groups = { harness.Scene.CreateObject("G0"), harness.Scene.CreateObject("G1"), harness.Scene.CreateObject("G2") };
        var animators = new List<Animator>();
        for (int i = 0; i < 12; i++)
        {
            Animator a = NodGraph.Build(harness.Scene, "A" + i);
            // Spreads the animators over three parents by i % 3, so switching one group off or on
            // moves four of them at once: "G1" holds A1, A4, A7 and A10.
            a.SceneObject.Node.SetParent(groups[i % 3].Node);
            ((NodGraph)a.Graph!).PoseOrder = order;
            animators.Add(a);
        }
        // All leave in reverse and return shuffled. A system that appended on enabling would pose
        // A7, A2, A11 and so on.
        for (int i = 11; i >= 0; i--) animators[i].Enabled = false;
        foreach (int i in new[] { 7, 2, 11, 0, 5, 9, 3, 10, 1, 8, 6, 4 }) animators[i].Enabled = true;
        animators[5].Enabled = true; // enabling twice adds nothing
        groups[1].SetActive(false);
        groups[1].SetActive(true);
        groups[2].SetActive(false);
        harness.Step();

        // "G2" is still off, which leaves out A2, A5, A8 and A11: eight of the twelve remain, in
        // creation order.
        string[] expected = Enumerable.Range(0, 12).Where(i => i % 3 != 2).Select(i => "A" + i).ToArray();
        Assert.Equal(expected, order);
        Assert.Equal(8, harness.Scene.GetSystem<AnimationSystem>().AnimatorCount);
    }

    [Fact]
    public void ACopyOfATemplateGetsItsOwnGraphState()
    {
        using var harness = new SceneHarness();
        // The template is made outside the scene; Scene.Copy brings in the two characters, each
        // with its own "Head" for the graph to find.
        var template = new SceneObject("Spectator");
        new SceneObject("Head").Node.SetParent(template.Node);
        template.AddComponent<Animator>(a => a.Graph = new NodGraph());
        Animator one = harness.Scene.Copy(template).GetComponent<Animator>()!;
        Animator two = harness.Scene.Copy(template).GetComponent<Animator>()!;
        one.SetTrigger("Nod");
        one.SetFloat("Turn", 1f);
        Assert.False(two.IsTriggerSet("Nod"));
        Assert.Equal(0f, two.GetFloat("Turn"));
        harness.Step();
        // The nod's progress lives in the graph object, so if both copies shared one, the second
        // would appear to nod as well.
        Assert.NotSame(one.Graph, two.Graph);
        Assert.True(((NodGraph)one.Graph!).IsNodding);
        Assert.False(((NodGraph)two.Graph!).IsNodding);
    }

    [Fact]
    public void PosesAreInPlaceForTheLateFrameHookOfTheSameFrame()
    {
        using var harness = new SceneHarness();
        Animator animator = NodGraph.Build(harness.Scene);
        var late = harness.Scene.CreateObject("Late").AddComponent<LateReader>();
        late.Animator = animator;
        animator.SetFloat("Turn", 1f);
        harness.Step();
        Assert.Equal(90f, late.YawSeen, 3);
    }

    [Fact]
    public void AFailingGraphIsReportedOnceAndTheOthersStillPose()
    {
        // Strict mode would rethrow the graph's exception out of Step; with it off the error goes
        // to the log and the frame goes on.
        using var harness = new SceneHarness(new SceneOptions { Strict = false });
        SceneObject broken = harness.Scene.CreateObject("Broken");
        // Made before "Fine", so it is posed first and its failure comes before the other's turn
        // in the frame.
        broken.AddComponent<Animator>(a => a.Graph = new NodGraph()); // no "Head" bone below it
        Animator fine = NodGraph.Build(harness.Scene, "Fine");
        fine.SetFloat("Turn", 1f);
        harness.Step(3);
        Assert.Equal(90f, HeadYaw(fine), 3);
        Assert.Single(harness.Log.Lines, l => l.StartsWith("Error in Broken Animator.Pose: NullReferenceException", StringComparison.Ordinal));
    }

    [Fact]
    public void ADestroyedAnimatorLeavesTheSystem()
    {
        using var harness = new SceneHarness();
        Animator animator = NodGraph.Build(harness.Scene);
        harness.Step();
        // The count is read after one more frame, by which time the animator must be gone from the
        // system.
        harness.Scene.Destroy(animator.SceneObject);
        harness.Step();
        Assert.Equal(0, harness.Scene.GetSystem<AnimationSystem>().AnimatorCount);
    }

    /// <summary>
    /// Stores the yaw it sees in the late hook, which would still be 0° if posing came later in the
    /// frame. Its Animator must be set before the first step, since the hook reads it without a
    /// null check.
    /// </summary>
    private sealed class LateReader : Component
    {
        public Animator? Animator;
        public float YawSeen;

        protected internal override void OnLateFrame() => YawSeen = HeadYaw(Animator!);
    }
}
