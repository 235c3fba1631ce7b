namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The settings: the store-backed <see cref="GameSettings"/> on an always-shown holder, the panel with its
/// three toggles and CLOSE over a full-screen catcher (so a tap on it never reaches the contest), and the
/// round gear buttons in the top right corner of the main menu and the pause screen that open it.
/// </summary>
internal static class SettingsBuilder
{
    private static readonly ButtonColors Off = new(Color.FromHex("#8A93A3"), Color.FromHex("#5A6272"));

    /// <summary>Builds the panel; call after the main menu and the pause screen, so it lies over both.</summary>
    public static void Build(SceneObject holder, GameUI ui, GameEvents events)
    {
        GameSettings settings = UiParts.Child(holder, "Settings").AddComponent<GameSettings>();
        SceneObject root = UiParts.Stretched(holder, "SettingsPanel");
        ScreenBuilder.TapCatcher(root, UiParts.Dim);
        SettingsPanel panel = root.AddComponent<SettingsPanel>(p => { p.MainMenu = ui.MainMenu; p.PauseMenu = ui.PauseMenu; p.Events = events; });
        SceneObject card = UiParts.Anchored(root, "Card", new Vector2(0.5f), new Vector2(820f, 960f));
        card.AddComponent<UiImage>(i => { i.Color = new Color(0.07f, 0.09f, 0.15f, 0.92f); i.CornerRadius = 60f; });
        UiParts.Text(card, "Title", "SETTINGS", 110f, new Vector2(0.5f, 1f), new Vector2(780f, 140f), new Vector2(0f, -100f)).OutlineWidth = 10f;
        Toggle(card, settings, Setting.Sound, "SoundToggle", "SOUND", 190f);
        Toggle(card, settings, Setting.Haptics, "HapticsToggle", "HAPTICS", 20f);
        Toggle(card, settings, Setting.Fullscreen, "FullscreenToggle", "FULLSCREEN", -150f);
        UiButton close = UiParts.Button(card, "CloseButton", "CLOSE", ButtonColors.Blue, new Vector2(0.5f, 0f), new Vector2(520f, 130f), new Vector2(0f, 110f));
        close.OnClick.AddListener(panel.Close);
        root.SetActive(false);
        Gear(ui.MainMenu, panel);
        Gear(ui.PauseMenu, panel);
    }

    private static void Toggle(SceneObject card, GameSettings settings, Setting setting, string name, string caption, float y)
    {
        UiButton button = UiParts.Button(card, name, caption, ButtonColors.Green, new Vector2(0.5f), new Vector2(640f, 130f), new Vector2(0f, y));
        SceneObject face = button.SceneObject;
        SettingToggle toggle = face.AddComponent<SettingToggle>(t =>
        {
            t.Settings = settings;
            t.Setting = setting;
            t.Caption = caption;
            t.Label = face.Node.Find("Label")!.SceneObject.GetComponent<UiText>()!;
            t.Face = face.GetComponent<UiImage>()!;
            t.Edge = face.Parent!.Node.Find("Edge")!.SceneObject.GetComponent<UiImage>()!;
            (t.OnFace, t.OnEdge) = (ButtonColors.Green.Face, ButtonColors.Green.Edge);
            (t.OffFace, t.OffEdge) = (Off.Face, Off.Edge);
        });
        button.OnClick.AddListener(toggle.Flip);
    }

    // A round button with a gear drawn on it: eight teeth round a body with a hole.
    private static void Gear(SceneObject screen, SettingsPanel panel)
    {
        UiButton gear = UiParts.Button(screen, "SettingsButton", "", ButtonColors.Blue, new Vector2(1f, 1f), new Vector2(124f, 124f), new Vector2(-92f, -100f), cornerRadius: 62f);
        SceneObject face = gear.SceneObject;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            UiParts.Disc(face, "Tooth" + i, new Vector2(0.5f), 24f, Color.White, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 33f);
        }
        UiParts.Disc(face, "Body", new Vector2(0.5f), 62f, Color.White);
        UiParts.Disc(face, "Hole", new Vector2(0.5f), 26f, ButtonColors.Blue.Face);
        gear.OnClick.AddListener(panel.Open);
    }
}
