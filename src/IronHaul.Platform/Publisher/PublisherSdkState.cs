namespace IronHaul.Platform.Publisher;

using IronHaul.Platform.Scenes;

/// <summary>
/// The publisher's advertising and analytics SDK of one scene. The desktop build has no publisher
/// services: setting up only records that it happened; it opens no connection and stores nothing.
/// </summary>
public sealed class PublisherSdkState : SceneSystem
{
    public bool IsInitialized { get; private set; }

    /// <summary>How often set-up was asked for; only the first call sets up.</summary>
    public int InitializeCount { get; private set; }

    public void Initialize()
    {
        InitializeCount++;
        IsInitialized = true;
    }
}
