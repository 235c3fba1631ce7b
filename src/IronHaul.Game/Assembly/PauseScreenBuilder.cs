/*
 * Builds the pause overlay once and stores it in the `GameUI` record, which must happen before
 * `SettingsBuilder` runs, since that hangs its gear button on the stored screen.
 */
namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>The pause screen: a dim overlay over the game, "PAUSED", and the RESUME and MAIN MENU buttons.</summary>
internal static class PauseScreenBuilder
{
    public static void Build(SceneObject holder, GameUI ui, GameManager manager)
    {
        SceneObject pause = UiParts.Stretched(holder, "PauseMenu");
        ui.PauseMenu = pause;
        // Made before the title and buttons, so that they lie over it and still take their own
        // taps.
        ScreenBuilder.TapCatcher(pause, UiParts.Dim);
        UiParts.Text(pause, "Title", "PAUSED", 160f, new Vector2(0.5f, 0.64f), new Vector2(1000f, 200f)).OutlineWidth = 14f;
        UiButton resume = UiParts.Button(pause, "ResumeButton", "RESUME", ButtonColors.Green, new Vector2(0.5f, 0.5f), new Vector2(640f, 160f));
        resume.OnClick.AddListener(manager.Resume);
        UiButton back = UiParts.Button(pause, "MainMenuButton", "MAIN MENU", ButtonColors.Blue, new Vector2(0.5f, 0.39f), new Vector2(640f, 140f));
        back.OnClick.AddListener(manager.Back);
        // `PauseControl` reads this active flag as the paused state: left active, the first Esc
        // would call `Resume` instead of `Pause`.
        pause.SetActive(false);
    }
}
