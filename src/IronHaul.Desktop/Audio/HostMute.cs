namespace IronHaul.Desktop.Audio;

using IronHaul.Platform.Services;

/// <summary>The host's M key: toggles the sound and says so in the log, in the window and headless alike.</summary>
public static class HostMute
{
    public static bool Toggle(bool muted, LogBook log)
    {
        log.Write(muted ? "Sound on" : "Sound muted");
        return !muted;
    }
}
