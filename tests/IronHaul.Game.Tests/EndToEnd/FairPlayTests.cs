namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Platform.Input;

/// <summary>
/// What the meter shows is what wins: a newcomer who taps at the centre or keeps the bar in its green
/// window, with a human hand's timing error, reaches the goal of every shipped level, and a player who stops
/// after the start tap is clearly slower or fails.
/// </summary>
[Collection("Game")]
public sealed class FairPlayTests : IDisposable
{
    /// <summary>Seeds of the newcomer's hand: each one a different run of timing errors.</summary>
    private static readonly int[] Hands = [1, 2, 3, 4, 5, 6];

    /// <summary>Doing nothing takes at least this much longer than playing as shown (when it gets there at all).</summary>
    private const float IdleSlowdown = 1.25f;

    private const float MaxSeconds = 90f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "iron-haul-fair-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<int> LevelNumbers() => GameEndToEndTests.LevelNumbers();

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void ANewcomerWhoTapsWhatTheMeterShowsWinsEveryLevel(int level)
    {
        LevelDefinition definition = LevelFile.Load(GameRun.ShippedLevelFile)[level];
        foreach (int hand in Hands)
        {
            float seconds = PlayAsShown(definition, hand, out string how);
            Assert.True(seconds < MaxSeconds, $"hand {hand} on {definition.Name}: {how}");
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void StoppingAfterTheStartTapIsClearlySlowerOrFails(int level)
    {
        LevelDefinition definition = LevelFile.Load(GameRun.ShippedLevelFile)[level];
        float played = PlayAsShown(definition, Hands[0], out _);
        // The start tap lands wherever the arrow happens to be: a spread of moments covers its bands and sides.
        for (int wait = 0; wait < 150; wait += 10)
        {
            using var run = new GameRun(folder, [definition]);
            run.Harness.Step(wait);
            run.Harness.Tap();
            string how = Idle(run);
            if (run.Player.Die || !run.Player.IsWin) continue;
            Assert.True(run.Game.GameTimer >= played * IdleSlowdown, $"start tap after {wait} frames on {definition.Name}: idle {how}, played {played:0.0} s");
        }
    }

    private float PlayAsShown(LevelDefinition definition, int hand, out string how)
    {
        using var run = new GameRun(folder, [definition]);
        var tapper = new HumanTapper(hand);
        int frames = (int)(MaxSeconds * 60f);
        for (int i = 0; i < frames && !run.Player.Die && !run.Player.IsWin; i++)
        {
            tapper.BeforeFrame(run);
            run.Harness.Step();
        }
        how = Describe(run) + $", {tapper.Taps} taps";
        return run.Player.IsWin ? run.Game.GameTimer : float.PositiveInfinity;
    }

    private static string Idle(GameRun run)
    {
        int frames = (int)(MaxSeconds * 60f);
        for (int i = 0; i < frames && !run.Player.Die && !run.Player.IsWin; i++)
        {
            InputState input = run.Harness.Scene.Input;
            if (i > 2) input.SetPointer(run.Harness.ScreenCentre, wentDown: false, held: false, wentUp: false);
            run.Harness.Step();
        }
        return Describe(run);
    }

    private static string Describe(GameRun run)
        => $"won {run.Player.IsWin} in {run.Game.GameTimer:0.0} s, died {run.Player.Die}, at z {run.Player.MoveHolder.Position.Z:0.0} of {run.Player.LevelDistance}, target {run.Player.ActionValueAdjusterGoTo:0.00}";
}
