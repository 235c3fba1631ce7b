namespace IronHaul.Platform.Devices;

using System.Numerics;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;

/// <summary>
/// The on-screen joystick: a direction in the unit disc, back to neutral on reset. A press anywhere
/// (not on a UI button) sets the origin; dragging sets the direction to the pointer's offset from the
/// origin divided by <see cref="Radius"/>, held to length 1; releasing returns it to neutral. Screen
/// pixels, origin at the bottom left, so dragging up gives a positive y.
/// </summary>
public sealed class Joystick : Component
{
    public Vector2 Direction;

    /// <summary>How far (pixels) the knob travels from the origin for a full direction.</summary>
    public float Radius = 120f;

    /// <summary>Where the current drag began.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Being dragged now.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Where to draw the knob.</summary>
    public Vector2 KnobPosition => Origin + Direction * SafeRadius;

    /// <summary>Back to neutral; a drag under way is dropped until the next press.</summary>
    public void Reset()
    {
        Direction = Vector2.Zero;
        IsActive = false;
    }

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<JoystickSystem>().Register(this);

    protected internal override void OnDisable()
    {
        Reset();
        SceneObject.Scene?.GetSystem<JoystickSystem>().Unregister(this);
    }

    internal void ReadPointer(InputState input)
    {
        if (input.PointerWentDown)
        {
            IsActive = true;
            Origin = input.PointerPosition;
            Direction = Vector2.Zero;
        }
        else if (IsActive && input.PointerHeld)
        {
            Vector2 offset = (input.PointerPosition - Origin) / SafeRadius;
            float length = offset.Length();
            Direction = length > 1f ? offset / length : offset;
        }
        if (input.PointerWentUp && !input.PointerHeld) Reset();
    }

    private float SafeRadius => float.IsFinite(Radius) && Radius >= 1f ? Radius : 1f;
}
