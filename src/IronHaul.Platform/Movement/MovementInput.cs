namespace IronHaul.Platform.Movement;

using System.Numerics;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;

/// <summary>
/// The movement kit's keyboard input: two axes by name and a jump key, or, with <see cref="usJoystick"/>,
/// the on-screen joystick's direction. Raw axes are -1, 0 or 1; smoothed ones move toward the raw value
/// at <see cref="Sensitivity"/> per second of real time. Read the values from any frame hook.
/// </summary>
public sealed class MovementInput : Component
{
    public string HorizontalAxis = MovementAxes.Horizontal;
    public string VerticalAxis = MovementAxes.Vertical;
    public Key JumpKey = Key.Space;
    public bool RawInput = true;

    /// <summary>Take the movement from the on-screen joystick instead of the axes.</summary>
    public bool usJoystick;

    /// <summary>The joystick that gives the direction; unset, the scene's default is taken when the component is created.</summary>
    public Joystick? joy;

    /// <summary>How fast (units per second) a smoothed axis follows the keys.</summary>
    public float Sensitivity = 3f;

    private readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    private long smoothedFrame = -1;
    private float smoothHorizontal, smoothVertical;

    public float Horizontal => usJoystick ? JoystickDirection.X : Axis(HorizontalAxis, ref smoothHorizontal);

    public float Vertical => usJoystick ? JoystickDirection.Y : Axis(VerticalAxis, ref smoothVertical);

    /// <summary>Both axes, held to length 1 (diagonals are not faster).</summary>
    public Vector2 Move
    {
        get
        {
            var move = new Vector2(Horizontal, Vertical);
            return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
        }
    }

    /// <summary>The jump key is held in this frame.</summary>
    public bool Jump => Input?.KeyHeld(JumpKey) ?? false;

    private InputState? Input => SceneObject?.Scene?.Input;

    private Vector2 JoystickDirection => joy is { IsLive: true } ? joy.Direction : Vector2.Zero;

    protected internal override void OnCreate() => joy ??= SceneObject.Scene?.GetSystem<MovementKit>().FindJoystick();

    /// <summary>A second look once everything made with this object exists.</summary>
    protected internal override void OnStart() => joy ??= SceneObject.Scene?.GetSystem<MovementKit>().FindJoystick();

    protected internal override void OnFrame() => Smooth();

    private float Axis(string name, ref float smoothed)
    {
        if (RawInput) return Raw(name);
        Smooth();
        return smoothed;
    }

    /// <summary>Brings the smoothed axes up to this frame, once a frame whoever reads first.</summary>
    private void Smooth()
    {
        if (SceneObject?.Scene is not { } scene || smoothedFrame == scene.Time.FrameCount) return;
        smoothedFrame = scene.Time.FrameCount;
        float step = Math.Max(0f, Sensitivity) * scene.Time.UnscaledDeltaTime;
        smoothHorizontal = Toward(smoothHorizontal, Raw(HorizontalAxis), step);
        smoothVertical = Toward(smoothVertical, Raw(VerticalAxis), step);
    }

    private float Raw(string name)
    {
        if (Input is not { } input) return 0f;
        if (MovementAxes.TryReadRaw(input, name, out float value)) return value;
        if (reportedAxes.Add(name)) SceneObject.Scene?.Log.Write($"Movement input on '{SceneObject.Path}': no axis \"{name}\"");
        return 0f;
    }

    private static float Toward(float from, float to, float step)
        => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
