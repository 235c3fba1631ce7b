namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Cli;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Storage;

/// <summary>Fills a fresh scene with what the executable shows: the game's main scene, or the showcase.</summary>
public interface ISceneFactory
{
    void Build(Scene scene, HostOptions options);

    /// <summary>The kind each stored key of this scene is saved as (checked when the store loads).</summary>
    IReadOnlyDictionary<string, StoreValueKind>? StoreKinds => null;
}
