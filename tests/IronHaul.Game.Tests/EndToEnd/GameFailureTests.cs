/*
 * Loses levels on purpose, once by too much effort and once by too little, and checks that the
 * level's own failure scene and the lose menu follow. Each test writes the pointer or lets it go,
 * steps frames until the player dies, and then reads the over or under timer to prove which rule
 * ended the attempt. A further 3 s of game time let the scene play out before its signs are
 * checked.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Autoplay;
using IronHaul.Game.Contest;
using IronHaul.Platform.Input;
using IronHaul.Platform.Ui;

[Collection("Game")]
public sealed class GameFailureTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "iron-haul-fail-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<int> LevelNumbers() => GameEndToEndTests.LevelNumbers();

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void FranticTappingFailsWithTheLevelsOverEffortScene(int level)
    {
        LevelDefinition definition = LevelFile.Load(GameRun.ShippedLevelFile)[level];
        using var run = new GameRun(folder, [definition]);
        run.Harness.Tap(); // the first tap starts the attempt
        run.Harness.Step(2);
        // On the arrow the hammering starts as the arrow swings far right (a frozen arrow then keeps it there).
        if (definition.Meter == ControlType.Arc_Timer) run.Harness.StepUntil(() => AutoPlayer.ReadArrow(run.Player) > 0.6f, 600);
        // Gives up after 1800 frames, 30 s; a win also ends the loop, and the assertion on Die
        // then reports it.
        for (int frame = 0; frame < 60 * 30 && !run.Player.Die && !run.Player.IsWin; frame++)
        {
            // The pointer is written before the step, so that the step plays the frame with it.
            PressFrantically(run, frame);
            run.Harness.Step();
        }
        Assert.True(run.Player.Die, $"the frantic tapper did not fail: won {run.Player.IsWin}, effort {run.Player.ActionValueAdjuster:0.00}, target {run.Player.ActionValueAdjusterGoTo:0.00}");
        // Both timers are held against the same grace, MaxOverTime, so dying alone would not tell
        // over-effort from under-effort.
        Assert.True(run.Player.OverActionTimer >= run.Player.MaxOverTime, "failed, but not by over-effort");
        run.Harness.StepSeconds(3f);
        FailureSceneSigns.AssertPlayed(definition.OverEffortScenario, run.Player);
        Assert.True(run.Game.isLost);
        Assert.True(run.Game.UI.LoseMenu.ActiveSelf);
        Assert.Contains(run.Game.UI.LoseMenu.GetComponentsInChildren<UiText>(), t => t.Text == "TOO MUCH!");
        Assert.False(run.Player.PowerSinge.SceneObject.ActiveInHierarchy, "the power sign stayed on the road");
    }

    public static TheoryData<int> BarLevels()
    {
        var data = new TheoryData<int>();
        var levels = LevelFile.Load(GameRun.ShippedLevelFile);
        // The index in the full file is kept, because the test looks the level up there again:
        // with an arrow level at index 1, the rows would be 0, 2, 3 and so on.
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Meter != ControlType.Arc_Timer) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(BarLevels))]
    public void StoppingOnABarLevelFailsWithTheUnderEffortScene(int level)
    {
        LevelDefinition definition = LevelFile.Load(GameRun.ShippedLevelFile)[level];
        using var run = new GameRun(folder, [definition]);
        // The bot first plays past 3 s, so the attempt is well under way before the hand leaves.
        run.BotUntil(() => run.Game.GameTimer > 3f, maxSeconds: 10f);
        run.Harness.ReleasePointer(); // the hand leaves the screen
        run.Harness.StepUntil(() => run.Player.Die, maxFrames: 60 * 10);
        Assert.True(run.Player.UnderActionTimer >= run.Player.MaxOverTime, $"failed, but not by under-effort: under {run.Player.UnderActionTimer}, over {run.Player.OverActionTimer}, grace {run.Player.MaxOverTime}, effort {run.Player.ActionValueAdjuster}");
        run.Harness.StepSeconds(3f);
        FailureSceneSigns.AssertPlayed(definition.UnderEffortScenario, run.Player);
        Assert.True(run.Game.UI.LoseMenu.ActiveSelf);
    }

    /// <summary>The hand hammers: a tap every other frame, or the bar held down for good.</summary>
    private static void PressFrantically(GameRun run, int frame)
    {
        InputState input = run.Harness.Scene.Input;
        var at = run.Harness.ScreenCentre;
        switch (run.Player.controlType)
        {
            case ControlType.Hold_Release:
                // The press is reported in frame 0 only and no release follows, so the bar is held
                // for the whole attempt.
                input.SetPointer(at, wentDown: frame == 0, held: true, wentUp: false);
                break;
            default:
                // Even frames press and odd frames release, which makes 30 taps a second at 60
                // frames a second.
                bool down = frame % 2 == 0;
                input.SetPointer(at, wentDown: down, held: down, wentUp: !down);
                break;
        }
    }
}
