namespace IronHaul.Platform.Input;

using IronHaul.Platform.Scenes;

/// <summary>The keyboard of the current scene, for game code.</summary>
public static class Keys
{
    public static bool WentDown(Key key) => Scene.RequireCurrent().Input.KeyWentDown(key);
    public static bool Held(Key key) => Scene.RequireCurrent().Input.KeyHeld(key);
}
