namespace IronHaul.Platform.Movement;

using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;

/// <summary>
/// Scene-wide settings of the character movement kit. The scene assembly names the on-screen joystick
/// that movement inputs without one of their own take (<see cref="DefaultJoystick"/>); without it they
/// take the first live joystick of the scene.
/// </summary>
public sealed class MovementKit : SceneSystem
{
    public Func<Joystick?>? DefaultJoystick;

    internal Joystick? FindJoystick() => DefaultJoystick?.Invoke() ?? Scene.FindComponent<Joystick>();
}
