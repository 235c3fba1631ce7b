using IronHaul.Platform;

namespace IronHaul.Game.Tests;

[Collection(GameCollection.Name)]
public sealed class StateReportTests
{
    [Fact]
    public void The_snapshot_shows_the_flags_and_counters_of_the_game_flow()
    {
        using GameScene game = new GameSceneBuilder().Build();
        game.Step();
        game.Game.AddScore(12);
        game.Game.AddMoney(30);
        game.Game.AddLevelMoney(4);
        game.Game.StartGame();
        game.Step(30);
        game.Game.Win();

        Dictionary<string, object?> state = game.Scene.CollectState();
        Assert.Equal(false, state["game.isPlaying"]);
        Assert.Equal(false, state["game.isLost"]);
        Assert.Equal(true, state["game.isWin"]);
        Assert.Equal(1, state["game.CurrentLevel"]);
        Assert.Equal(12, state["game.Score"]);
        Assert.Equal(12, state["game.BestScore"]);
        Assert.Equal(30, state["game.Money"]);
        Assert.Equal(4, state["game.LevelMoney"]);
        Assert.Equal(0.5f, (float)state["game.GameTimer"]!, 3);
    }
}
