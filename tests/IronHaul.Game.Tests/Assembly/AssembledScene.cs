namespace IronHaul.Game.Tests.Assembly;

using System.Numerics;
using IronHaul.Game.Assembly;
using IronHaul.Game.Camera;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

/// <summary>
/// A live scene put together the way the game's main scene is: a camera behind and above the start, the
/// UI canvas with the built screens, the pooler with the built pools, and the GameManager bound to the
/// screens, with one level whose player contestant carries meters built by <see cref="MeterBuilder"/>.
/// The first frame has run when <see cref="Build"/> returns.
/// </summary>
internal sealed class AssembledScene : IDisposable
{
    public required SceneHarness Harness { get; init; }
    public required GameManager Game { get; init; }
    public required SceneObject CanvasRoot { get; init; }
    public required Camera Camera { get; init; }

    public Scene Scene => Harness.Scene;
    public GameUI UI => Game.UI;
    public PlayerScript Player => LevelScript.Ls.PS;

    public static AssembledScene Build(ControlType control = ControlType.Arc_Timer, float levelDistance = 40f)
    {
        var harness = new SceneHarness(new SceneOptions { Strict = true, Seed = 3 });
        Scene scene = harness.Scene;
        scene.MakeCurrent();
        Camera camera = MainCamera(scene);
        SceneObject canvasRoot = scene.CreateObject("Canvas");
        canvasRoot.AddComponent<Canvas>();
        canvasRoot.AddComponent<UiRect>();
        scene.CreateObject("Pooler").AddComponent<ObjectPooler>(p => p.Pools = PoolsBuilder.Pools(canvasRoot));
        GameManager game = scene.CreateObject("GameManager").AddComponent<GameManager>(g =>
        {
            ScreenBuilder.Build(canvasRoot, g);
            g.camControl = new CamControl { MainCam = camera };
            g.Com_Emo = new Comments_Emojies { GoodComments = ["NICE!"], BadComments = ["OOPS!"] };
            SceneObject level = Level(control, levelDistance);
            MainSceneBuilder.HandEvents(level, g.Events);
            g.levelsSystem = new LevelsSystem { ActiveLevels = true, Levels = [level] };
        });
        harness.Step();
        return new AssembledScene { Harness = harness, Game = game, CanvasRoot = canvasRoot, Camera = camera };
    }

    /// <summary>A level with its meter canvas and a player contestant whose meters are the built ones.</summary>
    public static SceneObject Level(ControlType control, float levelDistance) =>
        GameSceneBuilder.LevelTemplate("Level", levelDistance, (root, level) =>
        {
            SceneObject meterCanvas = MeterBuilder.CreateMeterCanvas(root);
            PlayerScript player = new ContestantBuilder { Control = control, ArrowSpeed = 2f }.AddTo(root);
            MeterBuilder.Build(player, player.SceneObject, meterCanvas, visible: true);
            level.PS = player;
        });

    public static Camera MainCamera(Scene scene)
    {
        SceneObject cameraObject = scene.CreateObject("MainCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Node.Position = new Vector3(0f, 6f, -8f);
        cameraObject.Node.LookAt(new Vector3(0f, 1f, 0f));
        return cameraObject.AddComponent<Camera>();
    }

    /// <summary>The button of that name anywhere under the canvas, shown or not.</summary>
    public UiButton Button(string name)
    {
        SceneObject face = CanvasRoot.SelfAndDescendants().Single(o => o.Name == name).Node.Find("Face")!.SceneObject;
        return face.GetComponent<UiButton>()!;
    }

    /// <summary>Presses and releases the pointer on the button's middle: two frames.</summary>
    public void TapButton(string name)
    {
        Scene.GetSystem<UiSystem>().LayoutNow();
        Harness.Tap(Button(name).GetComponent<UiRect>()!.ScreenRect.Center);
        Harness.Step(2);
    }

    /// <summary>Taps at a point given as fractions of the screen, two frames.</summary>
    public void TapAt(float x, float y)
    {
        Harness.Tap(Scene.Screen.Size * new Vector2(x, y));
        Harness.Step(2);
    }

    public void Dispose() => Harness.Dispose();
}
