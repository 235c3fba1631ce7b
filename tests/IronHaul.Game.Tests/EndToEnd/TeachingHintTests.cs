/*
 * Plays shipped levels with the bot and checks when the start hint and the teaching hand are shown
 * on the game-play menu. A test builds a GameRun from levels picked by name, lets BotUntil play
 * until a condition holds, and then reads both objects through Hint and Hand. Those helpers search
 * the menu again on each call, so a test holds no reference across a level change.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>The first level of each meter kind teaches it until a few good taps; the others only ask for the start tap.</summary>
[Collection("Game")]
public sealed class TeachingHintTests
{
    private static SceneObject Hint(GameRun run) => run.Game.UI.GamePlayMenu.Node.Find("StartHint")!.SceneObject;

    private static SceneObject Hand(GameRun run) => run.Game.UI.GamePlayMenu.Node.Find("TeachingHand")!.SceneObject;

    /// <summary>
    /// Single throws if the shipped file has no level of this name or has two, so renaming a
    /// shipped level breaks these tests at once.
    /// </summary>
    private static LevelDefinition Shipped(string name) => LevelFile.Load(GameRun.ShippedLevelFile).Single(l => l.Name == name);

    [Theory]
    [InlineData("First Pull", StartHint.BarText)]
    [InlineData("Hold Steady", StartHint.HoldText)]
    [InlineData("Big Rock", StartHint.ArrowText)]
    public void TheFirstLevelOfAMeterShowsWhatToDoUntilAFewGoodTaps(string level, string text)
    {
        using var run = new GameRun(levels: [Shipped(level)]);
        var good = new List<TapJudgement>();
        // Attached before the bot plays, so the count starts with the first tap. Rivals' taps and
        // the player's less than perfect ones are left out.
        run.Game.Events.TapJudged += t => { if (t.Contestant.IsPlayer && t.Band == ArrowBand.Perfect) good.Add(t); };

        run.BotUntil(() => run.Game.UI.GamePlayMenu.ActiveSelf, maxSeconds: 3f);
        Assert.True(Hint(run).ActiveSelf && Hand(run).ActiveSelf);
        Assert.Equal(text, Hint(run).GetComponent<UiText>()!.Text);

        // One good tap short of the goal the start tap has long been made, yet the hint must stay.
        run.BotUntil(() => good.Count == StartHint.GoodTapsToLearn - 1, maxSeconds: 30f);
        Assert.True(run.Player.FirstAction);
        Assert.True(Hint(run).ActiveSelf, "the hint went before the player had learned the meter");
        run.BotUntil(() => good.Count == StartHint.GoodTapsToLearn, maxSeconds: 30f);
        Assert.False(Hint(run).ActiveSelf);
        Assert.False(Hand(run).ActiveSelf);
    }

    [Fact]
    public void ALaterLevelOfAKnownMeterOnlyAsksForTheStartTapAndTheNextRoundTeachesNoMore()
    {
        using var run = new GameRun(levels: [Shipped("First Pull"), Shipped("Rock Race")]);
        run.BotUntil(() => run.Player.IsWin, maxSeconds: 60f);
        // The index must have moved on, the HUD must be up and the start tap must still be due,
        // because that tap takes the hint away.
        run.BotUntil(() => run.Game.CurrentLevel == 1 && run.Game.UI.GamePlayMenu.ActiveSelf && !run.Player.FirstAction, maxSeconds: 10f);

        Assert.True(Hint(run).ActiveSelf);
        Assert.False(Hand(run).ActiveSelf);
        Assert.Equal(StartHint.StartText, Hint(run).GetComponent<UiText>()!.Text);
        run.BotUntil(() => run.Player.FirstAction, maxSeconds: 5f);
        Assert.False(Hint(run).ActiveSelf);

        // The list's second round: "First Pull" comes again as level 2 and starts like any other.
        run.BotUntil(() => run.Player.IsWin, maxSeconds: 60f);
        run.BotUntil(() => run.Game.CurrentLevel == 2 && run.Game.UI.GamePlayMenu.ActiveSelf, maxSeconds: 10f);
        Assert.Equal(StartHint.StartText, Hint(run).GetComponent<UiText>()!.Text);
        Assert.False(Hand(run).ActiveSelf);
    }
}
