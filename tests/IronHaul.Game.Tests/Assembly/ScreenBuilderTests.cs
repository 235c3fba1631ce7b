/*
 * Tests the assembled user interface: its references, the visibility of its screens, the way taps
 * are routed and whether drawn elements fit the window. Each test builds its own scene, sends
 * pointer input or switches screens through the harness, and steps frames before it reads the
 * result. Two signs tell where a tap went: the scene's PointerWentDown flag and the player's
 * FirstAction. The draw list supplies the texts and rectangles that are really drawn.
 */
namespace IronHaul.Game.Tests.Assembly;

using System.Numerics;
using System.Reflection;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Ui;

[Collection(GameCollection.Name)]
public sealed class ScreenBuilderTests
{
    /// <summary>
    /// The order must match the array of screens built in EveryScreenLiesInsideTheWindow, which
    /// pairs names and objects by index.
    /// </summary>
    private static readonly string[] ScreenNames = ["MainMenu", "GamePlayMenu", "PauseMenu", "LoseMenu", "WinMenu"];

    /// <summary>
    /// Gives one flag per screen in a fixed order, so a single comparison shows both that the
    /// expected screen is open and that the other four are closed.
    /// </summary>
    private static bool[] Screens(GameUI ui) =>
        [ui.MainMenu.ActiveSelf, ui.GamePlayMenu.ActiveSelf, ui.PauseMenu.ActiveSelf, ui.LoseMenu.ActiveSelf, ui.WinMenu.ActiveSelf];

    [Fact]
    public void EveryReferenceOfTheGameUiIsSetAndTheModesSuitTheDesktop()
    {
        using AssembledScene game = AssembledScene.Build();
        // Reflection gathers the public instance fields that are not value types, which leaves out
        // the mode enums. The "UI." prefix turns each name into a path that starts at the game
        // manager.
        string[] references = typeof(GameUI).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType)
            .Select(f => "UI." + f.Name)
            .ToArray();

        // The fixed count makes a field that is added or removed fail here, so the list cannot
        // shrink unnoticed and let the next check pass on too few references.
        Assert.Equal(26, references.Length);
        Assert.Empty(SceneReferenceCheck.FindMissing(game.Game, references));
        Assert.Empty(SceneReferenceCheck.FindMissing(game.Game, GameManager.RequiredReferences));
        Assert.Equal(
            (UiInteractivity.MainMenu_Show, JoystickUse.Text, UiAdjustment.none, UiCorsur.OnHold),
            (game.UI.uiInteractivity, game.UI.ControlType, game.UI.adjustUI, game.UI.Corsur));
        Assert.Same(game.CanvasRoot.GetComponent<Canvas>(), game.UI.canvas);
        Assert.NotNull(game.UI.Joystick.GetComponent<Joystick>());
        Assert.False(game.UI.Joystick.ActiveSelf);
    }

    [Fact]
    public void TheTouchCursorShowsOnTheFingerFromThePressToTheRelease()
    {
        using AssembledScene game = AssembledScene.Build();
        Node cursor = game.UI.CorsurImage!;
        Assert.False(cursor.SceneObject.ActiveInHierarchy);

        game.Harness.PressPointer(new Vector2(120f, 300f));
        game.Harness.Step();
        Assert.True(cursor.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(120f, 300f), new Vector2(cursor.Position.X, cursor.Position.Y));

        game.Harness.ReleasePointer(new Vector2(120f, 300f));
        game.Harness.Step();
        Assert.False(cursor.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void StartUpOpensTheMainMenuWithTheTitleTheLevelAndThePulsingHint()
    {
        using AssembledScene game = AssembledScene.Build();
        game.Harness.Step();

        Assert.Equal([true, false, false, false, false], Screens(game.UI));
        List<string> texts = UiTexts(game);
        Assert.Contains("IRON", texts);
        Assert.Contains("HAUL", texts);
        Assert.Contains("LEVEL 1", texts);
        Assert.Contains("TAP TO PLAY", texts);
        Assert.Contains("0", texts); // the money beside its coin
        Assert.DoesNotContain("HOLD AND DRAG", texts);

        Vector3 before = game.UI.TextTutorial.Node.LocalScale;
        game.Harness.StepSeconds(0.3f);
        Assert.NotEqual(before, game.UI.TextTutorial.Node.LocalScale);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.17f)]  // on the "TAP TO PLAY" hint
    [InlineData(0.5f, 0.74f)]  // on the title
    [InlineData(0.12f, 0.95f)] // on the money
    [InlineData(0.95f, 0.05f)]
    public void ATapAnywhereOnTheMainMenuReachesTheContestAndStartsIt(float x, float y)
    {
        using AssembledScene game = AssembledScene.Build();
        // The coordinates are fractions of the window, so each case keeps its place whatever the
        // screen size.
        game.Harness.Tap(game.Scene.Screen.Size * new Vector2(x, y));
        game.Harness.Step();

        // The flag is true only if the interface let the press through, so texts lying under the
        // finger must not catch it.
        Assert.True(game.Scene.Input.PointerWentDown);
        Assert.True(game.Player.FirstAction);
        Assert.True(game.Game.isPlaying);
        Assert.Equal([false, true, false, false, false], Screens(game.UI));
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.64f)] // on "PAUSED"
    [InlineData(0.95f, 0.95f)] // where the pause button of the HUD below lies
    public void ThePauseScreenKeepsTapsBesideItsButtonsFromTheContest(float x, float y)
    {
        using AssembledScene game = AssembledScene.Build();
        // Starting before pausing puts the pause screen over a running contest, with the HUD's own
        // button beneath it.
        game.Game.StartGame();
        game.Game.Pause();
        game.Harness.Tap(game.Scene.Screen.Size * new Vector2(x, y));
        game.Harness.Step();

        Assert.False(game.Scene.Input.PointerWentDown);
        // One more frame gives the contest time to react late; FirstAction must still be false
        // after it.
        game.Harness.Step();
        Assert.False(game.Player.FirstAction);
        Assert.True(game.UI.PauseMenu.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    /// <summary>
    /// Only the key travels as theory data; the test looks the case itself up by name.
    /// </summary>
    public static TheoryData<string> ButtonCases => new(ButtonCase.All.Keys);

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void EachButtonRunsItsOperationsInOneTap(string name)
    {
        ButtonCase test = ButtonCase.All[name];
        using AssembledScene game = AssembledScene.Build();
        test.Arrange(game);
        // Read after Arrange and before the tap, so Check can tell whether the tap itself replaced
        // the level.
        SceneObject? levelBefore = game.Game.levelsSystem.CurrentLevelGo;

        game.TapButton(test.Button);

        test.Check(game, levelBefore);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("GamePlayMenu")]
    [InlineData("PauseMenu")]
    [InlineData("LoseMenu")]
    [InlineData("WinMenu")]
    public void EveryScreenLiesInsideTheWindow(string screen)
    {
        using AssembledScene game = AssembledScene.Build();
        GameUI ui = game.UI;
        SceneObject[] screens = [ui.MainMenu, ui.GamePlayMenu, ui.PauseMenu, ui.LoseMenu, ui.WinMenu];
        for (int i = 0; i < screens.Length; i++) screens[i].SetActive(ScreenNames[i] == screen);
        // The holder is switched on by hand so that its contents are measured along with the
        // chosen screen.
        ui.collectHolder.SetActive(true);
        game.Harness.StepSeconds(0.5f); // past every pop-in

        IReadOnlyList<UiDraw> draws = game.Scene.GetSystem<UiSystem>().BuildDrawList();
        Vector2 size = game.Scene.Screen.Size;
        Assert.NotEmpty(draws);
        foreach (UiDraw draw in draws)
        {
            string what = draw.Text ?? draw.Kind.ToString();
            // Half a unit of slack on each side absorbs rounding: in a window 800 wide, a draw at
            // 700 with width 100.4 ends at 800.4 and passes.
            Assert.True(draw.Position.X >= -0.5f && draw.Position.Y >= -0.5f, $"{what} starts outside at {draw.Position}");
            Assert.True(draw.Position.X + draw.Size.X <= size.X + 0.5f && draw.Position.Y + draw.Size.Y <= size.Y + 0.5f, $"{what} ends outside at {draw.Position + draw.Size}");
        }
    }

    /// <summary>
    /// Reads the texts from the draw list, so the result depends on what is drawn in this frame and
    /// not on which components exist.
    /// </summary>
    private static List<string> UiTexts(AssembledScene game)
        => game.Scene.GetSystem<UiSystem>().BuildDrawList().Where(d => d.Kind == UiDrawKind.Text).Select(d => d.Text!).ToList();
}
