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
/// How the frame cost grows: the game's main scene playing its busiest level (<see cref="SteadyPlay.LevelName"/>)
/// with the goal at 40 units and at 2,000 units, the same contest short and repeated or long (mean cost of the
/// contest frames, bot playing, draw list included), and a crowd of two rows against one
/// of twenty rows (ten times the spectators) along the same stretch, stepped with its draw list. The two
/// sides of each ratio are measured in turns, a slice of frames at a time, so that a shared machine that
/// slows down meanwhile slows both alike rather than skewing the ratio.
/// </summary>
public sealed class ScalingBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredContestFrames = 8000;
    private const int MeasuredCrowdFrames = 3000;
    private const int Turns = 10;
    private const float CrowdLength = 120f;

    public string Name => "scaling";
    public string Description => "frame cost against the goal distance (40 and 2,000 units) and against the crowd size (10x)";

    public int Run(string[] args)
    {
        using Scene nearGoal = ContestScene(40f, out Func<int, double> nearFrames);
        using Scene farGoal = ContestScene(2000f, out Func<int, double> farFrames);
        var (near, far) = InTurns(nearFrames, farFrames, MeasuredContestFrames);
        using Scene crowdScene = CrowdScene(rows: 2, out Func<int, double> crowdFrames);
        using Scene crowd10Scene = CrowdScene(rows: 20, out Func<int, double> crowd10Frames);
        var (crowd, crowd10) = InTurns(crowdFrames, crowd10Frames, MeasuredCrowdFrames);
        Console.WriteLine($"frame_ns_goal_40: {near:F0}");
        Console.WriteLine($"frame_ns_goal_2000: {far:F0}");
        Console.WriteLine($"goal_distance_ratio: {far / near:F2}");
        Console.WriteLine($"crowd_frame_ns_1x: {crowd:F0}");
        Console.WriteLine($"crowd_frame_ns_10x: {crowd10:F0}");
        Console.WriteLine($"scale_ratio_10x: {crowd10 / crowd:F2}");
        return 0;
    }

    /// <summary>The mean nanoseconds a frame of each side, each given a slice of the frames in turn.</summary>
    private static (double A, double B) InTurns(Func<int, double> a, Func<int, double> b, int frames)
    {
        int slice = frames / Turns;
        double nsA = 0, nsB = 0;
        for (int turn = 0; turn < Turns; turn++)
        {
            nsA += a(slice);
            nsB += b(slice);
        }
        return (nsA / (slice * Turns), nsB / (slice * Turns));
    }

    /// <summary>
    /// The game's main scene with the busiest level alone, its goal at <paramref name="goal"/>, warmed up; <paramref name="measure"/>
    /// runs until so many frames of a contest under way have passed and returns the nanoseconds they took.
    /// </summary>
    private static Scene ContestScene(float goal, out Func<int, double> measure)
    {
        var levels = LevelFile.Load(LevelFile.DefaultPath).Where(l => l.Name == SteadyPlay.LevelName).Select(l => l with { GoalDistance = goal }).ToList();
        var scene = new Scene(new SceneOptions { Seed = 1 });
        var bot = new AutoPlayer();
        GameManager game = MainSceneBuilder.Build(scene, levels);
        bot.Watch(game);
        RenderWorld render = scene.GetSystem<RenderWorld>();
        JitWarmUp.Run(WarmUpFrames, _ => GameFrame(scene, bot, render));
        measure = frames =>
        {
            var clock = new Stopwatch();
            int measured = 0;
            for (int guard = 0; measured < frames && guard < frames * 20; guard++)
            {
                bool contest = game.isPlaying;
                if (contest) clock.Start();
                GameFrame(scene, bot, render);
                clock.Stop();
                if (contest) measured++;
            }
            return clock.Elapsed.TotalNanoseconds * frames / Math.Max(1, measured);
        };
        return scene;
    }

    private static void GameFrame(Scene scene, AutoPlayer bot, RenderWorld render)
    {
        bot.BeforeFrame(scene);
        scene.RunFrame(1f / 60f);
        render.BuildDrawList();
    }

    /// <summary>A stretch of crowd on both sides of the road, seen by the preview's camera, with <paramref name="rows"/> rows a side.</summary>
    private static Scene CrowdScene(int rows, out Func<int, double> measure)
    {
        var scene = new Scene(new SceneOptions { Seed = 1 });
        scene.Add(CrowdBuilder.Build(MainSceneBuilder.RoadWidth, 0f, CrowdLength, rows));
        scene.Add(ContentPreview.BuildCamera(scene.CreateObject("Viewpoint")));
        RenderWorld render = scene.GetSystem<RenderWorld>();
        JitWarmUp.Run(WarmUpFrames, _ => CrowdFrame(scene, render));
        measure = frames =>
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) CrowdFrame(scene, render);
            return clock.Elapsed.TotalNanoseconds;
        };
        return scene;
    }

    private static void CrowdFrame(Scene scene, RenderWorld render)
    {
        scene.RunFrame(1f / 60f);
        render.BuildDrawList();
    }
}
