namespace IronHaul.Game.SceneParts;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Switches a level's own canvas off while the pause screen is up. Canvases paint in the order they were
/// made, so a level's canvas (made with the level, after the screens) would otherwise stand undimmed on top
/// of the pause overlay.
/// </summary>
public sealed class HideWhilePaused : Component
{
    public Canvas? Canvas;

    protected override void OnLateFrame()
    {
        if (Canvas is null) return;
        bool shown = !PauseScreenUp();
        if (Canvas.Enabled != shown) Canvas.Enabled = shown;
    }

    private bool PauseScreenUp()
    {
        GameManager? game = GameManager.inst;
        // The single-instance field outlives scenes: only this scene's game flow counts.
        if (game is null || game.IsDestroyed || game.SceneObject.Scene != SceneObject.Scene) return false;
        return game.UI.PauseMenu is { ActiveInHierarchy: true };
    }
}
