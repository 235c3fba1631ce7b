namespace IronHaul.Game.Flow;

using IronHaul.Game.Camera;
using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;

/// <summary>
/// The one central component of the game scene: screens, the state of the current attempt, the game
/// timer, levels, score and money, comments and the per-frame work of the game flow. Other components
/// reach it through <see cref="inst"/>.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The single instance; the last one created wins.</summary>
    // One per thread, like the scene behind the static facades: scenes on other threads (the balance
    // simulator runs one per core) each have their own. Set on creation, before anything reads it.
#pragma warning disable CS8618 // a thread-static field takes no initializer, so it cannot say null! there
    [ThreadStatic] public static GameManager inst;
#pragma warning restore CS8618

    public int Score;
    public int BestScore;
    public int Money;
    public int LevelMoney;

    public bool isPlaying;
    public bool isLost;
    public bool isWin;
    /// <summary>Scaled seconds since the attempt began.</summary>
    public float GameTimer;
    /// <summary>Level number counted from 0; grows without bound.</summary>
    public int CurrentLevel;

    public GameUI UI = new();
    public GameColors Colors = new();
    public CamControl camControl = new();
    public road Road = new();
    public LevelsSystem levelsSystem = new();
    public Comments_Emojies Com_Emo = new();
    public PrizeSystem prizeSystem = new();
    /// <summary>The deferred-action service, taken before the first frame; the developer keys use it.</summary>
    public Kavo? kavo;
    /// <summary>Objects the developer keys move around.</summary>
    public SceneObject[] Go = [];
    /// <summary>What the flow and the contest decide, for the feedback that listens.</summary>
    public GameEvents Events = new();

    protected override void OnCreate()
    {
        inst = this;
        PublisherSetup.Initialize();
    }

    protected override void OnStart()
    {
        AdjustUI();
        Load();
        if (UI.uiInteractivity == UiInteractivity.MainMenu_Show) MainMenu();
        UI.Joystick.SetActive(UI.ControlType == JoystickUse.UseJoystick);
        kavo = Kavo.kavo;
        PlaceGiftPresentation();
        camControl.CamInitPosition = camControl.MainCam!.Node.LocalPosition;
        ShowControlHint();
    }

    protected override void OnFrame()
    {
        CorsurUpdate();
        if (isPlaying) GameTimer += GameTime.DeltaTime;
        if (camControl.CameraFollowType == FollowType.Transfrom) CameraControl();
        RoadUpdate();
        Kavo_Tests();
    }

    protected override void OnPhysicsStep()
    {
        if (camControl.CameraFollowType == FollowType.RigidBody) CameraControl();
    }

    protected override void OnLateFrame()
    {
        if (camControl.CameraFollowType == FollowType.LateFrame) CameraControl();
    }

    private void ShowControlHint()
    {
        UI.JoystickTutorial.SetActive(UI.ControlType == JoystickUse.UseJoystick);
        UI.TextTutorial.SetActive(UI.ControlType == JoystickUse.Text);
        UI.SwipeTutorial.SetActive(UI.ControlType == JoystickUse.Swipe);
    }

    // The gift presentation rides with the camera; the copy keeps the template's local placement.
    private void PlaceGiftPresentation()
    {
        if (!prizeSystem.UseGift || prizeSystem.GiftTemplate is null) return;
        SceneObject.Scene!.Copy(prizeSystem.GiftTemplate, camControl.MainCam!.SceneObject);
    }
}
