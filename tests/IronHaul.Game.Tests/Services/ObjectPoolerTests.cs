/*
 * Runs ObjectPooler inside a small GameScene and checks how copies are made, placed, handed out
 * and lost. A test lists its pools, builds the scene, then asks Instantiat for copies by tag.
 * Pools marked WhenCreated can serve as soon as Build returns, while BeforeFirstFrame pools gain
 * one copy per game.Step and serve one step after the last copy. The step counts in the tests
 * therefore depend on the pool sizes: a size of 5 needs six steps.
 */
namespace IronHaul.Game.Tests.Services;

using System.Numerics;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because ObjectPooler.Instance is static, so it is state that tests running side by side would
/// share.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ObjectPoolerTests
{
    /// <summary>Adds a pool of its own while it is created, as the emoji spawner does.</summary>
    private sealed class PoolAppender : Component
    {
        public SceneObject Template = null!;
        /// <summary>
        /// Template is read here, so it has to be set in the callback given to AddComponent, which
        /// runs before OnCreate. The pool goes in through the static Instance, so the pooler must
        /// already exist.
        /// </summary>
        protected override void OnCreate() => ObjectPooler.Instance.Pools.Add(new Pool { tag = "Late", templateObject = Template, size = 2 });
    }

    /// <summary>
    /// The template takes the tag as its name unless templateName is given. Separate names let a
    /// test tell from a copy's name which pool made it, even when pools share a tag.
    /// </summary>
    private static Pool NewPool(string tag, int size, StartingTime when = StartingTime.WhenCreated, string? templateName = null)
        => new() { tag = tag, templateObject = new SceneObject(templateName ?? tag), size = size, StartT = when };

    private static GameScene WithPools(params Pool[] pools) => new GameSceneBuilder { Pools = pools.ToList() }.Build();

    private static ObjectPooler Pooler(GameScene game) => game.Pooler!;

    [Fact]
    public void CopiesAreMadeInactiveNamedByIndexAndHandedOutInRotation()
    {
        using GameScene game = WithPools(NewPool("Confetti", 3));
        // Four requests go to three copies, so index 3 wraps round to the first copy and moves it
        // from x = 0 to x = 3.
        SceneObject?[] taken = Enumerable.Range(0, 4).Select(i => Pooler(game).Instantiat("Confetti", new Vector3(i, 0f, 0f))).ToArray();

        Assert.Equal(["Confetti0", "Confetti1", "Confetti2"], taken[..3].Select(o => o!.Name));
        Assert.Same(taken[0], taken[3]);
        Assert.True(taken[3]!.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), taken[3]!.Node.Position);
        // The pool has no parent of its own, so its copies sit under the pooler's object.
        Assert.All(taken, o => Assert.Same(Pooler(game).SceneObject, o!.Parent));
    }

    [Fact]
    public void UntakenCopiesStayInactive()
    {
        using GameScene game = WithPools(NewPool("Confetti", 3));
        Pooler(game).Instantiat("Confetti", Vector3.Zero);
        Assert.Equal([true, false, false], Pooler(game).SceneObject.Node.Children.Select(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void APoolFilledOverTheFirstFramesMakesOneCopyPerFrameAndServesAfterTheLastWait()
    {
        using GameScene game = WithPools(NewPool("Plus", 5, StartingTime.BeforeFirstFrame));
        // Frames 1 to 5 add a copy each, yet the tag still yields null in frame 5, when five
        // copies exist. The sixth step makes the pool available.
        for (int frame = 1; frame <= 5; frame++)
        {
            game.Step();
            Assert.Equal(frame, Pooler(game).SceneObject.Node.ChildCount);
            Assert.Null(Pooler(game).Instantiat("Plus", Vector3.Zero));
        }
        game.Step();
        Assert.Equal("Plus0", Pooler(game).Instantiat("Plus", Vector3.Zero)?.Name);
    }

    [Fact]
    public void AnUnknownTagAndAnEmptyPoolYieldNothingAndSayNothing()
    {
        using GameScene game = WithPools(NewPool("Empty", 0, StartingTime.BeforeFirstFrame));
        game.Step();
        // Counted after the fill step, so that a line logged by one of the failed requests below
        // would show as a difference.
        int lines = game.LogLines.Count;
        // A size of 0 still registers the tag, so the first null below comes from a pool without
        // copies and the others from a missing key.
        Assert.True(Pooler(game).poolDictionary.ContainsKey("Empty"));
        Assert.Null(Pooler(game).Instantiat("Empty", Vector3.Zero));
        Assert.Null(Pooler(game).Instantiat("Nothing", Vector3.Zero));
        Assert.Null(Pooler(game).InstantiatUI("Nothing", Vector3.Zero));
        Assert.Equal(lines, game.LogLines.Count);
    }

    [Fact]
    public void AnAutomaticHolderReplacesTheConfiguredParent()
    {
        Pool pool = NewPool("Confetti", 10, StartingTime.BeforeFirstFrame);
        pool.parentType = ParentType.Auto;
        using GameScene game = WithPools(pool);
        SceneObject configured = game.Scene.CreateObject("Configured");
        // The parent can still be set after Build, because this pool is not filled until frames
        // are stepped.
        pool.Parent = configured.Node;
        // Ten copies at one per frame, plus the step after the last one.
        game.Step(11);

        SceneObject holder = game.Scene.Find("Confetti Holder [10]")!;
        Assert.Null(holder.Parent);
        Assert.Equal(Vector3.Zero, holder.Node.Position);
        Assert.Same(holder.Node, pool.Parent);
        Assert.Equal(10, holder.Node.ChildCount);
        Assert.Equal(0, configured.Node.ChildCount);
    }

    [Fact]
    public void APoolFilledAtCreationIgnoresTheAutomaticHolder()
    {
        Pool pool = NewPool("Road", 2);
        pool.parentType = ParentType.Auto;
        using GameScene game = WithPools(pool);
        // Auto has no effect on a WhenCreated pool: no holder appears and both copies go under the
        // pooler.
        Assert.Null(game.Scene.Find("Road Holder [2]"));
        Assert.Equal(2, Pooler(game).SceneObject.Node.ChildCount);
    }

    [Fact]
    public void WithAParentTheTemplatePlacementBecomesLocalToIt()
    {
        Pool pool = NewPool("Road", 1, StartingTime.BeforeFirstFrame);
        pool.templateObject.Node.Position = new Vector3(1f, 2f, 3f);
        using GameScene game = new GameSceneBuilder { Pools = [] }.Build();
        SceneObject parent = game.Scene.CreateObject("Parent");
        parent.Node.Position = new Vector3(10f, 0f, 0f);
        pool.Parent = parent.Node;
        // Added once Parent is set and before the first step, so the fill finds both in place.
        Pooler(game).Pools.Add(pool);
        game.Step(3);

        SceneObject copy = parent.Node.GetChild(0).SceneObject;
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Node.LocalPosition);
        // The template's (1, 2, 3) is taken as an offset from the parent at x = 10, which gives a
        // world x of 11.
        Assert.Equal(new Vector3(11f, 2f, 3f), copy.Node.Position);
    }

    [Fact]
    public void ThePlacementOverloadsSetPositionRotationAndParentKeepingTheWorldPlacement()
    {
        using GameScene game = WithPools(NewPool("P", 5));
        // Five copies serve four requests, so a to d are different objects and no later call moves
        // an earlier one.
        ObjectPooler pooler = Pooler(game);
        SceneObject parent = game.Scene.CreateObject("Parent");
        parent.Node.Position = new Vector3(0f, 10f, 0f);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var at = new Vector3(1f, 2f, 3f);

        SceneObject a = pooler.Instantiat("P", at, turn, parent.Node)!;
        Assert.Same(parent, a.Parent);
        Assert.Equal(at, a.Node.Position);
        Assert.True(Quaternion.Dot(turn, a.Node.Rotation) > 0.9999f);

        SceneObject b = pooler.Instantiat("P", at, turn)!;
        Assert.Same(pooler.SceneObject, b.Parent);

        // An explicit null parent moves the copy to the scene root, whereas the overload without a
        // parent leaves it under the pooler.
        SceneObject c = pooler.Instantiat("P", at, (Node?)null)!;
        Assert.Null(c.Parent);
        Assert.Equal(at, c.Node.Position);

        SceneObject d = pooler.Instantiat("P", parent.Node)!;
        Assert.Same(parent, d.Parent);
        // The parent stands at y = 10, so a world position of zero shows that the copy was not
        // carried along with it.
        Assert.Equal(Vector3.Zero, d.Node.Position);
    }

    [Fact]
    public void ATagUsedTwiceIsSaidOnceAndThePoolsAfterItAreStillFilled()
    {
        using GameScene game = WithPools(
            NewPool("Twice", 1, templateName: "First"),
            NewPool("Twice", 1, StartingTime.BeforeFirstFrame, templateName: "Second"),
            NewPool("Twice", 1, templateName: "Third"),
            NewPool("After", 2, StartingTime.BeforeFirstFrame));
        game.Step(5);

        // The first pool keeps the tag. The second and third are skipped with one log line apiece,
        // which gives 2.
        Assert.Equal(2, game.LogLines.Count(l => l.Contains("\"Twice\"")));
        Assert.Equal("First0", Pooler(game).Instantiat("Twice", Vector3.Zero)?.Name);
        Assert.Equal("After0", Pooler(game).Instantiat("After", Vector3.Zero)?.Name);
        Assert.Null(game.Scene.Find("Second0"));
    }

    [Fact]
    public void PoolsAddedByComponentsCreatedAfterThePoolerAreFilledBeforeTheFirstFrames()
    {
        using GameScene game = WithPools();
        // The pooler was created with an empty list during Build, so this pool arrives after that.
        // Four steps are enough for its two copies.
        game.Scene.CreateObject("Spawner").AddComponent<PoolAppender>(p => p.Template = new SceneObject("Emoji"));
        game.Step(4);
        Assert.Equal("Emoji0", Pooler(game).Instantiat("Late", Vector3.Zero)?.Name);
    }

    [Fact]
    public void ACopyDestroyedWithTheObjectItWasPutUnderLeavesTheRing()
    {
        using GameScene game = WithPools(NewPool("Confetti", 2));
        SceneObject level = game.Scene.CreateObject("Level");
        // Confetti0 now hangs under level and is destroyed with it. One copy is left in the ring,
        // so two requests in a row both return Confetti1.
        SceneObject lost = Pooler(game).Instantiat("Confetti", level.Node)!;
        game.Scene.Destroy(level);
        game.Step();

        SceneObject? next = Pooler(game).Instantiat("Confetti", Vector3.Zero);
        SceneObject? again = Pooler(game).Instantiat("Confetti", Vector3.Zero);
        Assert.True(lost.IsDestroyed);
        Assert.Equal("Confetti1", next?.Name);
        Assert.Same(next, again);
    }
}
