namespace IronHaul.Game.Tests.Feedback;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.Assembly;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Tweens;

/// <summary>The HUD's score: the player's taps move it as their popups read, and it swells when it moves.</summary>
[Collection(GameCollection.Name)]
public sealed class TapScoreTests
{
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
    public void ATapMovesTheScoreAsItsPopupReads(ArrowBand band, int popup, CharacterType who, int expected)
    {
        using AssembledScene game = AssembledScene.Build();
        game.Game.AddScore(10);
        Tween punch = game.UI.Score.GetComponent<Tween>()!;
        punch.Complete();
        game.Player.characterType = who;

        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, band, popup));

        Assert.Equal(expected, game.Game.Score);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), game.UI.Score.Text);
        Assert.Equal(expected != 10, punch.IsPlaying);
    }

    [Fact]
    public void TheScoreShowsFromTheStartAndRaisesTheSavedBest()
    {
        using AssembledScene game = AssembledScene.Build();
        game.Game.StartGame();
        Assert.True(game.UI.Score.SceneObject.ActiveInHierarchy);
        Assert.Equal("0", game.UI.Score.Text);

        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Perfect, 15));
        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Poor, 5));

        Assert.Equal("10", game.UI.Score.Text);
        Assert.Equal(15, game.Scene.Store.GetInt(ProgressKeys.BestScore));
    }

    [Fact]
    public void TheMainMenuShowsTheBestScoreOnceThereIsOne()
    {
        using AssembledScene game = AssembledScene.Build();
        Assert.Equal("", game.UI.BestScore!.Text);
        Assert.False(game.UI.BestScore.SceneObject.ActiveInHierarchy);

        game.Game.StartGame();
        game.Game.Events.RaiseTapJudged(new TapJudgement(game.Player, ArrowBand.Perfect, 23));
        game.Game.Back();

        Assert.True(game.UI.MainMenu.ActiveSelf);
        Assert.Equal("BEST 23", game.UI.BestScore.Text);
        Assert.True(game.UI.BestScore.SceneObject.ActiveInHierarchy);
    }
}
