/*
 * Checks how Emoji turns a name into a pooled copy of a template shown at a position. The
 * constructor creates the ObjectPooler before the Emoji component, because the latter adds its
 * pools as soon as it is created. Pools take several frames to fill, so tests call FillPools
 * before they request a copy, except where the unfilled state is the subject. Results are read
 * from the active scene objects and the log.
 */
namespace IronHaul.Game.Tests.Services;

using System.Numerics;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

[Collection(GameCollection.Name)]
public sealed class EmojiTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private readonly ObjectPooler pooler;
    private readonly Emoji emoji;

    public EmojiTests()
    {
        Scene scene = harness.Scene;
        scene.MakeCurrent();
        pooler = scene.CreateObject("Pooler").AddComponent<ObjectPooler>();
        emoji = scene.CreateObject("Emoji").AddComponent<Emoji>(e => e.EmojiesTemplates = [new SceneObject("Happy"), new SceneObject("Angry")]);
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Matches the object name, not the pool tag. Hidden copies are left out, so the result holds
    /// just the copies that requests have shown.
    /// </summary>
    private IEnumerable<SceneObject> Shown(string tagPrefix) => harness.Scene.Objects.Where(o => o.ActiveSelf && o.Name.StartsWith(tagPrefix, StringComparison.Ordinal));

    /// <summary>
    /// Two pools of three copies give 2 × 3 + 2 = 8 frames. A single frame is not enough for a copy
    /// to be available.
    /// </summary>
    private void FillPools() => harness.Step(2 * Emoji.CopiesPerEmoji + 2);

    [Fact]
    public void CreationRegistersThreeCopyPoolsTaggedByTheLowerCaseNameUnderTheSpawner()
    {
        Assert.Same(emoji, Emoji.inst);
        Assert.Equal(["happy", "angry"], emoji.Names);
        Assert.Equal(["happy_Emo", "angry_Emo"], pooler.Pools.Select(p => p.tag));
        Assert.All(pooler.Pools, p => Assert.Equal((3, StartingTime.BeforeFirstFrame, emoji.Node), (p.size, p.StartT, p.Parent)));

        FillPools();
        // Two templates with three copies each, all hidden until requested.
        Assert.Equal(6, emoji.Node.ChildCount);
        Assert.All(emoji.Node.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("HAPPY")]
    [InlineData("happy")]
    [InlineData("hAppY")]
    public void ANameInAnyLetterCaseShowsACopyAtThePosition(string name)
    {
        FillPools();
        emoji.SetEmojie(name, new Vector3(1f, 2f, 3f));
        SceneObject shown = Assert.Single(Shown("Happy"));
        Assert.Equal(new Vector3(1f, 2f, 3f), shown.Node.Position);
        Assert.Same(emoji.SceneObject, shown.Parent);
    }

    [Fact]
    public void TheFourthRequestOfANameReusesTheFirstCopyAndMovesIt()
    {
        FillPools();
        for (int i = 0; i < 4; i++) emoji.SetEmojie("Happy", new Vector3(i, 0f, 0f));
        SceneObject[] shown = Shown("Happy").ToArray();
        Assert.Equal(3, shown.Length);
        // The fourth request (x = 3) wraps round to the first copy and overwrites its x = 0.
        // Sorting by name puts the copies in the order in which they were first used.
        Assert.Equal([3f, 1f, 2f], shown.OrderBy(o => o.Name).Select(o => o.Node.Position.X));
    }

    [Fact]
    public void TheRotationFormMovesTheCopyUnderThePoolerAndThePlainFormLeavesItThere()
    {
        FillPools();
        Quaternion turn = Angles.Euler(0f, 90f, 0f);
        emoji.SetEmojie("angry", Vector3.One, turn);
        SceneObject first = Assert.Single(Shown("Angry"));
        Assert.Same(pooler.SceneObject, first.Parent);
        // The dot product is taken without its sign because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, first.Node.Rotation)) > 0.9999f);

        // Two calls use up the other two copies, so the third comes back to the first one, which
        // must still be under the pooler.
        emoji.SetEmojie("angry", Vector3.Zero);
        emoji.SetEmojie("angry", Vector3.Zero);
        emoji.SetEmojie("angry", new Vector3(5f, 0f, 0f));
        Assert.Same(pooler.SceneObject, first.Parent);
        Assert.Equal(new Vector3(5f, 0f, 0f), first.Node.Position);
    }

    [Fact]
    public void TheCameraFormConvertsBetweenWorldAndScreenPoints()
    {
        SceneObject cameraObject = harness.Scene.CreateObject("Camera");
        // The tag is set before the Camera is added, and marks it as the main camera for the
        // conversion.
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        FillPools();
        var world = new Vector3(1f, 2f, 10f);
        Vector3 screen = camera.WorldToScreenPoint(world);

        // True converts a world point to the screen and false does the reverse, so the two calls
        // undo each other.
        emoji.SetEmojie("happy", world, FromPosToCamera: true);
        emoji.SetEmojie("happy", screen, FromPosToCamera: false);
        Vector3[] at = Shown("Happy").OrderBy(o => o.Name).Select(o => o.Node.Position).ToArray();
        Assert.Equal(screen, at[0]);
        // The way to the screen and back loses some float precision, hence the tolerance.
        Assert.True(Vector3.Distance(world, at[1]) < 1e-3f, $"{at[1]}");
    }

    [Fact]
    public void AnUnknownNameLogsOneLinePerCallAndChangesNothing()
    {
        FillPools();
        emoji.SetEmojie("Sad", Vector3.One);
        // "happy_Emo" is a pool tag; names are looked up without that ending, so it counts as
        // unknown.
        emoji.SetEmojie("happy_Emo", Vector3.One, Quaternion.Identity);
        emoji.SetEmojie("", Vector3.One, FromPosToCamera: true);
        Assert.Equal(Enumerable.Repeat("No Emoji With This Name", 3), harness.Log.Lines);
        Assert.Empty(Shown("Happy").Concat(Shown("Angry")));
    }

    [Fact]
    public void BeforeItsPoolIsFilledAKnownNameShowsNothingAndSaysNothing()
    {
        // One frame leaves the pool without a usable copy. The name is known, so no line is logged
        // and the request is simply lost.
        harness.Step();
        emoji.SetEmojie("happy", Vector3.One);
        Assert.Empty(Shown("Happy"));
        Assert.Empty(harness.Log.Lines);
    }
}
