/*
 * Checks the words shown to the player: the lose screen's headline and subline, the comment lines
 * and the shortcut notice. The lose screen tests raise a failure event by hand and read the texts,
 * with no contest played. The comment tests start from Contest, which brings a bar level into
 * play, and pass time with BotSeconds so that the attempt stays alive while a line fades. The
 * notice test needs no contest and steps the harness alone.
 */
namespace IronHaul.Game.Tests.Feedback;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.Tests.EndToEnd;
using IronHaul.Platform.Ui;

/// <summary>What the lose screen says about a failure, and how the comment lines share the screen.</summary>
[Collection("Game")]
public sealed class OutcomeWordsTests
{
    // Comments are written during the contest, with the HUD shown. The bot keeps a bar level going, whose
    // taps write no comments of their own.
    private static GameRun Contest()
    {
        // Takes the first shipped level without an arc meter; First throws if there is none.
        LevelDefinition bar = LevelFile.Load(GameRun.ShippedLevelFile).First(l => l.Meter != ControlType.Arc_Timer);
        var run = new GameRun(levels: [bar]);
        // A running timer shows that the contest has begun and the HUD is up.
        run.BotUntil(() => run.Game.GameTimer > 0.5f, maxSeconds: 5f);
        return run;
    }

    private static void BotSeconds(GameRun run, float seconds)
    {
        // Counts 60 bot frames to a second and drops a part frame: 0.5 seconds is 30 frames.
        for (int i = 0; i < (int)(seconds * 60f); i++) run.BotFrame();
    }

    /// <summary>
    /// Inactive objects are included because the lose menu is still hidden when the tests read it.
    /// </summary>
    private static UiText LoseText(GameRun run, string name)
        => run.Game.UI.LoseMenu.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.SceneObject.Name == name);

    /// <summary>
    /// The limit chooses the headline and the scene the subline. TruckDetach is listed under both
    /// limits to show that the two do not depend on each other.
    /// </summary>
    public static TheoryData<EffortLimit, FieldScenarios, string, string> Failures() => new()
    {
        { EffortLimit.OverEffort, FieldScenarios.ropeTears, "TOO MUCH!", "THE ROPE TORE" },
        { EffortLimit.OverEffort, FieldScenarios.TruckDetach, "TOO MUCH!", "THE TRUCK BROKE AWAY" },
        { EffortLimit.UnderEffort, FieldScenarios.TruckDetach, "TOO WEAK!", "THE TRUCK BROKE AWAY" },
        { EffortLimit.UnderEffort, FieldScenarios.FaceFall, "TOO WEAK!", "HE FELL ON HIS FACE" },
        { EffortLimit.OverEffort, FieldScenarios.FallBack_Rock, "TOO MUCH!", "THE ROCK FELL ON HIM" },
        { EffortLimit.UnderEffort, FieldScenarios.FallForward_Rock, "TOO WEAK!", "HE DROPPED THE ROCK" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheLoseScreenSaysWhichLimitRanOutAndWhatHappened(EffortLimit limit, FieldScenarios scenario, string headline, string subline)
    {
        using var run = new GameRun();
        // The texts are read with no frame in between, so they have to be set while the event is
        // handled.
        run.Game.Events.RaiseAttemptFailed(new AttemptFailure(run.Player, limit, scenario));
        Assert.Equal((headline, subline), (LoseText(run, "Headline").Text, LoseText(run, "Subline").Text));
    }

    [Fact]
    public void OverAndUnderEffortAreDrawnInDifferentColours()
    {
        using var run = new GameRun();
        run.Game.Events.RaiseAttemptFailed(new AttemptFailure(run.Player, EffortLimit.OverEffort, FieldScenarios.TruckDetach));
        // Read before the second event, which paints the same headline again. The scene is the
        // same both times, so the limit alone can make the colours differ.
        var over = LoseText(run, "Headline").Color;
        run.Game.Events.RaiseAttemptFailed(new AttemptFailure(run.Player, EffortLimit.UnderEffort, FieldScenarios.TruckDetach));
        Assert.NotEqual(over, LoseText(run, "Headline").Color);
    }

    [Fact]
    public void APraiseReplacesTheMissLineAndAMissThePraise()
    {
        using GameRun run = Contest();
        GameUI ui = run.Game.UI;
        run.Game.Comment("Too slow", 2);
        run.Harness.Step();
        run.Game.Comment("Perfect!", 3);
        // The second argument of Comment picks the line: 2 is the miss line, 3 the praise. Showing
        // one has to hide the other at once, without a frame between.
        Assert.Equal((false, true), (ui.Comment2.SceneObject.ActiveSelf, ui.Comment3.SceneObject.ActiveSelf));
        run.Game.Comment("Too slow", 2);
        Assert.Equal((true, false), (ui.Comment2.SceneObject.ActiveSelf, ui.Comment3.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ACommentFadesAfterAMomentAndComesBackFullWithTheNextOne()
    {
        using GameRun run = Contest();
        UiText line = run.Game.UI.Comment3;
        // Taken before any comment is shown, as the value that a fresh line must return to.
        float fullAlpha = line.Color.A;
        run.Game.Comment("Perfect!", 3);
        BotSeconds(run, 0.5f);
        Assert.Equal(fullAlpha, line.Color.A);
        BotSeconds(run, 0.9f);
        // About 1.4 seconds after the comment the line is partly faded: below nine tenths of full
        // but not yet gone. One more second hides it.
        Assert.InRange(line.Color.A, 0.01f, fullAlpha * 0.9f);
        BotSeconds(run, 1.0f);
        Assert.False(line.SceneObject.ActiveSelf);

        run.Game.Comment("Great!", 3);
        // Not only the text but also the alpha must be reset at once, or the new comment would
        // appear as faint as the last one ended.
        Assert.Equal(("Great!", true, fullAlpha), (line.Text, line.SceneObject.ActiveSelf, line.Color.A));
    }

    [Fact]
    public void AShortcutNoticeShowsOverAnyScreenForAMomentAndGoes()
    {
        using var run = new GameRun();
        Notice.ShowIn(run.Harness.Scene, "SOUND OFF");
        // Looked up under the UI holder and not under one menu, since the notice has to show over
        // whichever screen is open.
        UiText line = run.Game.UI.UiHolder!.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.SceneObject.Name == "NoticeLine");
        Assert.Equal(("SOUND OFF", true), (line.Text, line.SceneObject.ActiveInHierarchy));
        run.Harness.StepSeconds(2f);
        Assert.False(line.SceneObject.ActiveSelf);

        Notice.ShowIn(run.Harness.Scene, "SOUND ON");
        // The same line is used again, so a notice that has run out must be able to come back.
        Assert.Equal(("SOUND ON", true), (line.Text, line.SceneObject.ActiveInHierarchy));
    }
}
