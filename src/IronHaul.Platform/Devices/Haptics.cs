namespace IronHaul.Platform.Devices;

using IronHaul.Platform.Scenes;

/// <summary>Haptic feedback of the current scene, for game code.</summary>
public static class Haptics
{
    public static void Play(HapticKind kind, bool fallbackVibration) => Scene.RequireCurrent().GetSystem<HapticsSystem>().Play(kind, fallbackVibration);
}
