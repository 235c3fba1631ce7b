namespace IronHaul.Bench;

using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Flow;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// The steady state of play: one of the game's busiest levels (three strongmen with their trucks and ropes
/// under the crowd) stretched so that the bot's attempt lasts through any measurement, and played for a
/// while first, so that what the attempt needs has been made.
/// </summary>
public sealed class SteadyPlay : IDisposable
{
    public const string LevelName = "Neighbours";
    private const float StretchedGoal = 20_000f;
    private const int SettleFrames = 1200;

    private readonly AutoPlayer bot = new();
    private readonly RenderWorld render;

    public SteadyPlay()
    {
        LevelDefinition level = LevelFile.Load(LevelFile.DefaultPath).Single(l => l.Name == LevelName) with { GoalDistance = StretchedGoal };
        Scene = new Scene(new SceneOptions { Seed = 1 });
        Game = MainSceneBuilder.Build(Scene, [level]);
        bot.Watch(Game);
        render = Scene.GetSystem<RenderWorld>();
        for (int i = 0; i < SettleFrames || !Game.isPlaying; i++)
        {
            if (i > SettleFrames * 10) throw new InvalidOperationException($"The bot did not start an attempt of {LevelName}.");
            Frame();
        }
    }

    public Scene Scene { get; }
    public GameManager Game { get; }

    /// <summary>One frame of play with its draw list; returns the number of batches drawn.</summary>
    public int Frame()
    {
        bot.BeforeFrame(Scene);
        Scene.RunFrame(1f / 60f);
        return render.BuildDrawList().Batches.Count;
    }

    public void Dispose() => Scene.Dispose();
}
