namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;
using Raylib_cs;

/// <summary>The on-screen joystick while it is dragged: a soft ring at the drag's origin and the knob on top.</summary>
public static class JoystickPainter
{
    private static readonly Raylib_cs.Color Base = new(255, 255, 255, 70);
    private static readonly Raylib_cs.Color Rim = new(255, 255, 255, 150);
    private static readonly Raylib_cs.Color Knob = new(255, 255, 255, 210);

    public static void Draw(Scene scene, float screenHeight)
    {
        if (!scene.TryGetSystem(out JoystickSystem _)) return; // no joystick was ever made
        foreach (Joystick joystick in scene.FindComponents<Joystick>())
        {
            if (!joystick.IsActive || !joystick.Enabled) continue;
            float radius = MathF.Max(8f, joystick.Radius);
            Vector2 origin = ScreenSpace.Flip(joystick.Origin, screenHeight);
            Vector2 knob = ScreenSpace.Flip(joystick.KnobPosition, screenHeight);
            Raylib.DrawCircleV(origin, radius, Base);
            Raylib.DrawRing(origin, radius - 3f, radius, 0f, 360f, 48, Rim);
            Raylib.DrawCircleV(knob, radius * 0.42f, Knob);
        }
    }
}
