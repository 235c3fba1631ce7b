namespace IronHaul.Game.Services;
/// <summary>
/// The one-time set-up of the publisher's advertising and analytics services. The desktop build has no
/// advertising network to reach, so the set-up only marks the services ready; a scene loaded again does
/// not set them up a second time.
/// </summary>
public static class PublisherSetup
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
    }
}
