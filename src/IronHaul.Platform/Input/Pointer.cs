namespace IronHaul.Platform.Input;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>The primary pointer (mouse button or first touch) of the current scene, for game code.</summary>
public static class Pointer
{
    private static InputState Input => Scene.RequireCurrent().Input;

    /// <summary>Pressed this frame, unless the press landed on a UI button.</summary>
    public static bool WentDown => Input.PointerWentDown;
    public static bool Held => Input.PointerHeld;
    public static bool WentUp => Input.PointerWentUp;

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public static Vector2 Position => Input.PointerPosition;
}
