/*
 * Builds the whole game scene without a window and checks its user interface from the outside:
 * references, screens, taps, buttons and layout. Each test makes its own AssembledScene, drives it
 * through the harness and then reads the result from the GameUI objects or from the draw list of
 * UiSystem. Input given to the harness is followed by a Step, which lets the scene act on it
 * before anything is asserted. Button tests take their set-up and expectations from ButtonCase.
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

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters because GameTime.TimeScale
/// is static, so a paused game in one test could stop time in another.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ScreenBuilderTests
{
    /// <summary>
    /// The order must match Screens and the array in the layout test, since names and screens are
    /// paired by index.
    /// </summary>
    private static readonly string[] ScreenNames = ["MainMenu", "GamePlayMenu", "PauseMenu", "LoseMenu", "WinMenu"];

    private static bool[] Screens(GameUI ui) =>
        [ui.MainMenu.ActiveSelf, ui.GamePlayMenu.ActiveSelf, ui.PauseMenu.ActiveSelf, ui.LoseMenu.ActiveSelf, ui.WinMenu.ActiveSelf];

    [Fact]
    public void EveryReferenceOfTheGameUiIsSetAndTheModesSuitTheDesktop()
    {
        using AssembledScene game = AssembledScene.Build();
        // Fields of value types, such as the mode enums, cannot be null and are left out. The
        // "UI." prefix makes each name a path starting at the game object passed to FindMissing.
        string[] references = typeof(GameUI).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType)
            .Select(f => "UI." + f.Name)
            .ToArray();

        // Guards the reflection: with no fields found, the check for missing ones would pass
        // without testing anything. Adding or removing a reference field means changing this
        // count.
        Assert.Equal(26, references.Length);
        Assert.Empty(SceneReferenceCheck.FindMissing(game.Game, references));
        Assert.Empty(SceneReferenceCheck.FindMissing(game.Game, GameManager.RequiredReferences));
        Assert.Equal(
            (UiInteractivity.MainMenu_Show, JoystickUse.Text, UiAdjustment.none, UiCorsur.OnHold),
            (game.UI.uiInteractivity, game.UI.ControlType, game.UI.adjustUI, game.UI.Corsur));
        Assert.Same(game.CanvasRoot.GetComponent<Canvas>(), game.UI.canvas);
        Assert.NotNull(game.UI.Joystick.GetComponent<Joystick>());
        // The joystick must exist yet stay hidden, as the desktop uses the text control.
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
        // Only X and Y are compared, because the pointer has no depth.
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

        // The pulse is seen as a change of scale between two moments, so a period that divides 0.3
        // seconds evenly would look like no pulse.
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
        // The cases are fractions of the window: x 0.5 is the middle at whatever width the scene
        // has.
        game.Harness.Tap(game.Scene.Screen.Size * new Vector2(x, y));
        game.Harness.Step();

        // The press must get through the interface to the scene's input, even where a text lies
        // under the finger.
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
        game.Game.StartGame();
        game.Game.Pause();
        game.Harness.Tap(game.Scene.Screen.Size * new Vector2(x, y));
        game.Harness.Step();

        // Read straight after the step that handles the tap. The further step below gives a press
        // that slipped through time to reach the player.
        Assert.False(game.Scene.Input.PointerWentDown);
        game.Harness.Step();
        Assert.False(game.Player.FirstAction);
        Assert.True(game.UI.PauseMenu.ActiveSelf);
        // A time scale of 0 shows that the tap did not end the pause either.
        Assert.Equal(0f, GameTime.TimeScale);
    }

    /// <summary>
    /// Only the names are passed as test data; the case with its Arrange and Check is looked up
    /// inside the test. Plain strings let xUnit list each button separately.
    /// </summary>
    public static TheoryData<string> ButtonCases => new(ButtonCase.All.Keys);

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void EachButtonRunsItsOperationsInOneTap(string name)
    {
        ButtonCase test = ButtonCase.All[name];
        using AssembledScene game = AssembledScene.Build();
        test.Arrange(game);
        // Taken after Arrange and before the tap, so that Check can tell whether the button
        // replaced the level object.
        SceneObject? levelBefore = game.Game.levelsSystem.CurrentLevelGo;

        game.TapButton(test.Button);

        test.Check(game, levelBefore);
    }

    public static TheoryData<string, int, int> ScreensAndWindows()
    {
        // Five screens in an upright and a wide window make ten cases.
        var cases = new TheoryData<string, int, int>();
        foreach (string screen in ScreenNames)
        {
            cases.Add(screen, 540, 960);
            cases.Add(screen, 960, 540);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(ScreensAndWindows))]
    public void EveryScreenLiesInsideTheWindowAndItsTextsKeepApart(string screen, int width, int height)
    {
        using AssembledScene game = AssembledScene.Build();
        game.Scene.Screen.SetSize(width, height);
        GameUI ui = game.UI;
        SceneObject[] screens = [ui.MainMenu, ui.GamePlayMenu, ui.PauseMenu, ui.LoseMenu, ui.WinMenu];
        // Switches on the named screen alone, without playing the game to that point.
        for (int i = 0; i < screens.Length; i++) screens[i].SetActive(ScreenNames[i] == screen);
        ui.collectHolder.SetActive(true); // the win screen shows COLLECT or NEXT, never both
        ui.ContinueHolder.SetActive(false);
        game.Harness.StepSeconds(0.5f); // past every pop-in

        IReadOnlyList<UiDraw> draws = game.Scene.GetSystem<UiSystem>().BuildDrawList();
        Vector2 size = game.Scene.Screen.Size;
        Assert.NotEmpty(draws);
        foreach (UiDraw draw in draws)
        {
            string what = draw.Text ?? draw.Kind.ToString();
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(draw.Position.X >= -0.5f && draw.Position.Y >= -0.5f, $"{what} starts outside at {draw.Position}");
            Assert.True(draw.Position.X + draw.Size.X <= size.X + 0.5f && draw.Position.Y + draw.Size.Y <= size.Y + 0.5f, $"{what} ends outside at {draw.Position + draw.Size}");
        }
        // A line drawn twice at one place is a shadow of itself, not a collision.
        List<UiDraw> texts = draws.Where(d => d.Kind == UiDrawKind.Text && !string.IsNullOrEmpty(d.Text) && d.Color.A > 0f).ToList();
        // Starting b at a + 1 compares each pair once and no line with itself: four texts make six
        // pairs.
        for (int a = 0; a < texts.Count; a++)
            for (int b = a + 1; b < texts.Count; b++)
                if (texts[a].Text != texts[b].Text)
                    Assert.False(LettersMeet(texts[a], texts[b]), $"\"{texts[a].Text}\" and \"{texts[b].Text}\" overlap at {width}x{height}");
    }

    /// <summary>
    /// Whether two text lines' letters meet. Headless there are no glyphs, so a line's letters are taken as a
    /// box of capital height (three quarters of the font size) and about 0.6 of the size a letter, placed in its box by its alignment.
    /// </summary>
    private static bool LettersMeet(UiDraw a, UiDraw b)
    {
        var (aMin, aMax) = Letters(a);
        var (bMin, bMax) = Letters(b);
        // Boxes meet only when they overlap on both axes. The strict comparison lets boxes that
        // merely touch pass.
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 Min, Vector2 Max) Letters(UiDraw d)
    {
        float h = MathF.Min(d.Size.Y, 0.75f * d.FontSize);
        // Five letters at size 40 count as 0.6 * 40 * 5 = 120 wide and 30 high. Min keeps the
        // estimate within the draw's own box when the text is longer.
        float w = MathF.Min(d.Size.X, 0.6f * d.FontSize * d.Text!.Length);
        // In a box 200 wide, those 120 start at 0 when left-aligned, at 80 when right-aligned and
        // at 40 otherwise.
        float left = d.Alignment switch
        {
            TextAlignment.Left => d.Position.X,
            TextAlignment.Right => d.Position.X + d.Size.X - w,
            _ => d.Position.X + (d.Size.X - w) / 2f,
        };
        // Letters are centred vertically whatever the alignment: 30 high in a box of 50 leaves 10
        // above.
        float top = d.Position.Y + (d.Size.Y - h) / 2f;
        return (new Vector2(left, top), new Vector2(left + w, top + h));
    }

    /// <summary>
    /// The list is rebuilt on each call, so it shows the screen as of the last step. Unlike the
    /// overlap check, it keeps fully transparent texts.
    /// </summary>
    private static List<string> UiTexts(AssembledScene game)
        => game.Scene.GetSystem<UiSystem>().BuildDrawList().Where(d => d.Kind == UiDrawKind.Text).Select(d => d.Text!).ToList();
}
