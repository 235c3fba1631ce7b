namespace IronHaul.Platform;

/// <summary>Records the haptic requests; the desktop turns each into a short, gentle camera nudge unless switched off.</summary>
public sealed class HapticsSystem : SceneSystem
{
    public readonly List<(HapticKind Kind, bool Fallback)> Played = new();
    public bool Enabled = true;

    public void Play(HapticKind kind, bool fallbackVibration) => Played.Add((kind, fallbackVibration));
}
