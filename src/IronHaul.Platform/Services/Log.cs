namespace IronHaul.Platform.Services;

using IronHaul.Platform.Scenes;

/// <summary>The current scene's log, for game code.</summary>
public static class Log
{
    public static void Write(string line) => Scene.RequireCurrent().Log.Write(line);
}
