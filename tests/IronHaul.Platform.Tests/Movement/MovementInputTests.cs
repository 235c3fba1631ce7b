/*
 * Checks how MovementInput turns keys or a joystick into two movement axes and a jump flag. Make
 * adds the component to a new object, with optional settings, and Hold presses keys that stay
 * down. The axes are read after stepping, either raw, where they jump to their value, or smoothed,
 * where they move toward it frame by frame.
 */
namespace IronHaul.Platform.Tests.Movement;

using System.Numerics;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Input;
using IronHaul.Platform.Movement;
using IronHaul.TestSupport;

public class MovementInputTests
{
    private static MovementInput Make(SceneHarness harness, Action<MovementInput>? configure = null)
        => harness.Scene.CreateObject("Hero").AddComponent(configure);

    private static void Hold(SceneHarness harness, params Key[] keys)
    {
        foreach (Key key in keys) harness.Scene.Input.SetKeyHeld(key, true);
    }

    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left, Key.W }, -1f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Down, Key.D }, 1f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void RawAxesFollowTheKeysHeld(Key[] keys, float horizontal, float vertical)
    {
        using var harness = new SceneHarness();
        MovementInput input = Make(harness);
        Hold(harness, keys);
        harness.Step();
        Assert.Equal(horizontal, input.Horizontal);
        Assert.Equal(vertical, input.Vertical);
        // Left with W gives raw axes of -1 and 1, about 1.41 long, so Move has to be limited apart
        // from the axes.
        Assert.True(input.Move.Length() <= 1f + 1e-6f);
    }

    [Fact]
    public void SmoothedAxesMoveTowardTheKeysAtTheirSensitivity()
    {
        using var harness = new SceneHarness();
        // At 60 frames a second a sensitivity of 3 moves the axis by 0.05 a frame: 10 frames reach
        // 0.5.
        MovementInput input = Make(harness, i => { i.RawInput = false; i.Sensitivity = 3f; });
        Hold(harness, Key.D);
        harness.Step(10);
        Assert.Equal(0.5f, input.Horizontal, 4);
        harness.Step(20);
        // Thirty frames would add up to 1.5, so the axis stops at exactly 1.
        Assert.Equal(1f, input.Horizontal);
        harness.Scene.Input.SetKeyHeld(Key.D, false);
        harness.Step(5);
        // After release it returns at the same 0.05 a frame: 5 frames take 1 down to 0.75.
        Assert.Equal(0.75f, input.Horizontal, 4);
        Assert.Equal(0f, input.Vertical);
    }

    [Fact]
    public void WithTheJoystickFlagTheJoysticksDirectionIsTheMovement()
    {
        using var harness = new SceneHarness();
        Joystick joystick = harness.Scene.CreateObject("Stick").AddComponent<Joystick>();
        joystick.Direction = new Vector2(0.3f, -0.6f);
        MovementInput input = Make(harness, i => i.usJoystick = true);
        // D is held as well, to show that the joystick replaces the keys instead of adding to
        // them.
        Hold(harness, Key.D);
        harness.Step();
        Assert.Same(joystick, input.joy);
        Assert.Equal(0.3f, input.Horizontal);
        Assert.Equal(-0.6f, input.Vertical);
        // The source is chosen when an axis is read, so the held D counts at once without another
        // step.
        input.usJoystick = false;
        Assert.Equal(1f, input.Horizontal);
    }

    [Fact]
    public void TheScenesDefaultJoystickIsTakenWhenNoneIsSet()
    {
        using var harness = new SceneHarness();
        // A second joystick, created first, so that simply taking the first one found would fail.
        harness.Scene.CreateObject("Other").AddComponent<Joystick>();
        Joystick chosen = harness.Scene.CreateObject("Chosen").AddComponent<Joystick>();
        harness.Scene.GetSystem<MovementKit>().DefaultJoystick = () => chosen;
        Joystick own = harness.Scene.CreateObject("Own").AddComponent<Joystick>();
        Assert.Same(chosen, Make(harness).joy);
        // A joystick set during configuration is kept, so the default only fills an empty field.
        Assert.Same(own, Make(harness, i => i.joy = own).joy);
    }

    [Fact]
    public void AnUnknownAxisNameReadsZeroAndIsReportedOnce()
    {
        using var harness = new SceneHarness();
        MovementInput input = Make(harness, i => i.HorizontalAxis = "Sideways");
        Hold(harness, Key.D);
        harness.Step(3);
        Assert.Equal(0f, input.Horizontal);
        // Reading again after three frames must not add a second log line, or a wrong name would
        // flood the log.
        Assert.Equal(0f, input.Horizontal);
        Assert.Equal(1, harness.Log.Count("Movement input on 'Hero': no axis \"Sideways\""));
    }

    [Fact]
    public void JumpIsTheJumpKeyHeldThisFrame()
    {
        using var harness = new SceneHarness();
        MovementInput input = Make(harness, i => i.JumpKey = Key.J);
        // With the jump key moved to J, the usual Space must no longer count.
        Hold(harness, Key.Space);
        harness.Step();
        Assert.False(input.Jump);
        Hold(harness, Key.J);
        harness.Step();
        Assert.True(input.Jump);
    }
}
