/*
 * Checks how CameraZoonSystem casts the four screen corners onto the floor, puts a marker at each
 * hit and runs an outline through them. Each test builds its own Footprint, a small scene with
 * camera, floor, markers and line. It then changes one of these and calls Step, because the
 * component does its work as frames run. The tests read the results from the markers, the line's
 * positions and ScreenPoses, which share one corner order.
 */
namespace IronHaul.Game.Tests.Camera;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;
using CameraComponent = IronHaul.Platform.Cameras.Camera;

public sealed class CameraZoonSystemTests
{
    /// <summary>A camera 10 above the origin looking straight down on a floor, with four markers and an outline.</summary>
    private sealed class Footprint : IDisposable
    {
        public readonly SceneHarness Harness = new(new SceneOptions { Strict = true });
        public readonly SceneObject Camera, Floor;
        public readonly CameraZoonSystem View;
        /// <summary>
        /// Marker i belongs to screen corner i, and the tests index markers, outline and
        /// ScreenPoses alike by that number.
        /// </summary>
        public readonly SceneObject[] Markers;
        public readonly LineRenderer Outline;

        public Footprint(float floorWidth = 100f)
        {
            Scene scene = Harness.Scene;
            scene.Screen.SetSize(400, 200);
            Camera = scene.CreateObject("Camera");
            Camera.Tag = CameraComponent.MainCameraTag;
            Camera.Node.Position = new Vector3(0f, 10f, 0f);
            // The same turn takes the camera's up axis from +y to +z, so the top screen corners
            // land at positive z.
            Camera.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // +z turned to -y
            Camera.AddComponent<CameraComponent>();
            Floor = scene.CreateObject("Floor");
            // The box is 1 high and centred at -0.5, which puts its upper face at y = 0, the
            // height expected of the hits.
            Floor.Node.Position = new Vector3(0f, -0.5f, 0f);
            Floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(floorWidth, 1f, 100f));
            Markers = Enumerable.Range(0, 4).Select(i => scene.CreateObject("Marker" + i)).ToArray();
            SceneObject line = scene.CreateObject("Outline");
            // Five points are four corners and a closing one. The value 7, 7, 7 is off the floor,
            // so a position that was left untouched can be told from a hit.
            Outline = line.AddComponent<LineRenderer>(l => l.Positions = Enumerable.Repeat(new Vector3(7f, 7f, 7f), 5).ToList());
            View = scene.CreateObject("Footprint").AddComponent<CameraZoonSystem>(v => { v.Points = Markers.Select(m => m.Node).ToArray(); v.render = Outline; });
        }

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void MarkersSitWhereTheCornerRaysMeetTheFloorAndTheOutlineClosesOnCorner0()
    {
        using var f = new Footprint();
        f.Harness.Step();

        Vector3[] corners = f.Markers.Select(m => m.Node.Position).ToArray();
        Assert.All(corners, c => Assert.Equal(0f, c.Y, 3));
        // Bottom left, bottom right, top right, top left as seen looking down with the screen's top toward +z.
        Assert.True(corners[0].X < 0f && corners[0].Z < 0f);
        Assert.True(corners[1].X > 0f && corners[1].Z < 0f);
        Assert.True(corners[2].X > 0f && corners[2].Z > 0f);
        Assert.True(corners[3].X < 0f && corners[3].Z > 0f);
        Assert.Equal(corners, f.Outline.Positions.Take(4));
        Assert.Equal(f.Outline.Positions[0], f.Outline.Positions[4]);
        // Pixel corners count from the bottom left, so y = 200 is the top edge of the 400 by 200
        // screen.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(400, 0), new Vector2(400, 200), new Vector2(0, 200) }, f.View.ScreenPoses);
    }

    [Fact]
    public void BothEndsOfTheOutlineMoveWithCorner0AsTheCameraMoves()
    {
        using var f = new Footprint();
        f.Harness.Step();
        Vector3 before = f.Outline.Positions[0];
        // The camera keeps its height and direction over a flat floor, so each hit must shift by
        // exactly this offset.
        f.Camera.Node.Position += new Vector3(3f, 0f, 2f);
        f.Harness.Step();

        Assert.Equal(before + new Vector3(3f, 0f, 2f), f.Outline.Positions[0], new Vector3Tolerance(1e-3f));
        Assert.Equal(f.Outline.Positions[0], f.Outline.Positions[4]);
    }

    [Fact]
    public void ACornerThatMeetsNothingHidesItsMarkerAndTheOutlineKeepsItsLastHit()
    {
        using var f = new Footprint();
        f.Harness.Step();
        Vector3 lastLeft = f.Outline.Positions[0];
        // A narrow floor to the right: the left corners now look past its edge.
        f.Floor.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 1f, 100f);
        // Width 4 around x = 11.5 covers 9.5 to 13.5. The right corner rays land inside that
        // strip, while the left ones pass at negative x and meet nothing.
        f.Floor.Node.Position = new Vector3(11.5f, -0.5f, 0f);
        f.Harness.Step();

        // Corners 0 and 3 are the left ones, so their markers hide while 1 and 2 stay shown.
        Assert.Equal([false, true, true, false], f.Markers.Select(m => m.ActiveSelf));
        Assert.Equal(lastLeft, f.Outline.Positions[0]);
        // The closing point has to follow corner 0 on a miss too, or the loop would open.
        Assert.Equal(lastLeft, f.Outline.Positions[4]);
    }

    [Fact]
    public void ACornerThatNeverHitKeepsTheConfiguredLinePosition()
    {
        using var f = new Footprint();
        // The floor goes before the first Step, so no corner has an earlier hit to fall back on.
        f.Floor.SetActive(false);
        f.Harness.Step();
        Assert.All(f.Outline.Positions, p => Assert.Equal(new Vector3(7f, 7f, 7f), p));
        Assert.All(f.Markers, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void ANewScreenSizeIsUsedInTheNextFrame()
    {
        using var f = new Footprint();
        f.Harness.Step();
        float wide = f.Markers[1].Node.Position.X;
        // The aspect falls from 2 to 1, which narrows the view and pulls the right corner in
        // towards the centre.
        f.Harness.Scene.Screen.SetSize(200, 200);
        f.Harness.Step();
        Assert.Equal(new Vector2(200, 200), f.View.ScreenPoses[2]);
        Assert.True(f.Markers[1].Node.Position.X < wide);
    }

    [Fact]
    public void AHitActivatesAMarkerAgainEvenUnderAnInactiveParent()
    {
        using var f = new Footprint();
        SceneObject folder = f.Harness.Scene.CreateObject("Folder");
        f.Markers[2].Node.SetParent(folder.Node);
        folder.SetActive(false);
        f.Markers[2].SetActive(false);
        f.Harness.Step();
        Assert.True(f.Markers[2].ActiveSelf);
        // ActiveSelf is the marker's own flag, while ActiveInHierarchy also needs its parents
        // active. The hit sets the first and leaves the folder switched off.
        Assert.False(f.Markers[2].ActiveInHierarchy);
    }

    /// <summary>Compares vectors to a tolerance.</summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
