using IronHaul.Platform;

namespace IronHaul.Desktop;

/// <summary>Fills a fresh scene with what the executable shows: the game's main scene, or the showcase.</summary>
public interface ISceneFactory
{
    void Build(Scene scene, HostOptions options);
}
