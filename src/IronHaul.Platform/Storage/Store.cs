namespace IronHaul.Platform.Storage;

using IronHaul.Platform.Scenes;

/// <summary>The current scene's persistent store, for game code.</summary>
public static class Store
{
    private static KeyValueStore Values => Scene.RequireCurrent().Store;

    public static int GetInt(string key, int fallback = 0) => Values.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => Values.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => Values.GetString(key, fallback);
    public static void SetInt(string key, int value) => Values.SetInt(key, value);
    public static void SetFloat(string key, float value) => Values.SetFloat(key, value);
    public static void SetString(string key, string value) => Values.SetString(key, value);
    public static bool HasKey(string key) => Values.HasKey(key);
    public static void DeleteKey(string key) => Values.DeleteKey(key);
    public static void DeleteAll() => Values.DeleteAll();

    /// <summary>Writes the file at once (the end of the frame would write it anyway).</summary>
    public static void Save() => Values.SaveIfChanged();
}
