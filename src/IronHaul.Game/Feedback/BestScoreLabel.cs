namespace IronHaul.Game.Feedback;

using System.Globalization;
using IronHaul.Game.Flow;
using IronHaul.Platform.Ui;

/// <summary>
/// The best score on the main menu, "BEST 236", written each time the menu comes up; empty until the
/// player has scored at all, so a first launch shows no zero.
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
        Label.Text = Game.BestScore > 0 ? "BEST " + Game.BestScore.ToString(CultureInfo.InvariantCulture) : "";
    }
}
