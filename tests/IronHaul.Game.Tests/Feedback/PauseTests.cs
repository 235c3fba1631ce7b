/*
 * Checks when the game can be paused and what a pause holds still. Tests with a GameRun let the
 * bot start a contest and then press Esc or take the window focus away; the one with an
 * AssembledScene taps the HUD buttons instead. Between the end of an attempt and its result screen
 * all of these must do nothing. GameTime.TimeScale tells whether time is held, 0 when paused and 1
 * when running.
 */
namespace IronHaul.Game.Tests.Feedback;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Assembly;
using IronHaul.Game.Tests.EndToEnd;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Input;
using IronHaul.Platform.Timing;

[Collection(GameCollection.Name)]
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// A new Guid gives each test its own data folder, so saved data from one run cannot reach
    /// another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "iron-haul-pause-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that builds an AssembledScene does not use the folder, and deleting a missing one
        // throws.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void PauseHoldsTheTimerAndTheContestAndEscResumes()
    {
        using var run = new GameRun(folder);
        run.BotUntil(() => run.Game.GameTimer > 2f, maxSeconds: 10f);
        run.Harness.PressKey(Key.Escape);
        // The key press is acted on in the next frame, so a step has to follow it.
        run.Harness.Step();
        Assert.True(run.Game.UI.PauseMenu.ActiveSelf);
        float timer = run.Game.GameTimer, z = run.Player.MoveHolder.Position.Z, effort = run.Player.ActionValueAdjuster;
        // The bot keeps playing for 120 frames, so the unchanged values show that input as well as
        // time is held.
        for (int i = 0; i < 120; i++) run.BotFrame();
        Assert.Equal(timer, run.Game.GameTimer);
        Assert.Equal(z, run.Player.MoveHolder.Position.Z);
        Assert.Equal(effort, run.Player.ActionValueAdjuster);

        run.Harness.PressKey(Key.Escape);
        run.Harness.Step();
        Assert.False(run.Game.UI.PauseMenu.ActiveSelf);
        // One frame is enough for the timer to move on, which proves that time runs again.
        run.BotFrame();
        Assert.True(run.Game.GameTimer > timer);
    }

    [Fact]
    public void LosingTheWindowFocusPausesTheAttempt()
    {
        using var run = new GameRun(folder);
        run.BotUntil(() => run.Game.GameTimer > 1f, maxSeconds: 10f);
        // Stands for the player switching to another window; the game notices in the next frame.
        run.Harness.Scene.Screen.HasFocus = false;
        run.Harness.Step();
        Assert.True(run.Game.UI.PauseMenu.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    [Fact]
    public void EscAndTheFocusAreInertBetweenTheEndOfAnAttemptAndItsLoseScreen()
    {
        using var run = new GameRun(folder);
        run.BotUntil(() => run.Game.GameTimer > 1f, maxSeconds: 10f);
        Slump(run.Player);
        run.Harness.Step();
        // The attempt is over but the lose screen is not yet up: this is the gap in which the test
        // presses Esc.
        Assert.True(run.Player.Die);

        run.Harness.PressKey(Key.Escape);
        run.Harness.Step();
        run.Harness.Scene.Screen.HasFocus = false;
        run.Harness.Step();

        Assert.False(run.Game.UI.PauseMenu.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        run.Harness.StepSeconds(1.5f);
        // The lose screen still arrives, which a pause in the gap would have held back by stopping
        // time.
        Assert.True(run.Game.UI.LoseMenu.ActiveSelf);
    }

    /// <summary>
    /// Gives xUnit the names alone, since delegates cannot be serialized as test data; the test
    /// looks the rest up by name. Being a property, it reads the dictionary when called, after the
    /// static field below has been filled.
    /// </summary>
    public static TheoryData<string> Endings => new(AttemptEndings.Keys);

    // Each ending: how the player's contestant ends his attempt, and the result screen's button that goes on.
    private static readonly Dictionary<string, (Action<PlayerScript> End, string GoOn)> AttemptEndings = new()
    {
        ["a failure"] = (Slump, "RetryButton"),
        ["a win"] = (p => p.MoveHolder.Position = new Vector3(0f, 0f, 40f), "NextButton"),
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheHudPauseButtonIsInertUntilTheResultScreenSoTheMenuCannotBeCoveredByIt(string ending)
    {
        (Action<PlayerScript> end, string goOn) = AttemptEndings[ending];
        using AssembledScene game = AssembledScene.Build(levelDistance: 40f);
        game.TapAt(0.5f, 0.5f);
        // For a win this puts the player at 40, the distance the level was built with, so the two
        // numbers have to change together.
        end(game.Player);
        game.Harness.Step();

        // The player presses pause, then where MAIN MENU would be, while the result screen is on its way.
        game.TapButton("PauseButton");
        Assert.False(game.UI.PauseMenu.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        game.TapButton("MainMenuButton");
        game.Harness.StepSeconds(2f);

        // Had the pause menu opened, the second tap would have hit MAIN MENU and left the attempt.
        Assert.False(game.UI.MainMenu.ActiveSelf);
        Assert.True(game.UI.LoseMenu.ActiveSelf || game.UI.WinMenu.ActiveSelf);

        // The next attempt pauses again.
        game.TapButton(goOn);
        game.TapButton("PauseButton");
        Assert.True(game.UI.PauseMenu.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
    }

    /// <summary>A started contestant slumped at no effort with its grace time used up: the next frame fails it.</summary>
    private static void Slump(PlayerScript contestant)
    {
        // Setting the target to -1 as well keeps the effort from climbing back before the next
        // frame checks it.
        contestant.FirstAction = true;
        contestant.ActionValueAdjuster = -1f;
        contestant.ActionValueAdjusterGoTo = -1f;
        contestant.UnderActionTimer = 1f;
        contestant.OverActionTimer = 1f;
    }
}
