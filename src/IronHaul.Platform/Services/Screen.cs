namespace IronHaul.Platform.Services;

using IronHaul.Platform.Scenes;

/// <summary>The current scene's screen, for game code.</summary>
public static class Screen
{
    public static int Width => Scene.RequireCurrent().Screen.Width;
    public static int Height => Scene.RequireCurrent().Screen.Height;
    public static bool HasFocus => Scene.RequireCurrent().Screen.HasFocus;
}
