/*
 * Checks the settings panel: opening it from the main or the pause menu, its three toggles, their
 * saving, and that it keeps taps away from the contest. Most tests open the panel with TapButton,
 * which presses a real screen position, and read the outcome through StateOf, where a setting
 * takes effect, or through Label, where it is written. Panel, Button and Label find UI objects by
 * name, so those names are part of what is tested. Saved settings live in the test's own data
 * folder.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Numerics;
using IronHaul.Game.Feedback;
using IronHaul.Game.Tests.EndToEnd;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Input;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

[Collection(GameCollection.Name)]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The folder is shared by all the runs of one test, which is how a second GameRun finds the
    /// first one's settings.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "iron-haul-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Screens => new("MainMenu", "PauseMenu");

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheGearOpensThePanelOverItsScreenAndCloseLeavesThatScreenShown(string screen)
    {
        using var run = new GameRun(folder);
        // Pause plays into a contest first, while the main menu is already up in a new run.
        SceneObject shown = screen == "PauseMenu" ? Pause(run) : run.Game.UI.MainMenu;
        float timer = run.Game.GameTimer;

        Canvas meters = run.Harness.Scene.FindComponent<HideWhilePaused>()!.Canvas!;
        // Remembered and not assumed, because the meters need not be shown behind the main menu.
        // Closing must bring back whatever was there.
        bool metersShown = meters.Enabled;

        TapButton(run, shown, "SettingsButton");
        Assert.True(Panel(run).IsOpen);
        Assert.False(meters.Enabled, "the level's meters would stand undimmed over the panel");

        TapButton(run, Panel(run).SceneObject, "CloseButton");
        Assert.False(Panel(run).IsOpen);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(metersShown, meters.Enabled);
        // Opening and closing the panel must cost no contest time, even when it was opened during
        // an attempt.
        Assert.Equal(timer, run.Game.GameTimer);
    }

    [Fact]
    public void ResumingWithEscClosesThePanelSoItNeverStaysOverTheContest()
    {
        using var run = new GameRun(folder);
        TapButton(run, Pause(run), "SettingsButton");
        run.Harness.PressKey(Key.Escape);
        // Esc closes the pause screen, and the panel lying over it has to go too, or it would
        // cover the running contest.
        run.Harness.Step(2);
        Assert.False(run.Game.UI.PauseMenu.ActiveSelf);
        Assert.False(Panel(run).IsOpen);
    }

    /// <summary>
    /// The names of the toggle objects in the panel. StateOf treats any name but the first two as
    /// fullscreen, so a new toggle needs its own case there.
    /// </summary>
    private static readonly string[] ToggleNames = ["SoundToggle", "HapticsToggle", "FullscreenToggle"];

    public static TheoryData<string> Toggles => new(ToggleNames);

    // What each toggle switches, read where it takes effect: the engine's mixer and haptics, the host's wanted window.
    private static bool StateOf(string toggle, Scene scene) => toggle switch
    {
        "SoundToggle" => !scene.GetSystem<AudioMixer>().Muted,
        "HapticsToggle" => scene.GetSystem<HapticsSystem>().Enabled,
        _ => GameSettings.In(scene)!.Fullscreen,
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void EachToggleFlipsItsStateBothWaysAndItsLabelSaysSo(string toggle)
    {
        using var run = new GameRun(folder);
        Scene scene = run.Harness.Scene;
        TapButton(run, run.Game.UI.MainMenu, "SettingsButton");
        // The test compares with the state it finds instead of a fixed one. With sound on at
        // first, one tap must give muted and "OFF", the second unmuted and "ON".
        bool before = StateOf(toggle, scene);

        TapButton(run, Panel(run).SceneObject, toggle);
        Assert.Equal(!before, StateOf(toggle, scene));
        Assert.EndsWith(before ? " OFF" : " ON", Label(run, toggle));

        TapButton(run, Panel(run).SceneObject, toggle);
        Assert.Equal(before, StateOf(toggle, scene));
        Assert.EndsWith(before ? " ON" : " OFF", Label(run, toggle));
    }

    [Fact]
    public void AFreshGameStartsWithSoundAndHapticsOnInAWindow()
    {
        using var run = new GameRun(folder);
        Assert.True(StateOf("SoundToggle", run.Harness.Scene));
        Assert.True(StateOf("HapticsToggle", run.Harness.Scene));
        // Fullscreen is the one toggle that starts off, so the three do not share a default.
        Assert.False(StateOf("FullscreenToggle", run.Harness.Scene));
    }

    [Fact]
    public void TheSettingsAreRestoredInANewSceneOnTheSameDataFolder()
    {
        // The block disposes the first run before the second one opens the same folder.
        using (var first = new GameRun(folder))
        {
            TapButton(first, first.Game.UI.MainMenu, "SettingsButton");
            // Flips every toggle once from its default: sound and haptics go off, fullscreen goes
            // on.
            foreach (string toggle in ToggleNames) TapButton(first, Panel(first).SceneObject, toggle);
            first.Harness.Step();
        }

        using var second = new GameRun(folder);
        Scene scene = second.Harness.Scene;
        Assert.False(StateOf("SoundToggle", scene));
        Assert.False(StateOf("HapticsToggle", scene));
        Assert.True(StateOf("FullscreenToggle", scene));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, scene.Store.GetInt("SoundOn", -1));
        Assert.Equal(0, scene.Store.GetInt("Haptics", -1));
        Assert.Equal(1, scene.Store.GetInt("Fullscreen", -1));
        TapButton(second, second.Game.UI.MainMenu, "SettingsButton");
        // The label must follow the restored state too, not just the state itself.
        Assert.Equal("SOUND OFF", Label(second, "SoundToggle"));
    }

    [Fact]
    public void TapsOnThePanelAndBesideItDoNotStartTheContestButATapAfterClosingDoes()
    {
        using var run = new GameRun(folder);
        TapButton(run, run.Game.UI.MainMenu, "SettingsButton");
        Vector2 size = run.Harness.Scene.Screen.Size;
        // Shares of the screen size: the middle lies on the panel, the other two points near the
        // edges lie beside it.
        foreach (Vector2 at in new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.05f), new Vector2(0.05f, 0.5f) })
        {
            run.Harness.Tap(size * at);
            run.Harness.Step(2);
        }
        // A tap that does work on the panel must not reach the contest either.
        TapButton(run, Panel(run).SceneObject, "HapticsToggle");
        run.Harness.StepSeconds(1f);
        Assert.True(run.Game.UI.MainMenu.ActiveSelf);
        Assert.Equal(0f, run.Game.GameTimer);

        TapButton(run, Panel(run).SceneObject, "CloseButton");
        // The middle was tapped before without effect; with the panel closed the same tap leaves
        // the main menu.
        run.Harness.Tap(size * 0.5f);
        run.Harness.Step(2);
        Assert.False(run.Game.UI.MainMenu.ActiveSelf);
    }

    private static SceneObject Pause(GameRun run)
    {
        // Esc is pressed once the contest has run for a second, so that there is an attempt to
        // pause.
        run.BotUntil(() => run.Game.GameTimer > 1f, maxSeconds: 10f);
        run.Harness.PressKey(Key.Escape);
        run.Harness.Step();
        Assert.True(run.Game.UI.PauseMenu.ActiveSelf);
        return run.Game.UI.PauseMenu;
    }

    /// <summary>
    /// The panel hangs under the UI holder and not under a menu, so both screens that open it lead
    /// to this one.
    /// </summary>
    private static SettingsPanel Panel(GameRun run)
        => run.Game.UI.UiHolder!.SceneObject.Node.Find("SettingsPanel")!.SceneObject.GetComponent<SettingsPanel>()!;

    /// <summary>
    /// The clickable part is the child named Face, not the named object. Single needs the name to
    /// be unique below the given root, which is why callers pass a screen and not the whole UI.
    /// </summary>
    private static UiButton Button(SceneObject under, string name)
        => under.SelfAndDescendants().Single(o => o.Name == name).Node.Find("Face")!.SceneObject.GetComponent<UiButton>()!;

    private static string Label(GameRun run, string toggle)
        => Button(Panel(run).SceneObject, toggle).SceneObject.Node.Find("Label")!.SceneObject.GetComponent<UiText>()!.Text;

    /// <summary>Presses and releases on the button's middle, then lets the click land.</summary>
    private static void TapButton(GameRun run, SceneObject under, string name)
    {
        // A screen opened just now may not have been laid out yet, and ScreenRect would then give
        // a wrong place to tap.
        run.Harness.Scene.GetSystem<UiSystem>().LayoutNow();
        run.Harness.Tap(Button(under, name).GetComponent<UiRect>()!.ScreenRect.Center);
        run.Harness.Step(2);
    }
}
