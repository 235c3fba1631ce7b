namespace IronHaul.Game.Feedback;

using IronHaul.Platform.Scenes;

/// <summary>
/// The settings panel over the main menu or the pause screen. It closes itself when neither of them is
/// shown any more (Esc resumed the game, the focus came back), so that it never stays over the contest.
/// </summary>
public sealed class SettingsPanel : Component
{
    public SceneObject MainMenu = null!;
    public SceneObject PauseMenu = null!;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    protected override void OnFrame()
    {
        if (!MainMenu.ActiveInHierarchy && !PauseMenu.ActiveInHierarchy) Close();
    }
}
