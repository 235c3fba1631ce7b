/*
 * Tests how the camera rig follows a target, glides to a distance, zooms and turns. Each test
 * starts a scene, sets the rig directly or through the game manager, steps whole frames and
 * compares positions. Movement per frame is the smoothing rate times the frame time, so with
 * frames of 1/60 s a rate of 60 arrives in one step and makes the goals easy to calculate. The
 * nodes involved are the outer holder, the distance holder inside the rig and the camera itself.
 */
namespace IronHaul.Game.Tests.Camera;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public sealed class CameraRigTests
{
    /// <summary>Moves its object 10 units along z every frame.</summary>
    private sealed class Runner : Component
    {
        protected override void OnFrame() => Node.Position += new Vector3(0f, 0f, 10f);
    }

    // Start-up has run; the test sets the rig up and steps on.
    private static GameScene Started(out Node target)
    {
        GameScene game = new GameSceneBuilder().Build();
        // This step runs start-up before a test changes anything, so the camera position that
        // zooming returns to is recorded from the untouched scene.
        game.Step();
        target = game.Scene.CreateObject("Target").Node;
        return game;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WithoutSmoothingNothingMovesButTheHolderStillTurnsToItsLookAtTarget()
    {
        using GameScene game = Started(out Node target);
        target.Position = new Vector3(3f, 4f, 5f);
        Node look = game.Scene.CreateObject("Look").Node;
        look.Position = new Vector3(10f, 0f, 0f);
        // No smoothing rate is passed, so the glide fraction is zero and neither the target nor
        // the distance of 7 has any effect. Turning does not depend on that rate.
        game.Game.SetCamera(target, look);
        game.Rig.CameraDistance = 7f;
        game.Step(10);

        AssertNear(Vector3.Zero, game.Rig.MainCameraHolder!.Position);
        AssertNear(Vector3.Zero, game.Rig.CameraDistanceHolder!.LocalPosition);
        AssertNear(Vector3.UnitX, game.Rig.MainCameraHolder.Forward);
    }

    [Fact]
    public void AFullStepFractionReachesEveryGoalAtOnce()
    {
        using GameScene game = Started(out Node target);
        target.Position = new Vector3(7f, 3f, 20f);
        game.Game.SetCamera(target, null, Smooth: 60f);
        game.Game.SetCameraDistance(-4f);
        game.Rig.CameraOffset = new Vector3(0f, 2f, -6f);
        game.Rig.TargetZoom = true;
        game.Step();

        // Target (7, 3, 20) plus offset (0, 2, -6) gives (7, 5, 14).
        AssertNear(new Vector3(7f, 5f, 14f), game.Rig.MainCameraHolder!.Position);
        // The distance is applied along the local z axis of its own holder, separately from the
        // follow offset.
        AssertNear(new Vector3(0f, 0f, -4f), game.Rig.CameraDistanceHolder!.LocalPosition);
        AssertNear(new Vector3(0f, 3f, -5f), game.Camera.Node.LocalPosition);
        Assert.Equal(Quaternion.Identity, game.Rig.MainCameraHolder.Rotation);
        Assert.Equal(Quaternion.Identity, game.Camera.Node.LocalRotation);
    }

    [Fact]
    public void EachStepGlidesTheFractionOfTheWayGivenByRateTimesFrameTime()
    {
        using GameScene game = Started(out Node target);
        target.Position = new Vector3(0f, 0f, 8f);
        // A rate of 30 at 1/60 s covers half of the remaining way: from 0 to 4, then half of the 4
        // that are left, to 6.
        game.Game.SetCamera(target, null, Smooth: 30f);
        game.Step();
        AssertNear(new Vector3(0f, 0f, 4f), game.Rig.MainCameraHolder!.Position);
        game.Step();
        AssertNear(new Vector3(0f, 0f, 6f), game.Rig.MainCameraHolder.Position);
    }

    [Fact]
    public void AxisFactorsPinAnAxisToTheOffset()
    {
        using GameScene game = Started(out Node target);
        target.Position = new Vector3(9f, 3f, 20f);
        game.Game.SetCamera(target, null, Smooth: 60f);
        // The factors scale the target's position before the offset is added: x is 9 * 0 + 2 = 2,
        // y is 3 + 5 = 8 and z is 20 - 8 = 12. The later move to x = -40 therefore changes
        // nothing.
        game.Rig.AxesFolloweSpeed = new Vector3(0f, 1f, 1f);
        game.Rig.CameraOffset = new Vector3(2f, 5f, -8f);
        game.Step();
        AssertNear(new Vector3(2f, 8f, 12f), game.Rig.MainCameraHolder!.Position);

        target.Position = new Vector3(-40f, 3f, 20f);
        game.Step();
        AssertNear(new Vector3(2f, 8f, 12f), game.Rig.MainCameraHolder.Position);
    }

    [Fact]
    public void ZoomGlidesBetweenTheMarkerAndTheCameraPositionTakenAtStart()
    {
        using GameScene game = Started(out Node target);
        game.Game.SetCamera(target, null, Smooth: 60f);
        game.Rig.TargetZoom = true;
        game.Step();
        // This is the zoom marker's place; with zoom off, the camera goes back to (0, 6, -10),
        // where it stood at start-up.
        AssertNear(new Vector3(0f, 3f, -5f), game.Camera.Node.LocalPosition);

        game.Rig.TargetZoom = false;
        game.Step();
        AssertNear(new Vector3(0f, 6f, -10f), game.Camera.Node.LocalPosition);
    }

    /// <summary>
    /// The limit is exclusive: exactly 1 does not turn the holder, 1.001 does. The holder stays at
    /// the origin because no target is followed, so the x coordinate is the distance.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.001f, true)]
    [InlineData(0.5f, false)]
    public void TheHolderTurnsOnlyToALookAtTargetFurtherThanOneUnit(float distance, bool turns)
    {
        using GameScene game = Started(out _);
        Node look = game.Scene.CreateObject("Look").Node;
        look.Position = new Vector3(distance, 0f, 0f);
        game.Rig.LookAtTarget = look;
        game.Step();

        if (turns) AssertNear(Vector3.UnitX, game.Rig.MainCameraHolder!.Forward);
        else Assert.Equal(Quaternion.Identity, game.Rig.MainCameraHolder!.Rotation);
    }

    [Fact]
    public void WithoutATargetOnlyTheDistanceGlideAndTheTurnRun()
    {
        using GameScene game = Started(out _);
        Node look = game.Scene.CreateObject("Look").Node;
        look.Position = new Vector3(0f, 0f, -5f);
        game.Rig.LookAtTarget = look;
        game.Rig.CameraSmooth = 60f;
        game.Rig.CameraDistance = 3f;
        game.Rig.TargetZoom = true;
        game.Step();

        AssertNear(Vector3.Zero, game.Rig.MainCameraHolder!.Position);
        // Zoom is asked for, yet the camera keeps its start position, because zooming needs a
        // follow target.
        AssertNear(new Vector3(0f, 6f, -10f), game.Camera.Node.LocalPosition);
        AssertNear(new Vector3(0f, 0f, 3f), game.Rig.CameraDistanceHolder!.LocalPosition);
        AssertNear(-Vector3.UnitZ, game.Rig.MainCameraHolder.Forward);
    }

    [Fact]
    public void ALookAtTargetWithoutAHolderIsLeftAlone()
    {
        using GameScene game = Started(out _);
        game.Rig.MainCameraHolder = null;
        game.Rig.LookAtTarget = game.Scene.CreateObject("Look").Node;
        game.Rig.LookAtTarget.Position = new Vector3(0f, 0f, 5f);
        // The check is only that a step raises no exception while the holder is null.
        Assert.Null(Record.Exception(() => game.Step()));
    }

    // The target runs 10 units a frame after the GameManager's frame work. A frame after start-up holds one
    // physics step (0.02 s); at a rate of 25 the frame pass moves 25/60 of the way, the physics pass 1/2.
    [Theory]
    [InlineData(FollowType.Transfrom, 10f * 25f / 60f)]
    [InlineData(FollowType.RigidBody, 5f)]
    [InlineData(FollowType.LateFrame, 20f * 25f / 60f)]
    public void TheFollowTypePicksTheOnePassThatFollows(FollowType type, float expectedZ)
    {
        using GameScene game = Started(out Node target);
        target.Position = new Vector3(0f, 0f, 10f);
        target.SceneObject.AddComponent<Runner>();
        game.Game.SetCameraFollowType(type);
        game.Game.SetCamera(target, null, Smooth: 25f);
        game.Step();

        // The frame pass sees the target at 10 and gives 4.17, the physics pass goes half way to
        // 5, and the late pass sees it at 20 and gives 8.33. A second pass running as well would
        // carry the holder past these values.
        Assert.Equal(expectedZ, game.Rig.MainCameraHolder!.Position.Z, 3);
    }
}
