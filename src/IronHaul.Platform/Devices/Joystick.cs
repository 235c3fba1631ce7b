using System.Numerics;

namespace IronHaul.Platform;

/// <summary>The on-screen joystick: a direction in the unit disc, back to neutral on reset.</summary>
public sealed class Joystick : Component
{
    public Vector2 Direction;

    public void Reset() => Direction = Vector2.Zero;
}
