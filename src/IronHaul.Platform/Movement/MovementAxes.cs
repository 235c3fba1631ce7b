namespace IronHaul.Platform.Movement;

using IronHaul.Platform.Input;

/// <summary>
/// The keyboard's movement axes by name: "Horizontal" is D or Right (+1) against A or Left (-1),
/// "Vertical" W or Up (+1) against S or Down (-1). Opposite keys held together cancel.
/// </summary>
public static class MovementAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>-1, 0 or 1 from the keys held this frame; false for an axis name it does not know.</summary>
    public static bool TryReadRaw(InputState input, string axis, out float value)
    {
        switch (axis)
        {
            case Horizontal:
                value = Pair(input, Key.D, Key.Right, Key.A, Key.Left);
                return true;
            case Vertical:
                value = Pair(input, Key.W, Key.Up, Key.S, Key.Down);
                return true;
            default:
                value = 0f;
                return false;
        }
    }

    private static float Pair(InputState input, Key plus, Key plusToo, Key minus, Key minusToo)
    {
        float value = 0f;
        if (input.KeyHeld(plus) || input.KeyHeld(plusToo)) value += 1f;
        if (input.KeyHeld(minus) || input.KeyHeld(minusToo)) value -= 1f;
        return value;
    }
}
