namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Switches a level's own canvas off while the pause screen is up. Canvases paint in the order they were
/// made, so a level's canvas (made with the level, after the screens) would otherwise stand undimmed on top
/// of the pause overlay. The level template carries it, so every copy of the level shares the events.
/// </summary>
public sealed class HideWhilePaused : Component
{
    public Canvas? Canvas;
    public GameEvents? Events;

    protected override void OnEnable()
    {
        if (Events is not null) Events.ScreenShown += OnScreenShown;
    }

    protected override void OnDisable()
    {
        if (Events is not null) Events.ScreenShown -= OnScreenShown;
    }

    private void OnScreenShown(GameScreen screen)
    {
        if (Canvas is not null) Canvas.Enabled = screen != GameScreen.Pause;
    }
}
