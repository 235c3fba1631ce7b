/*
 * Checks that a rival's visible parts go off when the lose screen is shown and that the in-game
 * screen restores their earlier state. The test hangs two renderers under a rival, one on and one
 * off, then drives the component only through screen events.
 */
namespace IronHaul.Game.Tests.Feedback;

using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

[Collection(GameCollection.Name)]
public sealed class RivalOffStageTests
{
    [Fact]
    public void TheOutcomeScreenTakesTheRivalOffAndTheNextScreenBringsBackOnlyWhatWasShown()
    {
        using var harness = new SceneHarness();
        harness.Scene.MakeCurrent();
        var events = new GameEvents();
        SceneObject rival = harness.Scene.CreateObject("Rival");
        rival.AddComponent<RivalOffStage>(r => r.Events = events);
        MeshRenderer body = Part(rival, "Body", enabled: true);
        MeshRenderer hiddenRock = Part(rival, "HeldRock", enabled: false); // hidden by his own rules
        // One frame runs with both parts in their starting states before any screen event is told.
        harness.Step();

        events.RaiseScreenShown(GameScreen.Lose);
        Assert.False(body.Enabled);
        Assert.False(hiddenRock.Enabled);

        events.RaiseScreenShown(GameScreen.InGame);
        Assert.True(body.Enabled);
        // The part that was off is the telling case: switching every renderer back on would pass
        // the body check and fail here.
        Assert.False(hiddenRock.Enabled);
    }

    /// <summary>
    /// The rival must already be in a scene, because the part is created in that same scene and
    /// then hung under the rival's node.
    /// </summary>
    private static MeshRenderer Part(SceneObject rival, string name, bool enabled)
    {
        SceneObject part = rival.Scene!.CreateObject(name);
        part.Node.SetParent(rival.Node);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Enabled = enabled;
        return renderer;
    }
}
