namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

/// <summary>The assembled game in a headless scene, played by the bot or by a scripted hand.</summary>
public sealed class GameRun : IDisposable
{
    public GameRun(string? dataDirectory = null, IReadOnlyList<LevelDefinition>? levels = null, int seed = 1, bool developerKeys = false)
    {
        Harness = new SceneHarness(new SceneOptions { Strict = true, DataDirectory = dataDirectory, Seed = seed, DevelopmentViews = developerKeys });
        Levels = levels ?? LevelFile.Load(ShippedLevelFile);
        Game = MainSceneBuilder.Build(Harness.Scene, Levels, developerKeys);
        Bot.Watch(Game);
        Harness.Step(); // the start-up: main menu and the first level copy
    }

    public static string ShippedLevelFile => Path.Combine(AppContext.BaseDirectory, "Content", "levels.json");

    public SceneHarness Harness { get; }
    public IReadOnlyList<LevelDefinition> Levels { get; }
    public GameManager Game { get; }
    public AutoPlayer Bot { get; } = new();
    public PlayerScript Player => LevelScript.Ls.PS;

    /// <summary>One frame with the bot at the controls.</summary>
    public void BotFrame()
    {
        Bot.BeforeFrame(Harness.Scene);
        Harness.Step();
    }

    /// <summary>Lets the bot play until the condition holds; fails after the given game seconds.</summary>
    public void BotUntil(Func<bool> condition, float maxSeconds = 120f)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int i = 0; i < frames && !condition(); i++) BotFrame();
        Assert.True(condition(), $"not reached within {maxSeconds} s; player at z {Player.MoveHolder.Position.Z:0.0} of {Player.LevelDistance}, effort {Player.ActionValueAdjuster:0.00}, die {Player.Die}");
    }

    public void Dispose() => Harness.Dispose();
}
