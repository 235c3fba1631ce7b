namespace IronHaul.Game.Flow;
/// <summary>Which control hint a level shows, and whether the on-screen joystick is used.</summary>
public enum JoystickUse
{
    UseJoystick = 0,
    Text = 1,
    Swipe = 2,
    none = 3,
}
