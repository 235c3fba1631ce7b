namespace IronHaul.Desktop.Input;

using System.Numerics;
using IronHaul.Desktop.Drawing;
using IronHaul.Platform.Input;
using Raylib_cs;

/// <summary>
/// Reads the window's mouse, touch and keyboard and writes them into the scene's input for the next frame:
/// mouse button 0 or the first touch is the pointer (bottom-left pixels), Space is also a tap at the screen
/// centre, and every key that went down is reported (Esc included: the game binds it).
/// </summary>
public sealed class WindowInput : IDisposable
{
    private readonly X11ReleaseWatch? releases = X11ReleaseWatch.Open();
    private bool touchHeld;
    private bool spaceHeld;
    private bool mouseHeld;

    /// <summary>Keys that went down this frame, as the host's own shortcuts read them (F11, M).</summary>
    public readonly List<Key> KeysWentDown = new();

    /// <summary>Reads this frame's input; with <paramref name="pointerScripted"/> the script owns the pointer and the mouse is left out.</summary>
    public void Read(InputState input, int screenHeight, bool pointerScripted = false)
    {
        bool systemRelease = (releases?.TakeReleases() ?? 0) > 0 && Raylib.IsWindowFocused() && IsOverWindow(Raylib.GetMousePosition());
        if (!pointerScripted) ReadPointer(input, screenHeight, systemRelease);
        ReadKeys(input, pointerScripted);
    }

    /// <summary>
    /// Whether a release the window system reported belongs to a press raylib never saw: raylib shows the
    /// button neither pressed, held nor released now, nor held the frame before (that press's release comes
    /// through raylib itself, this poll or the next).
    /// </summary>
    public static bool IsLostTap(bool systemRelease, bool pressed, bool held, bool released, bool heldBefore)
        => systemRelease && !pressed && !held && !released && !heldBefore;

    private static bool IsOverWindow(Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();

    private void ReadPointer(InputState input, int screenHeight, bool systemRelease)
    {
        if (Raylib.GetTouchPointCount() > 0 || touchHeld)
        {
            bool touching = Raylib.GetTouchPointCount() > 0;
            Vector2 touch = ScreenSpace.Flip(Raylib.GetTouchPosition(0), screenHeight);
            input.SetPointer(touch, wentDown: touching && !touchHeld, held: touching, wentUp: !touching && touchHeld);
            touchHeld = touching;
            return;
        }
        Vector2 mouse = ScreenSpace.Flip(Raylib.GetMousePosition(), screenHeight);
        bool down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool heldBefore = mouseHeld;
        mouseHeld = held;
        if (IsLostTap(systemRelease, down, held, up, heldBefore))
        {
            // A click between two polls: a press and its release in this one frame.
            input.SetPointer(mouse, wentDown: true, held: false, wentUp: true);
            return;
        }
        if (down || up || held) input.SetPointer(mouse, down, held, up);
        else input.MovePointer(mouse);
    }

    public void Dispose() => releases?.Dispose();

    private void ReadKeys(InputState input, bool pointerScripted)
    {
        KeysWentDown.Clear();
        // The key queue also holds presses released within one poll, which IsKeyPressed misses.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.ToEngine((KeyboardKey)code);
            if (key == Key.None || KeysWentDown.Contains(key)) continue;
            KeysWentDown.Add(key);
            input.AddKeyDown(key);
        }
        foreach (var (raylib, engine) in KeyMap.Pairs)
            if (!KeysWentDown.Contains(engine)) input.SetKeyHeld(engine, Raylib.IsKeyDown(raylib));
        if (!pointerScripted) ReadSpaceTap(input);
    }

    private void ReadSpaceTap(InputState input)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var centre = new Vector2(width / 2f, height / 2f);
        bool pressed = KeysWentDown.Contains(Key.Space);
        bool held = Raylib.IsKeyDown(KeyboardKey.Space);
        if (pressed) input.SetPointer(centre, wentDown: true, held: true, wentUp: false);
        else if (spaceHeld && !held) input.SetPointer(centre, wentDown: false, held: false, wentUp: true);
        spaceHeld = pressed || held && spaceHeld;
    }
}
