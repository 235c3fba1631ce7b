/*
 * Fills the scene from the levels in the options or, without them, from the default level file.
 * The main scene is built first because the autoplay driver and the level watcher both need its
 * GameManager.
 */
namespace IronHaul.Desktop.GameScene;

using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Host;
using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Storage;

/// <summary>The game's main scene from the checked level file, with the bot at the controls under --autoplay.</summary>
public sealed class GameSceneFactory : ISceneFactory
{
    public void Build(Scene scene, HostOptions options)
    {
        IReadOnlyList<LevelDefinition> levels = options.Levels ?? LevelFile.Load(LevelFile.DefaultPath);
        GameManager game = MainSceneBuilder.Build(scene, levels, options.DeveloperKeys);
        if (options.Autoplay) game.SceneObject.AddComponent<AutoPlayerDriver>(d => d.Game = game);
        // StartLevel counts from 1 and the stored level from 0, so 1 stores 0. GameHost gives such
        // a run no store folder, which keeps this write out of the saved progress.
        if (options.StartLevel is { } first) scene.Store.SetInt(ProgressKeys.Level, first - 1);
        if (options.Watch) LevelFileWatcher.Attach(scene, game, options.LevelsPath ?? LevelFile.DefaultPath);
    }

    public IReadOnlyDictionary<string, StoreValueKind>? StoreKinds => ProgressKeys.Kinds;
}
