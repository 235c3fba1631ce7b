namespace IronHaul.Bench;

using System.Diagnostics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Flow;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport.Preview;

/// <summary>
/// How the frame cost grows: the game's main scene with every level's goal at 40 units and at 2,000 units
/// (mean cost of the contest frames, bot playing, draw list included), and a crowd of two rows against one
/// of twenty rows (ten times the spectators) along the same stretch, stepped with its draw list.
/// </summary>
public sealed class ScalingBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredContestFrames = 4000;
    private const int MeasuredCrowdFrames = 1500;
    private const float CrowdLength = 120f;

    public string Name => "scaling";
    public string Description => "frame cost against the goal distance (40 and 2,000 units) and against the crowd size (10x)";

    public int Run(string[] args)
    {
        double near = ContestFrameNs(40f);
        double far = ContestFrameNs(2000f);
        double crowd = CrowdFrameNs(rows: 2);
        double crowd10 = CrowdFrameNs(rows: 20);
        Console.WriteLine($"frame_ns_goal_40: {near:F0}");
        Console.WriteLine($"frame_ns_goal_2000: {far:F0}");
        Console.WriteLine($"goal_distance_ratio: {far / near:F2}");
        Console.WriteLine($"crowd_frame_ns_1x: {crowd:F0}");
        Console.WriteLine($"crowd_frame_ns_10x: {crowd10:F0}");
        Console.WriteLine($"scale_ratio_10x: {crowd10 / crowd:F2}");
        return 0;
    }

    /// <summary>The mean cost of a frame in which the contest is on, every level's goal at <paramref name="goal"/>.</summary>
    private static double ContestFrameNs(float goal)
    {
        var levels = LevelFile.Load(LevelFile.DefaultPath).Select(l => l with { GoalDistance = goal }).ToList();
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        var bot = new AutoPlayer();
        GameManager game = MainSceneBuilder.Build(scene, levels);
        bot.Watch(game);
        RenderWorld render = scene.GetSystem<RenderWorld>();
        JitWarmUp.Run(WarmUpFrames, _ => GameFrame(scene, bot, render));
        var clock = new Stopwatch();
        int measured = 0;
        for (int guard = 0; measured < MeasuredContestFrames && guard < MeasuredContestFrames * 20; guard++)
        {
            bool contest = game.isPlaying;
            if (contest) clock.Start();
            GameFrame(scene, bot, render);
            clock.Stop();
            if (contest) measured++;
        }
        return clock.Elapsed.TotalNanoseconds / Math.Max(1, measured);
    }

    private static void GameFrame(Scene scene, AutoPlayer bot, RenderWorld render)
    {
        bot.BeforeFrame(scene);
        scene.RunFrame(1f / 60f);
        render.BuildDrawList();
    }

    /// <summary>A stretch of crowd on both sides of the road, seen by the preview's camera, with <paramref name="rows"/> rows a side.</summary>
    private static double CrowdFrameNs(int rows)
    {
        using var scene = new Scene(new SceneOptions { Seed = 1 });
        scene.Add(CrowdBuilder.Build(MainSceneBuilder.RoadWidth, 0f, CrowdLength, rows));
        scene.Add(ContentPreview.BuildCamera(scene.CreateObject("Viewpoint")));
        RenderWorld render = scene.GetSystem<RenderWorld>();
        JitWarmUp.Run(WarmUpFrames, _ => CrowdFrame(scene, render));
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredCrowdFrames; i++) CrowdFrame(scene, render);
        return clock.Elapsed.TotalNanoseconds / MeasuredCrowdFrames;
    }

    private static void CrowdFrame(Scene scene, RenderWorld render)
    {
        scene.RunFrame(1f / 60f);
        render.BuildDrawList();
    }
}
