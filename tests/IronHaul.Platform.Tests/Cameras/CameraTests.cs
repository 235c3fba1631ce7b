/*
 * Checks Camera's mapping between world points, screen pixels and rays, and how Camera.Main is
 * chosen. MakeCamera places a tagged camera in a harness scene, and the tests project points whose
 * pixels are known from trigonometry or must survive a round trip. The screen is 540 × 960 with
 * (0, 0) at the bottom left and its centre at (270, 480). The Z of a screen point is the depth
 * along the camera's forward axis, not the straight distance to the point.
 */
namespace IronHaul.Platform.Tests.Cameras;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class CameraTests
{
    private const float PixelTolerance = 0.05f;

    /// <summary>
    /// The angles are in degrees, as pitch, yaw and roll. The tag makes the camera a candidate for
    /// Camera.Main.
    /// </summary>
    private static Camera MakeCamera(SceneHarness harness, Vector3 position, Vector3 euler, bool orthographic = false)
    {
        SceneObject obj = harness.Scene.CreateObject("Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Node.Position = position;
        obj.Node.EulerAngles = euler;
        return obj.AddComponent<Camera>(c => c.Orthographic = orthographic);
    }

    public static TheoryData<bool, float, float, float, float, float, float> RoundTrips => new()
    {
        // orthographic, camera x, y, yaw, pitch; point distance; screen x (fraction of width)
        { false, 0f, 0f, 0f, 0f, 10f, 0.5f },
        { false, 3f, 2f, 30f, 20f, 5f, 0.1f },
        { false, -4f, 8f, -45f, 35f, 42f, 0.9f },
        { true, 0f, 0f, 0f, 0f, 10f, 0.25f },
        { true, 2f, -1f, 90f, -10f, 3f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ScreenToWorldAndBackAgree(bool orthographic, float x, float y, float yaw, float pitch, float depth, float fractionX)
    {
        using var harness = new SceneHarness();
        Camera camera = MakeCamera(harness, new Vector3(x, y, -10f), new Vector3(pitch, yaw, 0f), orthographic);
        // Z carries the depth, without which a pixel would stand for a whole ray and not one world
        // point.
        var screen = new Vector3(fractionX * harness.Scene.Screen.Width, 0.3f * harness.Scene.Screen.Height, depth);

        Vector3 world = camera.ScreenToWorldPoint(screen);
        Vector3 back = camera.WorldToScreenPoint(world);

        Assert.Equal(screen.X, back.X, PixelTolerance);
        Assert.Equal(screen.Y, back.Y, PixelTolerance);
        Assert.Equal(depth, back.Z, 1e-3f);
        // The depth is the distance along the camera's forward axis.
        Assert.Equal(depth, Vector3.Dot(world - camera.Node.Position, camera.Node.Forward), 1e-3f);
    }

    /// <summary>
    /// In the last row the slope is 1 / 2 = 0.5 on both axes. Divided by tan(30°), and by the
    /// aspect of 0.5625 for x, it gives an offset of about 415.7 pixels each way, so pixels are
    /// square.
    /// </summary>
    public static TheoryData<float, float, float, float, float> ProjectionCases => new()
    {
        // world x, y, z in front of a camera at the origin looking along +z (60° vertical, 540 × 960) -> pixels
        { 0f, 0f, 10f, 270f, 480f },
        // tan(30°) × 10 = 5.7735 is the top edge at 10 units.
        { 0f, 5.7735027f, 10f, 270f, 960f },
        { 0f, -5.7735027f, 10f, 270f, 0f },
        // Half width at 10 units: 5.7735 × 540 / 960 = 3.2476.
        { 3.2476f, 0f, 10f, 540f, 480f },
        { -3.2476f, -5.7735027f, 10f, 0f, 0f },
        { 1f, 1f, 2f, 270f + 0.5f / (0.5773503f * 0.5625f) * 270f, 480f + 0.5f / 0.5773503f * 480f },
    };

    [Theory]
    [MemberData(nameof(ProjectionCases))]
    public void PerspectiveProjectionTable(float x, float y, float z, float screenX, float screenY)
    {
        using var harness = new SceneHarness();
        Camera camera = MakeCamera(harness, Vector3.Zero, Vector3.Zero);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(screenX, screen.X, 0.1f);
        Assert.Equal(screenY, screen.Y, 0.1f);
        Assert.Equal(z, screen.Z, 1e-4f);
    }

    /// <summary>
    /// A size of 4 puts the top edge 4 above the centre and the right edge 4 × 540 / 960 = 2.25
    /// beside it. The depths of 50 and 1 differ on purpose, since distance must not change the
    /// pixel.
    /// </summary>
    [Fact]
    public void OrthographicSizeIsHalfTheViewHeight()
    {
        using var harness = new SceneHarness();
        Camera camera = MakeCamera(harness, Vector3.Zero, Vector3.Zero, orthographic: true);
        camera.OrthographicSize = 4f;

        Vector3 top = camera.WorldToScreenPoint(new Vector3(0f, 4f, 50f));
        Vector3 right = camera.WorldToScreenPoint(new Vector3(4f * 540f / 960f, 0f, 1f));

        Assert.Equal(960f, top.Y, 0.01f);
        Assert.Equal(540f, right.X, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(0f, 30f)]
    public void UpAndRightOfTheViewLandsUpAndRightOfTheScreenCentre(float yaw, float pitch)
    {
        using var harness = new SceneHarness();
        Camera camera = MakeCamera(harness, new Vector3(1f, 2f, 3f), new Vector3(pitch, yaw, 0f));
        Node n = camera.Node;
        // The point is built from the camera's own axes, so the expected side of the screen is the
        // same for each yaw and pitch. A mirrored axis would fail here.
        Vector3 point = n.Position + n.Forward * 10f + n.Right * 1f + n.Up * 1f;

        Vector3 screen = camera.WorldToScreenPoint(point);

        Assert.True(screen.X > 270f, $"x {screen.X}");
        Assert.True(screen.Y > 480f, $"y {screen.Y}");
    }

    [Fact]
    public void PointsBehindTheCameraHaveNegativeDepthAndMirroredPlace()
    {
        using var harness = new SceneHarness();
        Camera camera = MakeCamera(harness, Vector3.Zero, Vector3.Zero);

        // Dividing by a negative depth flips both signs, so a point up and to the right lands
        // below and left of the centre. Callers have to check Z before using the pixel.
        Vector3 behind = camera.WorldToScreenPoint(new Vector3(1f, 1f, -10f));
        // This point has a depth of exactly 0, where a plain perspective division would give
        // infinity.
        Vector3 onPlane = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));

        Assert.Equal(-10f, behind.Z, 1e-4f);
        Assert.True(behind.X < 270f && behind.Y < 480f, $"{behind}");
        Assert.True(float.IsFinite(onPlane.X) && float.IsFinite(onPlane.Y), $"{onPlane}");
    }

    [Fact]
    public void RaysThroughTheCornersSpreadFromTheNearPlane()
    {
        using var harness = new SceneHarness();
        Camera camera = MakeCamera(harness, new Vector3(0f, 10f, 0f), new Vector3(30f, 0f, 0f));

        Ray bottomLeft = camera.ScreenPointToRay(Vector2.Zero);
        Ray topRight = camera.ScreenPointToRay(harness.Scene.Screen.Size);

        // Measured along the forward axis, the origin is NearClip away; a corner ray's origin is a
        // little farther from the camera in a straight line.
        Assert.Equal(camera.NearClip, Vector3.Dot(bottomLeft.Origin - camera.Node.Position, camera.Node.Forward), 1e-4f);
        // Turning the direction into the camera's own space takes out its 30° pitch, so the signs
        // alone show which corner the ray goes through.
        Vector3 local = camera.Node.InverseTransformDirection(bottomLeft.Direction);
        Assert.True(local.X < 0f && local.Y < 0f && local.Z > 0f, $"{local}");
        local = camera.Node.InverseTransformDirection(topRight.Direction);
        Assert.True(local.X > 0f && local.Y > 0f && local.Z > 0f, $"{local}");
        // A point along the ray projects back onto its pixel.
        Vector3 far = camera.WorldToScreenPoint(topRight.GetPoint(25f));
        Assert.Equal(540f, far.X, 0.1f);
        Assert.Equal(960f, far.Y, 0.1f);
    }

    [Fact]
    public void MainIsTheFirstLiveTaggedCamera()
    {
        using var harness = new SceneHarness();
        // Main is static, so a live camera left over from another scene would show up here.
        Assert.Null(Camera.Main);
        Camera first = MakeCamera(harness, Vector3.Zero, Vector3.Zero);
        Camera second = MakeCamera(harness, Vector3.One, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        // A camera drops out when its component is disabled or its object is inactive. Main
        // follows at once, without a step.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
