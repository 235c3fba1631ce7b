/*
 * Runs the scene that ContentPreview builds and checks it as a whole: framing, number of draws and
 * movement. Each test fills a fresh harness, steps it, and then reads the camera, the draw list or
 * the nodes found by name. Build has to come before the stepping and the lookups, because it puts
 * the objects into the scene.
 */
namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content.Environment;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;
using IronHaul.TestSupport.Preview;

public class ContentPreviewTests
{
    [Fact]
    public void ShowsThePullerLowOnAPortraitScreenWithTheFinishAhead()
    {
        using var harness = new SceneHarness();
        ContentPreview.Build(harness.Scene);
        harness.Step(30);
        DrawList draws = harness.Scene.GetSystem<RenderWorld>().BuildDrawList();
        Assert.True(draws.Camera.IsValid);
        Camera camera = Camera.FindMain(harness.Scene)!;
        Vector2 screen = camera.ScreenSize;
        Assert.True(screen.Y > screen.X, "portrait");
        // Forward.Y is negative when the camera looks down, so the minus sign makes a downward
        // pitch positive. A value of -0.5, for example, gives 30 degrees.
        float pitch = MathF.Asin(-camera.Node.Forward.Y) * Angles.RadToDeg;
        Assert.InRange(pitch, 25f, 35f);

        Node puller = harness.Scene.Find("PullerHolder")!.Node;
        Vector3 player = camera.WorldToScreenPoint(puller.Position + new Vector3(0f, 1f, 0f));
        // Z above 0 means the point is in front of the camera. Screen y grows upward, so less than
        // half the height is the lower half.
        Assert.True(player.Z > 0f && player.Y < screen.Y * 0.5f && player.X > 0f && player.X < screen.X, $"the puller at {player}");
        Vector3 finish = camera.WorldToScreenPoint(new Vector3(0f, FinishArchBuilder.Height, ContentPreview.GoalZ));
        Assert.True(finish.Z > 0f && finish.Y > player.Y && finish.Y < screen.Y, $"the arch at {finish}");
    }

    [Fact]
    public void InstancingKeepsTheDrawsFewForAFullTrack()
    {
        using var harness = new SceneHarness();
        ContentPreview.Build(harness.Scene);
        harness.Step(2);
        DrawList draws = harness.Scene.GetSystem<RenderWorld>().BuildDrawList();
        int instances = draws.Batches.Sum(b => b.Transforms.Count);
        Assert.True(instances > 1500, $"{instances} pieces on the track");
        // Over 1500 pieces in fewer than 90 batches means more than 16 pieces a draw on average.
        // Content that stops sharing a mesh and material would push the batch count up.
        Assert.True(draws.Batches.Count < 90, $"{draws.Batches.Count} draws");
    }

    [Fact]
    public void PreviewKeepsEverybodyMoving()
    {
        using var harness = new SceneHarness();
        ContentPreview.Build(harness.Scene);
        Node puller = harness.Scene.Find("PullerHolder")!.Node;
        float start = puller.Position.Z;
        harness.StepSeconds(2f);
        Assert.True(puller.Position.Z > start + 1f);
        // The range is 0 to 1 with a margin of 0.1 at each end, which allows for a small
        // overshoot.
        Assert.InRange(harness.Scene.Find("Strongman")!.GetComponentInChildren<Animator>()!.GetFloat("Blend"), -0.1f, 1.1f);
    }
}
