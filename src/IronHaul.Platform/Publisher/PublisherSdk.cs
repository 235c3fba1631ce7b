namespace IronHaul.Platform.Publisher;

using IronHaul.Platform.Scenes;

/// <summary>The publisher SDK of the current scene, for game code: set up once, idempotent.</summary>
public static class PublisherSdk
{
    private static PublisherSdkState State => Scene.RequireCurrent().GetSystem<PublisherSdkState>();

    public static void Initialize() => State.Initialize();

    public static bool IsInitialized => State.IsInitialized;

    public static int InitializeCount => State.InitializeCount;
}
