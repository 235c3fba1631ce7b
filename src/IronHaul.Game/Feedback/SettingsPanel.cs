namespace IronHaul.Game.Feedback;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// The settings panel over the main menu or the pause screen. It closes itself when neither of them is
/// shown any more (Esc resumed the game, the focus came back), so that it never stays over the contest.
/// </summary>
public sealed class SettingsPanel : Component
{
    public SceneObject MainMenu = null!;
    public SceneObject PauseMenu = null!;
    public GameEvents? Events;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        if (IsOpen) return;
        SceneObject.SetActive(true);
        Events?.RaiseSettingsShown(true);
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        Events?.RaiseSettingsShown(false);
    }

    protected override void OnFrame()
    {
        if (!MainMenu.ActiveInHierarchy && !PauseMenu.ActiveInHierarchy) Close();
    }
}
