namespace IronHaul.Desktop.Host;

using IronHaul.Desktop.Cli;
using IronHaul.Platform.Scenes;

/// <summary>Fills a fresh scene with what the executable shows: the game's main scene, or the showcase.</summary>
public interface ISceneFactory
{
    void Build(Scene scene, HostOptions options);
}
