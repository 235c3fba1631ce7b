/*
 * Checks that Scene.Destroy only queues an object and that the removal happens at the end of the
 * next frame. The tests build a SceneHarness, ask for destruction directly or from a hook, step,
 * then read the Recorder journal, IsDestroyed or the node's child count.
 */
namespace IronHaul.Platform.Tests.Scenes;

using System.Collections;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class DestructionTests
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameAndTheObjectRunsUntilThen()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var parent = h.Scene.CreateObject("P");
        var child = h.Scene.CreateObject("C", parent);
        parent.AddComponent<Recorder>(r => r.Journal = journal);
        child.AddComponent<Recorder>(r => r.Journal = journal);
        // K keeps its own default journal, so its hooks stay out of the expected list.
        var killer = h.Scene.CreateObject("K").AddComponent<Recorder>();
        // This frame gets the Start hooks over with, so the cleared journal holds only the frame
        // of the destruction.
        h.Step();
        journal.Clear();

        killer.OnFrameDo = self => { h.Scene.Destroy(parent); h.Scene.Destroy(parent); };
        var sequence = parent.GetComponent<Recorder>()!.StartSequence(Forever());
        h.Step();

        // Destroyed during K's frame hook, P still ran its own late hook; children go with it; twice is harmless.
        Assert.Equal(new[] { "P.Frame", "C.Frame", "P.Late", "C.Late", "P.Disable", "C.Disable", "P.Destroy", "C.Destroy" },
            journal.Where(e => !e.EndsWith(".Physics")));
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(sequence.IsRunning);
        Assert.DoesNotContain(parent, h.Scene.Objects);
        Assert.DoesNotContain(child, h.Scene.Objects);
        Assert.Null(h.Scene.Find("C"));

        journal.Clear();
        h.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyingAChildDetachesItFromItsLiveParent()
    {
        using var h = new SceneHarness();
        var parent = h.Scene.CreateObject("P");
        var child = h.Scene.CreateObject("C", parent);
        h.Scene.Destroy(child);
        // The child stays attached until the frame ends; only the step below brings the count from
        // 1 to 0.
        Assert.Equal(1, parent.Node.ChildCount);
        h.Step();
        Assert.Equal(0, parent.Node.ChildCount);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void ObjectsDestroyedFromADestroyStepGoInTheSameFrame()
    {
        using var h = new SceneHarness();
        var other = h.Scene.CreateObject("Other");
        var first = h.Scene.CreateObject("First");
        // Other is queued while the destroy pass is already running, so that pass has to pick up
        // late additions.
        first.AddComponent<DestroysOnDestroy>(d => d.Target = other);
        h.Scene.Destroy(first);
        h.Step();
        Assert.True(other.IsDestroyed);
    }

    [Fact]
    public void AnObjectNeverActivatedIsDestroyedWithoutItsHooks()
    {
        using var h = new SceneHarness();
        var journal = new List<string>();
        var dormant = new SceneObject("D");
        // Must come before Add: an active object would get its Create hook there, and the journal
        // would not stay empty.
        dormant.SetActive(false);
        dormant.AddComponent<Recorder>(r => r.Journal = journal);
        h.Scene.Add(dormant);
        h.Scene.Destroy(dormant);
        h.Step();
        Assert.Empty(journal);
        Assert.True(dormant.IsDestroyed);
    }

    /// <summary>
    /// Never finishes by itself, so a handle that stops running proves the destruction ended it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private sealed class DestroysOnDestroy : Component
    {
        public SceneObject? Target;
        protected internal override void OnDestroy() => SceneObject.Scene!.Destroy(Target!);
    }
}
