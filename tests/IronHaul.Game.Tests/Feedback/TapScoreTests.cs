/*
 * Plays judged taps and attempt outcomes into a fully assembled game and compares three values:
 * the score shown on the HUD, the banked score of the game, and the best score in the store. Taps
 * change only the shown score; the end of an attempt, or leaving it, carries that figure to the
 * other two. The tests raise the events directly, so the popup numbers are chosen by the test and
 * not worked out from an arrow position.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Globalization;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Assembly;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>The HUD's score: the player's taps move it as their popups read, and it swells when it moves.</summary>
[Collection(GameCollection.Name)]
public sealed class TapScoreTests
{
    /// <summary>
    /// The band gives the sign and the popup gives the size: Perfect adds (10 + 19 = 29), while
    /// Close and Poor take away (10 - 4 = 6, and 10 - 21 stops at 0).
    /// </summary>
    public static TheoryData<ArrowBand, int, CharacterType, int> Taps => new()
    {
        // band, popup number, who tapped, score after a start of 10
        { ArrowBand.Perfect, 19, CharacterType.player, 29 },
        { ArrowBand.Close, 4, CharacterType.player, 6 },
        { ArrowBand.Poor, 21, CharacterType.player, 0 },   // never below nothing
        { ArrowBand.Perfect, 0, CharacterType.player, 10 }, // a tap that showed no popup
        { ArrowBand.Perfect, 19, CharacterType.Ai, 10 },     // a rival's tap
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapMovesTheShownScoreAsItsPopupReadsAndTheAttemptsEndBanksIt(ArrowBand band, int popup, CharacterType who, int expected)
    {
        using AssembledScene game = AssembledScene.Build();
        // This tap and the win after it bank 10 points, so a row can show a loss as well as a
        // gain.
        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Perfect, 10));
        game.Game.Events.RaiseAttemptWon(new AttemptWin(game.Player, WinScenario.ShowMuscle));
        Tween punch = Shown(game).GetComponent<Tween>()!;
        // The first tap set the swell going. It is finished here so that IsPlaying below answers
        // for the second tap alone.
        punch.Complete();
        // The same contestant is relabelled for one tap, which makes the rival row differ from the
        // first row in nothing but who tapped.
        game.Player.characterType = who;

        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, band, popup));

        Assert.Equal(Text(expected), Shown(game).Text);
        // The swell plays only when the number moved, so the rows that stay at 10 must leave it
        // still.
        Assert.Equal(expected != 10, punch.IsPlaying);
        // The banked score still holds the 10 from the first win, because the attempt in progress
        // has not ended.
        Assert.Equal(10, game.Game.Score);
        // The win has to come from the player for the points to be banked, so the label is put
        // back first.
        game.Player.characterType = CharacterType.player;
        game.Game.Events.RaiseAttemptWon(new AttemptWin(game.Player, WinScenario.ShowMuscle));
        Assert.Equal(expected, game.Game.Score);
        Assert.Equal(Text(expected), game.UI.Score.Text);
        Assert.Equal(Text(expected), Shown(game).Text);
    }

    [Fact]
    public void AnAttemptsPointsAreSavedAsTheBestOnceWhenItEndsOrIsLeft()
    {
        using AssembledScene game = AssembledScene.Build();
        game.Game.StartGame();
        Assert.True(Shown(game).SceneObject.ActiveInHierarchy);
        Assert.Equal("0", Shown(game).Text);

        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Perfect, 15));
        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Poor, 5));
        Assert.Equal("10", Shown(game).Text);
        // The HUD reads 15 - 5 = 10 by now, yet the store has nothing until the attempt is over.
        Assert.Equal(0, game.Scene.Store.GetInt(ProgressKeys.BestScore));

        game.Game.Lose();
        // The loss is told a second way for the same attempt. The best must stay 10; banking the
        // points twice would give 20.
        game.Game.Events.RaiseAttemptFailed(new AttemptFailure(game.Player, EffortLimit.OverEffort, FieldScenarios.FaceFall));
        Assert.Equal(10, game.Scene.Store.GetInt(ProgressKeys.BestScore));

        // Left for the main menu in the middle of an attempt: its points still count.
        game.Harness.StepSeconds(1.6f);
        game.TapButton("RetryButton");
        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Perfect, 7));
        game.Game.Back();
        // The retry went on from the banked 10, so 7 more points make 17.
        Assert.Equal(17, game.Game.Score);
        Assert.Equal("17", Shown(game).Text);
        Assert.Equal(17, game.Scene.Store.GetInt(ProgressKeys.BestScore));
    }

    [Fact]
    public void TheMainMenuShowsTheBestScoreOnceThereIsOne()
    {
        using AssembledScene game = AssembledScene.Build();
        // With no best score yet the text is empty and its object is hidden, so the menu has no
        // bare label.
        Assert.Equal("", game.UI.BestScore!.Text);
        Assert.False(game.UI.BestScore.SceneObject.ActiveInHierarchy);

        game.Game.StartGame();
        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Perfect, 23));
        game.Game.Back();

        Assert.True(game.UI.MainMenu.ActiveSelf);
        Assert.Equal("BEST 23", game.UI.BestScore.Text);
        Assert.True(game.UI.BestScore.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Inactive objects are searched too, since the score is also read while the HUD may be hidden,
    /// as after going back to the main menu.
    /// </summary>
    private static UiText Shown(AssembledScene game) => game.CanvasRoot.GetComponentInChildren<TapScore>(includeInactive: true)!.Shown;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
