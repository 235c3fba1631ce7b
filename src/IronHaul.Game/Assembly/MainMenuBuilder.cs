namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The main menu: the title, the level number and the pulsing "TAP TO PLAY" hint, with the other two control
/// hints in its place. Its only button is the settings gear (added with the panel): a tap anywhere else is
/// the contest's first tap.
/// </summary>
internal static class MainMenuBuilder
{
    public static void Build(SceneObject holder, GameUI ui)
    {
        SceneObject menu = UiParts.Stretched(holder, "MainMenu");
        ui.MainMenu = menu;
        BuildTitle(menu);
        BuildLevel(menu, ui);
        ui.TextTutorial = Hint(menu, "TextTutorial", "TAP TO PLAY");
        ui.JoystickTutorial = Hint(menu, "JoystickTutorial", "HOLD AND DRAG");
        ui.SwipeTutorial = Hint(menu, "SwipeTutorial", "SWIPE TO PLAY");
        ui.JoystickTutorial.SetActive(false);
        ui.SwipeTutorial.SetActive(false);
    }

    // The level pill and the title hang from the top edge at fixed distances, so that they scale together and
    // keep apart in a low landscape window as in a tall one.
    private static readonly Vector2 Top = new(0.5f, 1f);

    // Two stacked words under the level pill, each over a dark drop shadow, so the title reads big and heavy.
    private static void BuildTitle(SceneObject menu)
    {
        TitleWord(menu, "IRON", -412f, Color.White);
        TitleWord(menu, "HAUL", -630f, UiParts.Gold);
    }

    private static void TitleWord(SceneObject menu, string word, float fromTop, Color color)
    {
        Vector2 anchor = Top, size = new(1040f, 230f);
        UiText shadow = UiParts.Text(menu, word + "Shadow", word, 230f, anchor, size, new Vector2(0f, fromTop - 16f));
        shadow.Color = UiParts.Outline.WithAlpha(0.6f);
        shadow.OutlineColor = UiParts.Outline.WithAlpha(0.6f);
        shadow.OutlineWidth = 16f;
        UiText text = UiParts.Text(menu, "Title" + word, word, 230f, anchor, size, new Vector2(0f, fromTop));
        text.Color = color;
        text.OutlineWidth = 16f;
    }

    private static void BuildLevel(SceneObject menu, GameUI ui)
    {
        SceneObject pill = UiParts.Anchored(menu, "LevelPill", Top, new Vector2(440f, 120f), new Vector2(0f, -220f));
        pill.AddComponent<UiImage>(i => { i.Color = new Color(0.05f, 0.07f, 0.12f, 0.55f); i.CornerRadius = 60f; });
        UiText level = UiParts.Text(pill, "Level", "LEVEL", 80f, new Vector2(0.5f), new Vector2(420f, 110f));
        level.SceneObject.AddComponent<TextMirror>(m => { m.Source = ui.CurrentLevel; m.Prefix = "LEVEL "; m.Offset = 1; });
        // The game flow never writes the best score: a BestScoreLabel beside the menu fills it as the menu comes
        // up. Its pill sits in the top row beside the wallet, where the HUD has the score, clear of the title.
        SceneObject best = UiParts.Anchored(menu, "BestPill", new Vector2(0f, 1f), new Vector2(440f, 100f), new Vector2(410f, -100f), new Vector2(0f, 0.5f));
        best.AddComponent<UiImage>(i => { i.Color = new Color(0.05f, 0.07f, 0.12f, 0.55f); i.CornerRadius = 50f; });
        ui.BestScore = UiParts.Text(best, "BestScore", "", 56f, new Vector2(0.5f), new Vector2(420f, 84f));
        best.SetActive(false);
    }

    private static SceneObject Hint(SceneObject menu, string name, string words)
    {
        UiText hint = UiParts.Text(menu, name, words, 104f, new Vector2(0.5f, 0.17f), new Vector2(1040f, 140f));
        hint.OutlineWidth = 11f;
        hint.SceneObject.AddComponent<Pulse>();
        return hint.SceneObject;
    }
}
