namespace IronHaul.Platform;

/// <summary>The current scene's log, for game code.</summary>
public static class Log
{
    public static void Write(string line) => Scene.RequireCurrent().Log.Write(line);
}
