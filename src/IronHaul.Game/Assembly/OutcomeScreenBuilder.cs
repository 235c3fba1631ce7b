namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The two end screens. Lose: a short headline and TRY AGAIN as the one big button. Win: "LEVEL COMPLETE",
/// then either the collect group (the level money counting up, COLLECT) or the continue group (NEXT).
/// Headlines sit at the top and the button at the bottom under a light tint, so that the failure or victory
/// scene in the middle of the screen stays in view.
/// </summary>
internal static class OutcomeScreenBuilder
{
    private static readonly Vector2 BigButton = new(700f, 180f);

    // The win screen's title lines and the money count hang from the top edge at fixed drops, so that they
    // stack without touching in a low landscape window as in a tall one.
    private static readonly Vector2 Top = new(0.5f, 1f);
    private const float TitleLevelDrop = -300f;
    private const float TitleCompleteDrop = -485f;
    private const float MoneyCountDrop = -660f;

    public static void BuildLose(SceneObject holder, GameUI ui, GameManager manager)
    {
        SceneObject lose = UiParts.Stretched(holder, "LoseMenu");
        ui.LoseMenu = lose;
        UiImage tint = ScreenBuilder.TapCatcher(lose, LoseReason.OverTint);
        UiText headline = UiParts.Text(lose, "Headline", "OUCH!", 165f, new Vector2(0.5f, 0.8f), new Vector2(1040f, 220f));
        headline.Color = LoseReason.OverColor;
        headline.OutlineWidth = 18f;
        // Hung under the headline, so the two keep apart in a low landscape window too.
        UiText subline = UiParts.Text(headline.SceneObject, "Subline", "LEVEL FAILED", 74f, new Vector2(0.5f, 0f), new Vector2(1040f, 110f), new Vector2(0f, -40f));
        subline.OutlineWidth = 9f;
        // On the always-live holder: the lose screen itself is hidden when the failure is told.
        UiParts.Child(holder, "LoseReason").AddComponent<LoseReason>(r =>
        {
            r.Events = manager.Events;
            r.Headline = headline;
            r.Subline = subline;
            r.Tint = tint;
        });
        UiButton retry = UiParts.Button(lose, "RetryButton", "TRY AGAIN", ButtonColors.Orange, new Vector2(0.5f, 0.13f), BigButton);
        ScreenBuilder.BindFreshAttempt(retry, manager);
        lose.SetActive(false);
    }

    public static void BuildWin(SceneObject holder, GameUI ui, GameManager manager)
    {
        SceneObject win = UiParts.Stretched(holder, "WinMenu");
        ui.WinMenu = win;
        ScreenBuilder.TapCatcher(win, new Color(0.03f, 0.08f, 0.16f, 0.25f));
        UiParts.Text(win, "TitleLevel", "LEVEL", 150f, Top, new Vector2(1000f, 180f), new Vector2(0f, TitleLevelDrop)).OutlineWidth = 14f;
        UiText complete = UiParts.Text(win, "TitleComplete", "COMPLETE!", 160f, Top, new Vector2(1060f, 190f), new Vector2(0f, TitleCompleteDrop));
        complete.Color = UiParts.Gold;
        complete.OutlineWidth = 14f;
        BuildCollectGroup(win, ui, manager);
        BuildContinueGroup(win, ui, manager);
        win.SetActive(false);
    }

    private static void BuildCollectGroup(SceneObject win, GameUI ui, GameManager manager)
    {
        SceneObject collect = UiParts.Stretched(win, "CollectHolder");
        ui.collectHolder = collect;
        SceneObject count = UiParts.Anchored(collect, "LevelMoneyCount", Top, new Vector2(520f, 160f), new Vector2(0f, MoneyCountDrop));
        count.AddComponent<UiImage>(i => { i.Color = new Color(0.05f, 0.07f, 0.12f, 0.55f); i.CornerRadius = 80f; });
        UiParts.Coin(count, "Coin", new Vector2(0f, 0.5f), 120f, new Vector2(90f, 0f));
        ui.LevelMoneyText = UiParts.Text(count, "LevelMoneyText", "0", 120f, new Vector2(0f, 0.5f), new Vector2(340f, 150f), new Vector2(170f, 0f), TextAlignment.Left, new Vector2(0f, 0.5f));
        ui.LevelMoneyText.Color = Color.FromHex("#FFE08A");
        UiButton button = UiParts.Button(collect, "CollectButton", "COLLECT", ButtonColors.Green, new Vector2(0.5f, 0.13f), BigButton);
        button.OnClick.AddListener(manager.Collect);
        ScreenBuilder.BindFreshAttempt(button, manager);
    }

    private static void BuildContinueGroup(SceneObject win, GameUI ui, GameManager manager)
    {
        SceneObject next = UiParts.Stretched(win, "ContinueHolder");
        ui.ContinueHolder = next;
        UiButton button = UiParts.Button(next, "NextButton", "NEXT", ButtonColors.Green, new Vector2(0.5f, 0.13f), BigButton);
        ScreenBuilder.BindFreshAttempt(button, manager);
    }
}
