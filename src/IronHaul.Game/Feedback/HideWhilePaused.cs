namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Switches a level's own canvas off while the pause screen or the settings panel is up. Canvases paint in the order they were
/// made, so a level's canvas (made with the level, after the screens) would otherwise stand undimmed on top
/// of those overlays. The level template carries it, so every copy of the level shares the events.
/// </summary>
public sealed class HideWhilePaused : Component
{
    public Canvas? Canvas;
    public GameEvents? Events;

    private bool paused;
    private bool settingsOpen;

    protected override void OnEnable()
    {
        if (Events is null) return;
        Events.ScreenShown += OnScreenShown;
        Events.SettingsShown += OnSettingsShown;
    }

    protected override void OnDisable()
    {
        if (Events is null) return;
        Events.ScreenShown -= OnScreenShown;
        Events.SettingsShown -= OnSettingsShown;
    }

    private void OnScreenShown(GameScreen screen)
    {
        paused = screen == GameScreen.Pause;
        Show();
    }

    private void OnSettingsShown(bool open)
    {
        settingsOpen = open;
        Show();
    }

    private void Show()
    {
        if (Canvas is not null) Canvas.Enabled = !paused && !settingsOpen;
    }
}
