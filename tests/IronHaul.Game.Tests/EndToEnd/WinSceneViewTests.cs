/*
 * Lets the bot win a level, then checks the camera's direction, its position and the strongman's
 * place on screen, and after the win menu closes checks that the view is from behind again.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Platform.Cameras;

/// <summary>The win scene is seen face on: the camera comes round in front of the strongman and keeps him in view.</summary>
[Collection("Game")]
public sealed class WinSceneViewTests
{
    [Fact]
    public void OnAWinTheCameraComesRoundToHisFaceWithoutAStrayDotAndGoesBackBehindForTheNextLevel()
    {
        using var run = new GameRun();
        run.BotUntil(() => run.Player.IsWin, maxSeconds: 90f);
        run.Harness.StepSeconds(2f);
        Camera camera = run.Game.camControl.MainCam!;
        // Turns the camera's own +Z axis into its world view direction. The haul runs toward +Z,
        // so a clearly negative Z means looking back at his face.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, camera.Node.Rotation);
        Assert.True(forward.Z < -0.5f, $"the camera looks along {forward}, not back at his face");
        Assert.True(camera.Node.Position.Z > run.Player.PlayerTransform.Position.Z, "the camera is not in front of him");
        // Aims 1.2 above his position. Z must be positive as well, since a point behind the camera
        // could still give X and Y inside the screen.
        Vector3 chest = camera.WorldToScreenPoint(run.Player.PlayerTransform.Position + new Vector3(0f, 1.2f, 0f));
        Assert.True(chest.Z > 0f && chest.X > 0f && chest.X < camera.ScreenSize.X && chest.Y > 0f && chest.Y < camera.ScreenSize.Y, $"he is off screen at {chest}");

        Assert.False(run.Player.PowerSinge.SceneObject.ActiveInHierarchy, "the power sign floats over the win scene");
        run.BotUntil(() => run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 10f);
        // Waiting for the menu to open first matters: before it opens, this condition is already
        // true.
        run.BotUntil(() => !run.Game.UI.WinMenu.ActiveSelf, maxSeconds: 20f);
        run.Harness.Step();
        Assert.True(Vector3.Transform(Vector3.UnitZ, camera.Node.Rotation).Z > 0.5f, "the next level is not seen from behind");
    }
}
