/*
 * Pins down when component hooks run: on entering a scene, on activation changes, during the start
 * pass, on copying and after an exception. Recorder components write their hooks into a journal
 * list, which the tests compare entry by entry, so both order and absence count. Journals are
 * often cleared between steps so that an assertion sees one phase only. Create and Enable run
 * inside the call that brings an object in, while Start waits for the next Step.
 */
namespace IronHaul.Platform.Tests.Scenes;

using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class LifecycleTests
{
    /// <summary>
    /// The caller owns the harness and has to dispose it. The default frame of 1/60 s is shorter
    /// than a physics step, so some frames have none.
    /// </summary>
    private static (SceneHarness Harness, List<string> Journal) NewScene(float frameSeconds = 1f / 60f)
        => (new SceneHarness { FrameSeconds = frameSeconds }, new List<string>());

    [Fact]
    public void OneFrameRunsTheHooksInTheFrameOrder()
    {
        // Frames of 0.02 s give one physics step each, which puts A.Physics in the second frame
        // without any accumulating.
        var (h, journal) = NewScene(0.02f);
        using var _ = h;
        var obj = h.Scene.CreateObject("A");
        obj.AddComponent<Recorder>(r => r.Journal = journal);
        // Both entries are there although the journal is set in the AddComponent callback, so the
        // callback runs before the creation hook.
        Assert.Equal(new[] { "A.Create", "A.Enable" }, journal);
        journal.Clear();

        h.Step();
        // The physics step of the first frame comes before the start pass, so a fresh component has no physics hook yet.
        Assert.Equal(new[] { "A.Start", "A.Frame", "A.Late" }, journal);
        journal.Clear();
        h.Step();
        Assert.Equal(new[] { "A.Physics", "A.Frame", "A.Late" }, journal);
    }

    [Fact]
    public void ATreeBroughtInCreatesEverythingBeforeEnablingAnything()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        // The tree is linked while both objects are outside a scene, so Add receives it whole and
        // no hook runs early.
        child.Node.SetParent(root.Node);
        root.AddComponent<Recorder>(r => r.Journal = journal);
        child.AddComponent<Recorder>(r => r.Journal = journal);
        Assert.Empty(journal); // a template never runs

        h.Scene.Add(root);
        Assert.Equal(new[] { "Root.Create", "Child.Create", "Root.Enable", "Child.Enable" }, journal);
    }

    /// <summary>
    /// The text of a case is also its key in the test's switch, so a new row needs a matching case
    /// there; without one no action would run.
    /// </summary>
    public static TheoryData<string, string[]> ActivationCases => new()
    {
        // An object created inactive runs its creation and enable steps at its first activation.
        { "create inactive, activate", new[] { "A.Create", "A.Enable" } },
        // A parent's deactivation disables the components below it, and its activation enables them again.
        { "parent off, parent on", new[] { "A.Disable", "A.Enable" } },
        // Disabling the component alone runs the disable step; the object stays active.
        { "component off, component on", new[] { "A.Disable", "A.Enable" } },
        // A child that is itself inactive is not enabled by its parent's activation.
        { "child off, parent off, parent on", new[] { "A.Disable" } },
    };

    [Theory]
    [MemberData(nameof(ActivationCases))]
    public void ActivationChangesRunEnableAndDisable(string steps, string[] expected)
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var parent = h.Scene.CreateObject("Parent");
        var obj = new SceneObject("A");
        // Has to happen before SetParent, because joining a live parent brings the object into the
        // scene and would create and enable it at once.
        if (steps.StartsWith("create inactive")) obj.SetActive(false);
        obj.AddComponent<Recorder>(r => r.Journal = journal);
        obj.Node.SetParent(parent.Node);
        var recorder = obj.GetComponent<Recorder>()!;
        // Drops the Create and Enable entries caused by SetParent. The inactive case keeps its
        // journal, to show below that it is still empty.
        if (!steps.StartsWith("create inactive")) journal.Clear();

        switch (steps)
        {
            case "create inactive, activate":
                Assert.Empty(journal);
                obj.SetActive(true);
                break;
            case "parent off, parent on":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "component off, component on":
                recorder.Enabled = false;
                recorder.Enabled = true;
                break;
            case "child off, parent off, parent on":
                // This gives the single A.Disable. Turning the parent off finds A already
                // disabled, and turning it on leaves A off because its own flag is still false.
                obj.SetActive(false);
                parent.SetActive(false);
                parent.SetActive(true);
                break;
        }
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void ComponentsMadeDuringTheStartPassStartInThatPassAndLaterOnesWaitAFrame()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var obj = h.Scene.CreateObject("A");
        obj.AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.OnStartDo = self => self.SceneObject.Scene!.CreateObject("B").AddComponent<Recorder>(b => b.Journal = journal);
            r.OnFrameDo = self =>
            {
                // Find keeps this to one C; without the check A would create another in each
                // frame.
                if (self.SceneObject.Scene!.Find("C") is null)
                    self.SceneObject.Scene!.CreateObject("C").AddComponent<Recorder>(c => c.Journal = journal);
            };
        });
        journal.Clear();

        h.Step();
        // B is made during the start pass and still gets Start, Frame and Late in this frame. C is
        // made in A's frame hook, after the start pass, so it gets only Create and Enable.
        Assert.Equal(new[] { "A.Start", "B.Create", "B.Enable", "B.Start", "A.Frame", "C.Create", "C.Enable", "B.Frame", "A.Late", "B.Late" }, journal);
        journal.Clear();
        h.Step();
        // Physics entries are filtered out because at 1/60 s a frame the second one reaches 2/60
        // s, past the 0.02 s step, and A and B have started by then.
        Assert.Equal(new[] { "C.Start", "A.Frame", "B.Frame", "C.Frame", "A.Late", "B.Late", "C.Late" }, journal.Where(e => !e.EndsWith(".Physics")));
    }

    [Fact]
    public void ADisabledComponentStartsOnlyOnceItIsEnabled()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        // Disabled in the callback, before creation, so Create still runs but Enable and Start do
        // not.
        var recorder = h.Scene.CreateObject("A").AddComponent<Recorder>(r => { r.Journal = journal; r.Enabled = false; });
        h.Step(2);
        Assert.Equal(new[] { "A.Create" }, journal);
        recorder.Enabled = true;
        h.Step();
        // No A.Physics appears, since a physics step in this frame would come before the start
        // pass.
        Assert.Equal(new[] { "A.Create", "A.Enable", "A.Start", "A.Frame", "A.Late" }, journal);
    }

    [Fact]
    public void ACopyMadeActiveRunsItsCreationInsideTheCopyingCall()
    {
        using var h = new SceneHarness();
        var template = new SceneObject("Level");
        template.AddComponent<SingleInstance>();
        // The field is static and outlives a scene, so a value from an earlier run could otherwise
        // mislead the assertions.
        SingleInstance.Last = null;

        var copy = h.Scene.Copy(template);
        Assert.Same(copy.GetComponent<SingleInstance>(), SingleInstance.Last);

        var inactive = new SceneObject("Other");
        inactive.SetActive(false);
        inactive.AddComponent<SingleInstance>();
        var dormant = h.Scene.Copy(inactive);
        // Last still points to the first copy, which shows that copying an inactive template ran
        // no creation hook.
        Assert.NotSame(dormant.GetComponent<SingleInstance>(), SingleInstance.Last);
        dormant.SetActive(true);
        Assert.Same(dormant.GetComponent<SingleInstance>(), SingleInstance.Last);
    }

    [Fact]
    public void AHookExceptionIsLoggedOnceWithPathAndHookAndTheFrameGoesOn()
    {
        // Strict has to be off here, or the first exception would leave Step and end the test.
        using var h = new SceneHarness(new SceneOptions { Strict = false });
        var parent = h.Scene.CreateObject("Level");
        var child = h.Scene.CreateObject("Boom", parent);
        child.AddComponent<Thrower>();
        var after = h.Scene.CreateObject("After").AddComponent<Recorder>();

        h.Step(3);
        Assert.Equal(1, h.Log.Lines.Count(l => l.StartsWith("Error in Level/Boom Thrower.OnFrame: InvalidOperationException")));
        // The recorder comes after the throwing component and still gets its frame hook in all
        // three frames.
        Assert.Equal(3, after.Journal.Count(e => e == "After.Frame"));
    }

    [Fact]
    public void StrictScenesRethrowHookExceptions()
    {
        using var h = new SceneHarness();
        h.Scene.CreateObject("Boom").AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => h.Step());
    }

    private sealed class SingleInstance : Component
    {
        public static SingleInstance? Last;
        protected internal override void OnCreate() => Last = this;
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken");
    }
}
