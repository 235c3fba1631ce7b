/*
 * Plays whole attempts from the first tap to the end menu and checks that each playing style leads
 * to its own ending. Level builds a short contest for a pair of game and meter, and a MeterTapper
 * then plays it in one of three styles until it ends or its time runs out. Steady must win,
 * Frantic must fail by too much effort, and GivesUp by too little. After the play, each test steps
 * on for a second or two, because the menus and body scenes follow the result with a delay.
 */
namespace IronHaul.Game.Tests.Contest;

using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;

/// <summary>Whole attempts on a small level, played by a scripted player who reads the meter on screen.</summary>
[Collection(GameCollection.Name)]
public class ScriptedRunTests
{
    private const float LevelDistance = 20f;

    /// <summary>
    /// The over and under scenes differ within each game, so the animation seen afterwards tells
    /// which side failed. The rock is present only in the rock game, and the win scene follows the
    /// game too.
    /// </summary>
    private static ContestScene Level(GameType game, ControlType control) => ContestScene.Start(LevelDistance, true, new ContestantBuilder
    {
        Game = game,
        Control = control,
        WithRock = game == GameType.RocksPlaciing,
        MaxSpeed = 4f,
        ArrowSpeed = 3f,
        OverSpeed = game == GameType.TruckPulling ? FieldScenarios.TruckDetach : FieldScenarios.FallBack_Rock,
        UnderSpeed = game == GameType.TruckPulling ? FieldScenarios.FaceFall : FieldScenarios.FallForward_Rock,
        Win = game == GameType.TruckPulling ? WinScenario.ShowMuscle : WinScenario.PutRock,
    });

    public static TheoryData<GameType, ControlType> EveryLevel => new()
    {
        { GameType.TruckPulling, ControlType.Arc_Timer },
        { GameType.TruckPulling, ControlType.TapTap },
        { GameType.TruckPulling, ControlType.Hold_Release },
        { GameType.RocksPlaciing, ControlType.Arc_Timer },
        { GameType.RocksPlaciing, ControlType.TapTap },
        { GameType.RocksPlaciing, ControlType.Hold_Release },
    };

    /// <summary>
    /// The same pairs without the arc meter, for the test of a player who stops tapping.
    /// </summary>
    public static TheoryData<GameType, ControlType> BarLevels => new()
    {
        { GameType.TruckPulling, ControlType.TapTap },
        { GameType.TruckPulling, ControlType.Hold_Release },
        { GameType.RocksPlaciing, ControlType.TapTap },
        { GameType.RocksPlaciing, ControlType.Hold_Release },
    };

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void ASteadyTapperReachesTheGoalAndWins(GameType game, ControlType control)
    {
        using ContestScene contest = Level(game, control);

        // Play returns the seconds the attempt took. At a top speed of 4, the 20 units need at
        // least 5 s, so a shorter time would mean that the player moved too fast or the goal was
        // judged too early.
        float seconds = new MeterTapper(contest, TapperStyle.Steady).Play(maxSeconds: 90f);

        PlayerScript player = contest.Player;
        // No faster than the top speed allows.
        Assert.True(seconds >= LevelDistance / 4f, $"won after {seconds} s");
        Assert.True(player.IsWin, $"stopped at z {player.MoveHolder.Position.Z} with effort {player.ActionValueAdjuster}, failed: {player.Die}");
        Assert.True(player.MoveHolder.Position.Z >= LevelDistance);
        Assert.True(contest.Manager.isWin);
        Assert.Single(contest.Confetti);
        // The collected state is keyed by dotted names and its values are boxed objects. Checking
        // it beside the fields proves that a reader of the snapshot sees the same result.
        Dictionary<string, object?> snapshot = contest.Game.Scene.CollectState();
        Assert.Equal(true, snapshot["player.IsWin"]);
        Assert.Equal(false, snapshot["player.Die"]);
        contest.StepSeconds(1f);
        Assert.True(contest.Manager.UI.WinMenu.ActiveSelf);
        Assert.True(player.ModelAnimator.GetBool("Flexing1"));
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void AFranticTapperFailsByOverEffortAndPlaysTheOverSpeedScene(GameType game, ControlType control)
    {
        using ContestScene contest = Level(game, control);

        float seconds = new MeterTapper(contest, TapperStyle.Frantic).Play(maxSeconds: 60f);

        PlayerScript player = contest.Player;
        Assert.True(player.Die, $"still playing at z {player.MoveHolder.Position.Z}, effort {player.ActionValueAdjuster}, won: {player.IsWin}");
        // The failure must come from the over timer running its full grace time. The under timer
        // has to be zero, which rules out a failure from the other side that happened to end the
        // same attempt.
        Assert.True(player.OverActionTimer >= player.MaxOverTime);
        Assert.Equal(0f, player.UnderActionTimer);
        Assert.True(contest.Manager.isLost);
        contest.StepSeconds(2f);
        // The two games show this failure in different places: the truck's animator receives a
        // trigger that is still pending, while the rock carrier's own body takes a flag.
        if (game == GameType.TruckPulling) Assert.Contains("Truck detch", player.TruckAnimator.PendingTriggers);
        else Assert.True(player.ModelAnimator.GetBool("FallBack"));
        Assert.True(contest.Manager.UI.LoseMenu.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(BarLevels))]
    public void ABarTapperWhoStopsFailsByUnderEffort(GameType game, ControlType control)
    {
        using ContestScene contest = Level(game, control);

        // The returned time is dropped, since only the way the attempt ends matters here.
        new MeterTapper(contest, TapperStyle.GivesUp).Play(maxSeconds: 30f);

        PlayerScript player = contest.Player;
        Assert.True(player.Die, $"still playing at z {player.MoveHolder.Position.Z}, effort {player.ActionValueAdjuster}, won: {player.IsWin}");
        // Half a second is the grace time of both bar meters.
        Assert.True(player.UnderActionTimer >= 0.5f);
        Assert.Equal(0f, player.OverActionTimer);
        // Guards against a run that reached the goal before the effort sank.
        Assert.True(player.MoveHolder.Position.Z < LevelDistance);
        contest.StepSeconds(2f);
        Assert.True(player.ModelAnimator.GetBool("Die"));
        // FaceFall and FallForward_Rock both play on the body, so the truck must have received no
        // trigger, not even in the truck game.
        Assert.Empty(player.TruckAnimator.PendingTriggers);
        Assert.True(contest.Manager.UI.LoseMenu.ActiveSelf);
    }
}
