namespace IronHaul.Game.Feedback;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// A short line over every screen that tells the new state of a shortcut for a moment ("SOUND OFF",
/// "FULLSCREEN ON"); the line's own fade takes it away. Lives on an always-shown holder, so the host finds it.
/// </summary>
public sealed class Notice : Component
{
    public UiText Line = null!;

    /// <summary>Shows <paramref name="text"/> afresh, restarting its hold and fade.</summary>
    public void Show(string text)
    {
        Line.SceneObject.SetActive(false);
        Line.Text = text;
        Line.SceneObject.SetActive(true);
    }

    /// <summary>Shows <paramref name="text"/> in the scene's notice line; a scene without one shows nothing.</summary>
    public static void ShowIn(Scene scene, string text) => scene.FindComponent<Notice>()?.Show(text);
}
