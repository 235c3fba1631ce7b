/*
 * Checks the on-screen joystick by driving a scene's pointer and stepping frames. The press fixes
 * the joystick's origin, and the drag from there, divided by the radius of 100, becomes its
 * direction. Pointer changes are followed by a step, because the joystick takes them in when a
 * frame runs.
 */
namespace IronHaul.Platform.Tests.Devices;

using System.Numerics;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class JoystickTests
{
    private static readonly Vector2 Press = new(300f, 200f);

    /// <summary>
    /// A radius of 100 makes the expected directions easy to read: a 50 pixel drag gives 0.5.
    /// </summary>
    private static Joystick Make(SceneHarness harness) => harness.Scene.CreateObject("Joystick").AddComponent<Joystick>(j => j.Radius = 100f);

    private static void DragTo(SceneHarness harness, Vector2 position)
    {
        harness.Scene.Input.MovePointer(position);
        harness.Step();
    }

    /// <summary>
    /// Drags longer than the radius keep their heading but are cut to length 1: (300, 400) is 500
    /// long and gives (0.6, 0.8), with the knob 60 and 80 from the origin.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(-30f, -40f, -0.3f, -0.4f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(300f, 400f, 0.6f, 0.8f)]
    public void TheDragFromThePressSetsTheDirectionInsideTheUnitDisc(float dx, float dy, float x, float y)
    {
        using var harness = new SceneHarness();
        Joystick joystick = Make(harness);
        harness.PressPointer(Press);
        harness.Step();
        Assert.True(joystick.IsActive);
        Assert.Equal(Press, joystick.Origin);
        DragTo(harness, Press + new Vector2(dx, dy));
        Assert.Equal(x, joystick.Direction.X, 4);
        Assert.Equal(y, joystick.Direction.Y, 4);
        Assert.Equal(Press + new Vector2(x, y) * 100f, joystick.KnobPosition);
    }

    [Fact]
    public void ReleaseReturnsToNeutral()
    {
        using var harness = new SceneHarness();
        Joystick joystick = Make(harness);
        harness.PressPointer(Press);
        harness.Step();
        DragTo(harness, Press + new Vector2(80f, 0f));
        harness.ReleasePointer(Press + new Vector2(80f, 0f));
        harness.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsActive);
    }

    [Fact]
    public void AResetDropsTheDragUntilTheNextPress()
    {
        using var harness = new SceneHarness();
        Joystick joystick = Make(harness);
        harness.PressPointer(Press);
        harness.Step();
        DragTo(harness, Press + new Vector2(0f, 60f));
        joystick.Reset();
        // The pointer is still held here, so this move shows that a reset drag does not pick up
        // again by itself.
        DragTo(harness, Press + new Vector2(0f, 90f));
        Assert.Equal(Vector2.Zero, joystick.Direction);
        harness.PressPointer(Press);
        harness.Step();
        DragTo(harness, Press + new Vector2(0f, 90f));
        Assert.Equal(0.9f, joystick.Direction.Y, 4);
    }

    [Fact]
    public void AHiddenJoystickIsNeutralAndIgnoresThePointer()
    {
        using var harness = new SceneHarness();
        Joystick joystick = Make(harness);
        harness.PressPointer(Press);
        harness.Step();
        DragTo(harness, Press + new Vector2(50f, 0f));
        joystick.SceneObject.SetActive(false);
        // Read without a step in between: hiding takes effect at once, not on the next frame.
        Assert.Equal(Vector2.Zero, joystick.Direction);
        DragTo(harness, Press + new Vector2(90f, 0f));
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void AComponentReadsThisFramesDirectionInItsFrameHook()
    {
        using var harness = new SceneHarness();
        var reader = harness.Scene.CreateObject("Reader").AddComponent<DirectionReader>();
        // The reader is created before the joystick, so the test does not lean on the joystick
        // having been created first.
        reader.Joystick = Make(harness);
        harness.PressPointer(Press);
        harness.Step();
        DragTo(harness, Press + new Vector2(40f, 0f));
        // The press frame gave a zero direction, so a reader one frame behind would see 0 here
        // instead of 0.4.
        Assert.Equal(0.4f, reader.Seen.X, 4);
    }

    private sealed class DirectionReader : Component
    {
        public Joystick? Joystick;
        public Vector2 Seen;

        protected internal override void OnFrame() => Seen = Joystick!.Direction;
    }
}
