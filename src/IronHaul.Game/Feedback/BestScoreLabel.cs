namespace IronHaul.Game.Feedback;

using System.Globalization;
using IronHaul.Game.Flow;
using IronHaul.Platform.Ui;

/// <summary>
/// The best score on the main menu, "BEST 236", written each time the menu comes up; hidden, its pill and
/// all, until the player has scored at all, so a first launch shows no zero.
/// </summary>
public sealed class BestScoreLabel : GameEventListener
{
    public GameManager Game = null!;
    public UiText Label = null!;

    protected override void Subscribe(GameEvents events) => events.ScreenShown += OnScreenShown;

    protected override void Unsubscribe(GameEvents events) => events.ScreenShown -= OnScreenShown;

    private void OnScreenShown(GameScreen screen)
    {
        if (screen != GameScreen.MainMenu) return;
        bool scored = Game.BestScore > 0;
        Label.Text = scored ? "BEST " + Game.BestScore.ToString(CultureInfo.InvariantCulture) : "";
        Label.SceneObject.Parent?.SetActive(scored);
    }
}
