namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Builds the five screens of the game under a screen-space canvas and hands back the <see cref="GameUI"/>
/// record with every reference and mode set; it is also stored in <see cref="GameManager.UI"/>.
/// </summary>
/// <remarks>
/// Button bindings:
/// <list type="bullet">
/// <item>HUD pause button: <c>Pause</c>. Pause screen: RESUME <c>Resume</c>, MAIN MENU <c>Back</c>.</item>
/// <item>Lose screen TRY AGAIN, win screen NEXT: <c>MainMenu</c> then <c>StartGame</c>. Only <c>MainMenu</c>
/// clears the outcome flags and sets the level money back, so it must run first; it also makes the fresh
/// copy of the current level (after a win, the level number has already moved on, so that copy is the next
/// level). <c>StartGame</c> then shows the HUD at once, so one tap leads straight back into play, and the
/// contestant's first tap starts the clock again as usual. <c>NextLevel</c> is not used here: after
/// <c>MainMenu</c> it would copy the same level a second time in the same frame, and both fresh copies would
/// stand in the same place for that frame's physics step.</item>
/// <item>Win screen COLLECT: <c>Collect</c>, then the same fresh attempt as NEXT, so the money is paid and
/// the game goes on in one tap.</item>
/// </list>
/// The main menu's only button is the settings gear in its corner: the contest's first tap anywhere else on
/// it reaches the contestant. The pause screen has the same gear. The settings panel, the pause, lose and win screens each lie on a full-screen catcher (a button without bindings) so that a tap
/// beside their buttons is not taken as a tap of the contest underneath, which would otherwise be judged
/// even while the game is paused.
/// Modes: the main menu opens at start; the control hint is the "TAP TO PLAY" text; the UI holder is not
/// resized (the holder stretches over the canvas and the layout is done by anchors; resizing it from the
/// portrait reference aspect would make it far wider than the screen); the touch cursor shows only while
/// the screen is pressed, on the finger: a touch screen has no pointer of its own, and with a mouse the ring
/// under the pointer marks the press and the hold (hold levels) without doubling the pointer at rest.
/// Build the screens on a live canvas, or on a template that is copied together with the GameManager, so
/// that the buttons stay bound to the GameManager that runs.
/// </remarks>
public static class ScreenBuilder
{
    public static GameUI Build(SceneObject canvasRoot, GameManager manager)
    {
        Canvas canvas = canvasRoot.GetComponent<Canvas>()
            ?? throw new ArgumentException($"'{canvasRoot.Path}' has no Canvas.", nameof(canvasRoot));
        var ui = new GameUI
        {
            uiInteractivity = UiInteractivity.MainMenu_Show,
            ControlType = JoystickUse.Text,
            adjustUI = UiAdjustment.none,
            Corsur = UiCorsur.OnHold,
            canvas = canvas,
        };
        SceneObject holder = UiParts.Stretched(canvasRoot, "UiHolder");
        ui.UiHolder = holder.GetComponent<UiRect>();

        HudBuilder.Build(holder, ui, manager);
        MainMenuBuilder.Build(holder, ui);
        holder.AddComponent<BestScoreLabel>(b => { b.Events = manager.Events; b.Game = manager; b.Label = ui.BestScore!; });
        WalletDisplay wallet = WalletBuilder.Build(holder, ui, manager);
        BuildJoystick(holder, ui);
        PauseScreenBuilder.Build(holder, ui, manager);
        OutcomeScreenBuilder.BuildLose(holder, ui, manager);
        OutcomeScreenBuilder.BuildWin(holder, ui, manager);
        WalletBuilder.TakeOffFrom(wallet, ui);
        SettingsBuilder.Build(holder, ui, manager.Events);
        BuildCursor(holder, ui);
        BuildNotice(holder);

        manager.UI = ui;
        return ui;
    }

    /// <summary>Leaves the screen shown for a fresh attempt at the current level, ready for the first tap.</summary>
    internal static void BindFreshAttempt(UiButton button, GameManager manager)
    {
        button.OnClick.AddListener(manager.MainMenu);
        button.OnClick.AddListener(manager.StartGame);
    }

    /// <summary>A full-screen button without bindings, laid behind a screen's own buttons to take the taps beside them.</summary>
    internal static UiImage TapCatcher(SceneObject screen, Color dim)
    {
        SceneObject catcher = UiParts.Stretched(screen, "TapCatcher");
        UiImage tint = catcher.AddComponent<UiImage>(i => i.Color = dim);
        catcher.AddComponent<UiButton>(b => { b.PressedDrop = 0f; b.PressedShade = 1f; });
        return tint;
    }

    // Last, so it lies over every screen.
    private static void BuildNotice(SceneObject holder)
    {
        UiText line = UiParts.Text(holder, "NoticeLine", "", 72f, new Vector2(0.5f, 0.56f), new Vector2(1000f, 110f));
        line.OutlineWidth = 10f;
        line.PopIn = true;
        line.PopDuration = 0.25f;
        line.SceneObject.AddComponent<CommentFade>(f => { f.HoldSeconds = 1f; f.FadeSeconds = 0.4f; });
        line.SceneObject.SetActive(false);
        UiParts.Child(holder, "Notice").AddComponent<Notice>(n => n.Line = line);
    }

    private static void BuildJoystick(SceneObject holder, GameUI ui)
    {
        SceneObject joystick = UiParts.Anchored(holder, "Joystick", new Vector2(0.5f, 0f), new Vector2(300f), new Vector2(0f, 330f));
        joystick.AddComponent<Joystick>();
        UiParts.Disc(joystick, "Base", new Vector2(0.5f), 300f, new Color(1f, 1f, 1f, 0.25f));
        UiParts.Disc(joystick, "Knob", new Vector2(0.5f), 130f, new Color(1f, 1f, 1f, 0.7f));
        joystick.SetActive(false);
        ui.Joystick = joystick;
    }

    // Last, so that it is drawn over everything when a cursor mode shows it.
    private static void BuildCursor(SceneObject holder, GameUI ui)
    {
        SceneObject cursor = UiParts.Anchored(holder, "Cursor", new Vector2(0.5f), new Vector2(96f));
        UiParts.Disc(cursor, "Ring", new Vector2(0.5f), 96f, new Color(1f, 1f, 1f, 0.35f));
        UiParts.Disc(cursor, "Dot", new Vector2(0.5f), 40f, new Color(1f, 1f, 1f, 0.8f));
        cursor.SetActive(false);
        ui.CorsurImage = cursor.Node;
    }
}
