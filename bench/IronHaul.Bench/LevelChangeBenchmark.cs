namespace IronHaul.Bench;

using System.Diagnostics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Flow;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// The game's main scene played by the bot through its level changes (COLLECT, NEXT and TRY AGAIN each
/// bring in a new level copy), draw list included: the worst frame and the bytes allocated by the frames
/// of a level change, by the frames that prepare the next copy, and by all the other frames.
/// </summary>
public sealed class LevelChangeBenchmark : IBenchmark
{
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 12_000;

    public string Name => "levelchange";
    public string Description => "worst frame and allocated bytes across the game's level changes, and of the frames between them";

    public int Run(string[] args)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        var bot = new AutoPlayer();
        IReadOnlyList<LevelDefinition> levels = LevelFile.Load(LevelFile.DefaultPath);
        GameManager game = MainSceneBuilder.Build(scene, levels);
        bot.Watch(game);
        RenderWorld render = scene.GetSystem<RenderWorld>();
        WarmUp(scene, bot, render, game, levels.Count);

        var change = new FrameTally();
        var prepare = new FrameTally();
        var steady = new FrameTally();
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            SceneObject? levelBefore = game.levelsSystem.CurrentLevelGo;
            bool preparedBefore = game.IsLevelPrepared(game.CurrentLevel);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Frame(scene, bot, render);
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            FrameTally tally = game.levelsSystem.CurrentLevelGo != levelBefore ? change
                : !preparedBefore && game.IsLevelPrepared(game.CurrentLevel) ? prepare
                : steady;
            tally.Add(clock.Elapsed.TotalMilliseconds, bytes);
        }

        Console.WriteLine($"frames: {MeasuredFrames}, level reached: {scene.Store.GetInt("Level")}");
        change.Print("change");
        prepare.Print("prepare");
        steady.Print("steady");
        return 0;
    }

    /// <summary>
    /// The warm-up frames, and on until every level has been won once and the level after the last has come
    /// in: each kind of level and outcome runs its code for the first time on its first win (the JIT's work,
    /// once a run), which is not what a level change costs.
    /// </summary>
    private static void WarmUp(Scene scene, AutoPlayer bot, RenderWorld render, GameManager game, int levels)
    {
        bool changed = false;
        for (int i = 0; i < WarmUpFrames || !changed; i++)
        {
            SceneObject? levelBefore = game.levelsSystem.CurrentLevelGo;
            Frame(scene, bot, render);
            changed = game.CurrentLevel >= levels && game.levelsSystem.CurrentLevelGo != levelBefore;
        }
    }

    private static void Frame(Scene scene, AutoPlayer bot, RenderWorld render)
    {
        bot.BeforeFrame(scene);
        scene.RunFrame(1f / 60f);
        render.BuildDrawList();
    }

    private sealed class FrameTally
    {
        private int frames;
        private double worstMs, totalMs;
        private long bytes, worstBytes;

        public void Add(double ms, long allocated)
        {
            frames++;
            totalMs += ms;
            worstMs = Math.Max(worstMs, ms);
            bytes += allocated;
            worstBytes = Math.Max(worstBytes, allocated);
        }

        public void Print(string name)
        {
            double mean = frames == 0 ? 0 : totalMs / frames;
            double meanBytes = frames == 0 ? 0 : (double)bytes / frames;
            Console.WriteLine($"{name}_frames: {frames}");
            Console.WriteLine($"{name}_worst_ms: {worstMs:F2}");
            Console.WriteLine($"{name}_mean_ms: {mean:F3}");
            Console.WriteLine($"{name}_bytes_per_frame: {meanBytes:F0}");
            Console.WriteLine($"{name}_worst_bytes: {worstBytes}");
        }
    }
}
