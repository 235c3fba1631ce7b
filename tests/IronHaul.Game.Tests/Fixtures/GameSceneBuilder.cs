namespace IronHaul.Game.Tests.Fixtures;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;
using IronHaul.TestSupport;

/// <summary>
/// Builds a minimal live game scene for headless tests: an object pooler (when pools are given), the
/// camera rig (holder / distance node / main camera, with a zoom marker), and the GameManager with every
/// screen, text, hint and the joystick it uses. Set the public fields, then <see cref="Build"/>; the
/// GameManager's creation step runs inside Build, its start-up on the first frame.
/// </summary>
public sealed class GameSceneBuilder
{
    public UiInteractivity Interactivity = UiInteractivity.Developing;
    public JoystickUse ControlType = JoystickUse.none;
    /// <summary>Level templates (see <see cref="LevelTemplate"/>); the list is switched on when not empty.</summary>
    public List<SceneObject> Levels = new();
    /// <summary>Pools for an object pooler created before the GameManager; no pooler when null.</summary>
    public List<Pool>? Pools;
    public string[] GoodComments = ["Nice!"];
    public string[] BadComments = ["Oops"];
    /// <summary>Runs on the GameManager before its creation step, for anything else a test needs.</summary>
    public Action<GameManager>? Configure;
    /// <summary>Where the store lives; in memory when null.</summary>
    public string? DataDirectory;
    public int Seed = 1;

    /// <summary>
    /// A level template: a root with a LevelScript and a "Finish" child as its finish marker;
    /// <paramref name="fill"/> adds the rest (for instance the player's contestant, which it sets as PS).
    /// </summary>
    public static SceneObject LevelTemplate(string name, float levelDistance = 40f, Action<SceneObject, LevelScript>? fill = null)
    {
        var root = new SceneObject(name);
        var finish = new SceneObject("Finish");
        finish.Node.SetParent(root.Node, keepWorld: false);
        LevelScript level = root.AddComponent<LevelScript>(l =>
        {
            l.LevelDistance = levelDistance;
            l.FinalHolder = finish;
        });
        fill?.Invoke(root, level);
        return root;
    }

    public GameScene Build()
    {
        var harness = new SceneHarness(new SceneOptions { Strict = true, Seed = Seed, DataDirectory = DataDirectory });
        Scene scene = harness.Scene;
        scene.MakeCurrent();
        ObjectPooler? pooler = Pools is null ? null : scene.CreateObject("Pooler").AddComponent<ObjectPooler>(p => p.Pools = Pools);
        Camera camera = BuildCameraRig(scene, out CamControl rig);
        GameUI ui = BuildUi(scene);
        ui.uiInteractivity = Interactivity;
        ui.ControlType = ControlType;
        GameManager game = scene.CreateObject("GameManager").AddComponent<GameManager>(g =>
        {
            g.UI = ui;
            g.camControl = rig;
            g.Com_Emo = new Comments_Emojies { GoodComments = GoodComments, BadComments = BadComments };
            g.levelsSystem = new LevelsSystem { ActiveLevels = Levels.Count > 0, Levels = Levels.ToArray() };
            Configure?.Invoke(g);
        });
        return new GameScene { Harness = harness, Game = game, Pooler = pooler, Camera = camera };
    }

    private static Camera BuildCameraRig(Scene scene, out CamControl rig)
    {
        SceneObject holder = scene.CreateObject("CameraHolder");
        SceneObject distance = scene.CreateObject("CameraDistance", holder);
        SceneObject cameraObject = scene.CreateObject("MainCamera", distance);
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Node.LocalPosition = new Vector3(0f, 6f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        SceneObject zoom = scene.CreateObject("ZoomIn", distance);
        zoom.Node.LocalPosition = new Vector3(0f, 3f, -5f);
        rig = new CamControl
        {
            MainCameraHolder = holder.Node,
            CameraDistanceHolder = distance.Node,
            MainCam = camera,
            ZoomInCamera = zoom.Node,
        };
        return camera;
    }

    private static GameUI BuildUi(Scene scene)
    {
        SceneObject canvasObject = scene.CreateObject("Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        SceneObject holder = scene.CreateObject("UiHolder", canvasObject);
        SceneObject Screen(string name) => scene.CreateObject(name, holder);
        UiText Text(string name, SceneObject parent) => scene.CreateObject(name, parent).AddComponent<UiText>();
        SceneObject gamePlay = Screen("GamePlayMenu");
        SceneObject win = Screen("WinMenu");
        SceneObject joystick = Screen("Joystick");
        joystick.AddComponent<Joystick>();
        return new GameUI
        {
            MainMenu = Screen("MainMenu"),
            GamePlayMenu = gamePlay,
            PauseMenu = Screen("PauseMenu"),
            LoseMenu = Screen("LoseMenu"),
            WinMenu = win,
            Money = Text("Money", holder),
            LevelMoney = Text("LevelMoney", gamePlay),
            Score = Text("Score", gamePlay),
            BestScore = Text("BestScore", holder),
            Comment = Text("Comment", gamePlay),
            Comment1 = Text("Comment1", gamePlay),
            Comment2 = Text("Comment2", gamePlay),
            Comment3 = Text("Comment3", gamePlay),
            CurrentLevel = Text("CurrentLevel", holder),
            NextLevel = Text("NextLevel", holder),
            Player_LevelSlide = scene.CreateObject("LevelSlider", gamePlay).AddComponent<UiSlider>(),
            Joystick = joystick,
            canvas = canvas,
            UiHolder = holder.AddComponent<UiRect>(),
            JoystickTutorial = Screen("JoystickTutorial"),
            TextTutorial = Screen("TextTutorial"),
            SwipeTutorial = Screen("SwipeTutorial"),
            CorsurImage = Screen("Cursor").Node,
            LevelMoneyText = Text("LevelMoneyText", win),
            collectHolder = scene.CreateObject("Collect", win),
            ContinueHolder = scene.CreateObject("Continue", win),
        };
    }
}
