namespace IronHaul.Game.Tests.Autoplay;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Game.Tests.EndToEnd;

[Collection("Game")]
public sealed class BotStallTests
{
    public static TheoryData<GameType, float, float, float> StillLevels() => new()
    {
        // game, arrow speed, start effort, initial target
        { GameType.TruckPulling, 0.01f, 0f, 0f },
        { GameType.RocksPlaciing, 0.01f, 0f, 0f },
        { GameType.TruckPulling, 3f, 0f, 0f },
        { GameType.RocksPlaciing, 3f, 0f, 0f },
        { GameType.TruckPulling, 0.01f, -0.4f, -0.4f },
    };

    [Theory]
    [MemberData(nameof(StillLevels))]
    public void TheBotMakesTheFirstTapAndPlaysToTheEnd(GameType game, float arrowSpeed, float startEffort, float target)
    {
        LevelDefinition shipped = LevelFile.Load(GameRun.ShippedLevelFile).First(l => l.Meter == ControlType.Arc_Timer && l.Game == game);
        LevelDefinition still = shipped with { Rivals = [] };
        still.ArrowSpeed = arrowSpeed;
        still.StartEffort = startEffort;
        still.InitialTargetEffort = target;
        // The main menu's tap starts the first attempt; the next level starts with no menu, so there the bot
        // must make the first tap of its own.
        using var run = new GameRun(levels: [still, still]);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            run.BotUntil(() => run.Player.FirstAction, maxSeconds: 10f);
            run.BotUntil(() => run.Player.IsWin || run.Player.Die, maxSeconds: 90f);
            if (attempt == 0) run.BotUntil(() => !run.Player.IsWin && !run.Player.Die, maxSeconds: 30f);
        }
    }
}
