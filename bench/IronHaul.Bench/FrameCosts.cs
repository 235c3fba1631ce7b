namespace IronHaul.Bench;

using BenchmarkDotNet.Attributes;
using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// The headless frame costs measured by BenchmarkDotNet (mean, error, allocated bytes): the engine's frame of
/// 1,000 components, a physics step of 50 bodies, a level-sized draw list, 40 animated characters and one
/// frame of the game's main scene played by the bot through its levels, draw list included, and one of an
/// attempt under way (<see cref="SteadyPlay"/>). Each scene is the one its quick `-- name` command measures.
/// </summary>
[MemoryDiagnoser]
public class FrameCosts : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int GameWarmUpFrames = 1200;

    private Scene scene = null!;
    private RenderWorld render = null!;
    private UiSystem ui = null!;
    private readonly List<Tween> tweens = new();
    private readonly AutoPlayer bot = new();
    private SteadyPlay? steady;
    private int frame;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetUpEngine() => SetUp(FrameBenchmark.Build);

    [GlobalSetup(Target = nameof(PhysicsStep))]
    public void SetUpPhysics() => SetUp(PhysicsBenchmark.Build);

    [GlobalSetup(Target = nameof(DrawList))]
    public void SetUpDrawList() => SetUp(DrawListBenchmark.Build);

    [GlobalSetup(Target = nameof(Animation))]
    public void SetUpAnimation() => SetUp(s =>
    {
        for (int i = 0; i < AnimationBenchmark.Characters; i++) tweens.Add(AnimationBenchmark.BuildCharacter(s, i));
    });

    [GlobalSetup(Target = nameof(GameScene))]
    public void SetUpGame()
    {
        SetUp(s => bot.Watch(MainSceneBuilder.Build(s, LevelFile.Load(LevelFile.DefaultPath))));
        JitWarmUp.Run(GameWarmUpFrames, _ => GameScene());
    }

    /// <summary>The JIT warmed up through the levels on a scene of its own, then a fresh attempt.</summary>
    [GlobalSetup(Target = nameof(SteadyGameScene))]
    public void SetUpSteadyGame()
    {
        SetUpGame();
        scene.Dispose();
        steady = new SteadyPlay();
        scene = steady.Scene;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        scene?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "engine frame, 1,000 components")]
    public void EngineFrame() => scene.RunFrame(Frame);

    [Benchmark(Description = "physics step, 50 bodies")]
    public void PhysicsStep() => scene.RunFrame(TimeState.PhysicsStepSeconds);

    [Benchmark(Description = "draw list, 1,500 renderers and UI")]
    public int DrawList() => render.BuildDrawList().Batches.Count + ui.BuildDrawList().Count;

    [Benchmark(Description = "animation, 40 characters")]
    public void Animation() => AnimationBenchmark.Frame(scene, tweens, frame++);

    [Benchmark(Description = "game main scene through its levels")]
    public int GameScene()
    {
        bot.BeforeFrame(scene);
        scene.RunFrame(Frame);
        return render.BuildDrawList().Batches.Count;
    }

    [Benchmark(Description = "game main scene, an attempt under way")]
    public int SteadyGameScene() => steady!.Frame();

    private void SetUp(Action<Scene> build)
    {
        scene = new Scene(new SceneOptions { Seed = 1 });
        build(scene);
        render = scene.GetSystem<RenderWorld>();
        ui = scene.GetSystem<UiSystem>();
        for (int i = 0; i < 300; i++) scene.RunFrame(Frame);
    }
}
