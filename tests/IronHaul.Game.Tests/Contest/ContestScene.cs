namespace IronHaul.Game.Tests.Contest;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

/// <summary>
/// A live game scene with one level of contestants, the score popup and confetti pools, after its first
/// frame: the game manager has opened the main menu and created the level, and every contestant has run
/// its start and its first frame.
/// </summary>
public sealed class ContestScene : IDisposable
{
    public const int PopupPoolSize = 40;

    private ContestScene(GameScene game) => Game = game;

    public GameScene Game { get; }
    public SceneHarness Harness => Game.Harness;
    public GameManager Manager => Game.Game;
    public PlayerScript Player => LevelScript.Ls.PS;
    public SceneObject Level => LevelScript.Ls.SceneObject;

    /// <summary>The live contestant copied from the template named <paramref name="name"/>.</summary>
    public PlayerScript Contestant(string name) => Game.Scene.FindComponents<PlayerScript>().Single(p => p.Name == name);

    /// <summary>Score popups handed out so far (the pool is larger than any test needs, so none is reused).</summary>
    public List<UiText> Popups => PoolObjects(PlayerScript.ScorePopupPool).Select(o => o.GetComponent<UiText>()!).ToList();

    public List<SceneObject> Confetti => PoolObjects(PlayerScript.ConfettiPool);

    public string CommentLine(int line) => line switch
    {
        2 => Game.UI.Comment2.Text,
        3 => Game.UI.Comment3.Text,
        _ => throw new ArgumentOutOfRangeException(nameof(line)),
    };

    /// <summary>
    /// Builds the level with the given contestants (the first is the level's PS unless another is named
    /// player) and runs the first frame.
    /// </summary>
    public static ContestScene Start(float levelDistance, bool withPools = true, params ContestantBuilder[] contestants)
        => Start(levelDistance, withPools, configure: null, contestants);

    /// <summary>As the other form; <paramref name="configure"/> runs on the game manager before its creation step.</summary>
    public static ContestScene Start(float levelDistance, bool withPools, Action<GameManager>? configure, params ContestantBuilder[] contestants)
    {
        SceneObject template = GameSceneBuilder.LevelTemplate("Level", levelDistance, (root, level) =>
        {
            List<PlayerScript> built = contestants.Select(c => c.AddTo(root)).ToList();
            level.PS = built.FirstOrDefault(p => p.characterType == CharacterType.player) ?? built[0];
        });
        var builder = new GameSceneBuilder
        {
            Interactivity = UiInteractivity.MainMenu_Show,
            Levels = [template],
            Pools = withPools ? [Pool("+1", PopupPoolSize, withText: true), Pool("Confetti", 4, withText: false)] : [],
            Configure = configure,
        };
        GameScene game = builder.Build();
        // Popups are placed on screen by the pooler; these tests read what the contestant writes on them,
        // so the scene has no main camera to project through.
        game.Camera.SceneObject.Tag = SceneObject.Untagged;
        var scene = new ContestScene(game);
        scene.Harness.Step();
        return scene;
    }

    public static ContestScene Start(params ContestantBuilder[] contestants) => Start(40f, true, contestants);

    public void Step(int frames = 1) => Harness.Step(frames);

    public void StepSeconds(float seconds) => Harness.StepSeconds(seconds);

    public void StepUntil(Func<bool> condition, int maxFrames) => Harness.StepUntil(condition, maxFrames);

    /// <summary>A press in the next frame and its release in the frame after; both frames are run.</summary>
    public void Tap()
    {
        Harness.Tap();
        Harness.Step(2);
    }

    public void Dispose() => Game.Dispose();

    private List<SceneObject> PoolObjects(string tag)
        => Game.Pooler!.poolDictionary.TryGetValue(tag, out Queue<SceneObject>? queue)
            ? queue.Where(o => o.ActiveSelf).ToList()
            : [];

    private static Pool Pool(string tag, int size, bool withText)
    {
        var template = new SceneObject(tag);
        if (withText) template.AddComponent<UiText>();
        return new Pool { tag = tag, templateObject = template, size = size, StartT = StartingTime.WhenCreated };
    }
}
