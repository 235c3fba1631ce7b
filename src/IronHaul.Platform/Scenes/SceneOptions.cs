namespace IronHaul.Platform.Scenes;

using IronHaul.Platform.Storage;

/// <summary>How a scene is set up: its random seed, where progress is kept, and whether hook errors rethrow.</summary>
public sealed record SceneOptions
{
    /// <summary>The name of the store's file inside the data folder.</summary>
    public const string StoreFileName = "progress.json";

    public int Seed { get; init; }

    /// <summary>The folder of the store's file; null keeps the store in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The store writes its file off the frame's thread (a window's run; see <see cref="KeyValueStore.WritesInBackground"/>).</summary>
    public bool WriteStoreInBackground { get; init; }

    /// <summary>The kind each of the game's keys is saved as: a stored file holding another kind there is damaged.</summary>
    public IReadOnlyDictionary<string, StoreValueKind>? StoreKinds { get; init; }

    /// <summary>Rethrow exceptions from component hooks instead of logging them (tests).</summary>
    public bool Strict { get; init; }

    /// <summary>The development views are on (debug lines, markers): a developer's run, never a player's.</summary>
    public bool DevelopmentViews { get; init; }
}
