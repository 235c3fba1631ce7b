/*
 * Checks what Scene.Copy does with a template, a tree built outside any scene: which references
 * are remapped, which data is duplicated, where the copy is placed and when it wakes. The tests
 * fill small components declared at the end with references, callbacks or collections, copy the
 * tree, then compare copy and template. Several also check that the template is unchanged, since
 * it may be copied again.
 */
namespace IronHaul.Platform.Tests.Scenes;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.TestSupport;

public class TemplateCopyTests
{
    [Fact]
    public void ACopyRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        using var h = new SceneHarness();
        var outside = h.Scene.CreateObject("Outside");
        var template = new SceneObject("Level");
        var arm = new SceneObject("Arm");
        arm.Node.SetParent(template.Node);
        var target = arm.AddComponent<Marker>();
        // Reaches the arm as a component, a node and an object, both directly and inside a plain
        // class with a list and an array, so the remapping has to follow all of these paths.
        var holder = template.AddComponent<Holder>(x =>
        {
            x.Target = target;
            x.Bone = arm.Node;
            x.Outside = outside;
            x.Settings = new Settings { Speed = 3f, Parts = new List<SceneObject> { arm, outside }, Marks = new[] { target } };
            x.Names = new List<string> { "a", "b" };
        });

        SceneObject copy = h.Scene.Copy(template);
        var copied = copy.GetComponent<Holder>()!;
        SceneObject copiedArm = copy.Node.GetChild(0).SceneObject;

        Assert.Equal("Level", copy.Name);
        Assert.Same(copiedArm.GetComponent<Marker>(), copied.Target);
        Assert.Same(copiedArm.Node, copied.Bone);
        // Outside is not part of the copied tree, so the reference is kept as it is.
        Assert.Same(outside, copied.Outside);
        // Settings is a plain class, yet it is duplicated; sharing it would let a copy change the
        // template's values.
        Assert.NotSame(holder.Settings, copied.Settings);
        Assert.Equal(3f, copied.Settings!.Speed);
        Assert.Equal(new[] { copiedArm, outside }, copied.Settings.Parts);
        // The field and the array slot named one marker in the template, and they must still name
        // one marker in the copy.
        Assert.Same(copied.Target, copied.Settings.Marks[0]);
        Assert.NotSame(holder.Names, copied.Names);
        Assert.Equal(holder.Names, copied.Names);
        // The template itself is untouched.
        Assert.Same(target, holder.Target);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void CallbacksBoundInsideTheTreeAreRebound()
    {
        using var h = new SceneHarness();
        var template = new SceneObject("Screen");
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Clicker>();
        button.OnClick.AddListener(counter.Add);
        button.OnClick.AddListener(counter.AddAmount, 5);
        // A lambda holds counter in its closure rather than as a direct target, so rebinding has
        // to reach into the closure as well.
        button.OnClick.AddListener(() => counter.Add());

        var copy = h.Scene.Copy(template);
        copy.GetComponent<Clicker>()!.OnClick.Invoke();
        // The three listeners add 1, 5 and 1. The template's counter staying at 0 shows that none
        // of them still points to it.
        Assert.Equal(7, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
    }

    public static TheoryData<string> PlacementCases => new() { "root", "parent", "world" };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void ACopyIsPlacedAtTheRootUnderAParentOrAtAWorldPose(string placement)
    {
        using var h = new SceneHarness();
        var parent = h.Scene.CreateObject("Parent");
        parent.Node.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("T");
        template.Node.LocalPosition = new Vector3(1, 2, 3);

        // The parent case treats the template's position as local: (10, 0, 0) plus (1, 2, 3) gives
        // (11, 2, 3). The world case replaces it, so the copy lands on (5, 5, 5) although its
        // parent sits at x = 10.
        SceneObject copy = placement switch
        {
            "root" => h.Scene.Copy(template),
            "parent" => h.Scene.Copy(template, parent),
            _ => h.Scene.Copy(template, new Vector3(5, 5, 5), Angles.Euler(0, 90, 0), parent),
        };
        Vector3 expected = placement switch
        {
            "root" => new Vector3(1, 2, 3),
            "parent" => new Vector3(11, 2, 3),
            _ => new Vector3(5, 5, 5),
        };
        Assert.True(Vector3.Distance(expected, copy.Node.Position) < 1e-4f, $"{copy.Node.Position}");
        Assert.Equal(placement == "root" ? null : parent, copy.Parent);
        // A turn of 90 degrees about the vertical axis points forward along +X; the tolerance
        // absorbs the rounding of the rotation.
        if (placement == "world") Assert.True(Vector3.Distance(Vector3.UnitX, copy.Node.Forward) < 1e-4f);
    }

    [Fact]
    public void AnInactiveTemplateGivesAnInactiveCopyThatWakesOnActivation()
    {
        using var h = new SceneHarness();
        var template = new SceneObject("T");
        template.SetActive(false);
        // Keeps its default journal, which is copied as a separate list, so the hooks of the copy
        // cannot show up in the template's.
        var rec = template.AddComponent<Recorder>();
        var copy = h.Scene.Copy(template);
        var copied = copy.GetComponent<Recorder>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Empty(copied.Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "T.Create", "T.Enable" }, copied.Journal);
        Assert.Empty(rec.Journal);
    }

    [Fact]
    public void SetsQueuesAndStacksAreCopiedNotShared()
    {
        using var h = new SceneHarness();
        var template = new SceneObject("T");
        var source = template.AddComponent<Collections>(c =>
        {
            c.Set = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Jump" };
            c.Queue.Enqueue(1);
            c.Queue.Enqueue(2);
            c.Stack.Push("bottom");
            c.Stack.Push("top");
        });
        var copy = h.Scene.Copy(template).GetComponent<Collections>()!;
        copy.Set.Add("Fall");
        Assert.DoesNotContain("Fall", source.Set);
        Assert.Contains("JUMP", copy.Set); // the comparer came along
        Assert.Equal(new[] { 1, 2 }, copy.Queue);
        // A stack enumerates from the top down, so pushing the items in that order while copying
        // would turn it upside down.
        Assert.Equal(new[] { "top", "bottom" }, copy.Stack);
    }

    public sealed class Collections : Component
    {
        public HashSet<string> Set = new();
        public Queue<int> Queue = new();
        public Stack<string> Stack = new();
    }

    public sealed class Settings
    {
        public float Speed;
        public List<SceneObject> Parts = new();
        public Marker[] Marks = Array.Empty<Marker>();
    }

    /// <summary>
    /// Has no data, because the tests only care which instance a reference points to.
    /// </summary>
    public sealed class Marker : Component { }

    public sealed class Holder : Component
    {
        public Marker? Target;
        public Node? Bone;
        public SceneObject? Outside;
        public Settings? Settings;
        public List<string> Names = new();
    }

    public sealed class Counter : Component
    {
        public int Count;
        public void Add() => Count++;
        public void AddAmount(int amount) => Count += amount;
    }

    public sealed class Clicker : Component
    {
        public ConfiguredEvent OnClick = new();
    }
}
