namespace IronHaul.Game.Feedback;

using IronHaul.Platform.Audio;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;

/// <summary>
/// The player's three settings, kept in the store and restored when the scene starts. Sound and haptics
/// live in the engine (the audio mixer's mute, the haptics switch), so the shown state is theirs and the M
/// key of the host agrees with the panel. Fullscreen belongs to the window: this only holds the wanted
/// state, which the host applies each frame. Lives on an always-shown holder, so the host finds it.
/// </summary>
public sealed class GameSettings : Component
{
    public const string SoundKey = "SoundOn";
    public const string HapticsKey = "Haptics";
    public const string FullscreenKey = "Fullscreen";

    public bool SoundOn => !SceneObject.Scene!.GetSystem<AudioMixer>().Muted;
    public bool HapticsOn => SceneObject.Scene!.GetSystem<HapticsSystem>().Enabled;

    /// <summary>Whether the window should fill the screen; the host makes it so.</summary>
    public bool Fullscreen { get; private set; }

    protected override void OnCreate()
    {
        Scene scene = SceneObject.Scene!;
        scene.GetSystem<AudioMixer>().Muted = !Stored(scene, SoundKey, true);
        scene.GetSystem<HapticsSystem>().Enabled = Stored(scene, HapticsKey, true);
        Fullscreen = Stored(scene, FullscreenKey, false);
    }

    public bool Get(Setting setting) => setting switch
    {
        Setting.Sound => SoundOn,
        Setting.Haptics => HapticsOn,
        _ => Fullscreen,
    };

    public void Toggle(Setting setting) => Set(setting, !Get(setting));

    public void Set(Setting setting, bool on)
    {
        Scene scene = SceneObject.Scene!;
        switch (setting)
        {
            case Setting.Sound: scene.GetSystem<AudioMixer>().Muted = !on; break;
            case Setting.Haptics: scene.GetSystem<HapticsSystem>().Enabled = on; break;
            default: Fullscreen = on; break;
        }
        scene.Store.SetInt(KeyOf(setting), on ? 1 : 0);
    }

    // Stored as 1 and 0; any other number reads as the default.
    private static bool Stored(Scene scene, string key, bool fallback) => scene.Store.GetInt(key, fallback ? 1 : 0) switch
    {
        1 => true,
        0 => false,
        _ => fallback,
    };

    /// <summary>The scene's settings; null in a scene built without them.</summary>
    public static GameSettings? In(Scene scene) => scene.FindComponent<GameSettings>();

    private static string KeyOf(Setting setting) => setting switch
    {
        Setting.Sound => SoundKey,
        Setting.Haptics => HapticsKey,
        _ => FullscreenKey,
    };
}
