/*
 * Checks the key and value snapshot that a scene collects from its running game. The first test
 * drives the score, money, timer and win through the game's own calls and then reads the "game."
 * entries. The second builds a level template with a player in it and shows that the "player."
 * entries appear only once SetLevel has made a live copy of that level.
 */
namespace IronHaul.Game.Tests.Flow;

using IronHaul.Game.Contest;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Scenes;

[Collection(GameCollection.Name)]
public sealed class StateReportTests
{
    [Fact]
    public void TheSnapshotShowsTheFlagsAndCountersOfTheGameFlow()
    {
        using GameScene game = new GameSceneBuilder().Build();
        game.Step();
        game.Game.AddScore(12);
        game.Game.AddMoney(30);
        game.Game.AddLevelMoney(4);
        game.Game.StartGame();
        // Thirty frames of 1/60 s give the 0.5 s expected of the timer.
        game.Step(30);
        game.Game.Win();

        Dictionary<string, object?> state = game.Scene.CollectState();
        Assert.Equal(false, state["game.isPlaying"]);
        Assert.Equal(false, state["game.isLost"]);
        Assert.Equal(true, state["game.isWin"]);
        Assert.Equal(1, state["game.CurrentLevel"]);
        Assert.Equal(12, state["game.Score"]);
        Assert.Equal(12, state["game.BestScore"]);
        // The two money counters are separate: the 4 added to the level money does not raise this
        // 30.
        Assert.Equal(30, state["game.Money"]);
        Assert.Equal(4, state["game.LevelMoney"]);
        Assert.Equal(0.5f, (float)state["game.GameTimer"]!, 3);
    }

    [Fact]
    public void TheSnapshotShowsTheLiveLevelsPlayerOnceALevelExists()
    {
        SceneObject template = GameSceneBuilder.LevelTemplate("Level0", fill: (root, level) =>
        {
            var body = new SceneObject("Player");
            body.Node.SetParent(root.Node, keepWorld: false);
            var holder = new SceneObject("MoveHolder");
            holder.Node.SetParent(body.Node, keepWorld: false);
            // The depth 3 is set on the holder alone, so the value reported later has to come from
            // the holder and not from the player's own node.
            holder.Node.LocalPosition = new System.Numerics.Vector3(0f, 0f, 3f);
            level.PS = body.AddComponent<PlayerScript>(p =>
            {
                p.MoveHolder = holder.Node;
                p.ActionValueAdjuster = 0.25f;
                p.ActionValueAdjusterGoTo = 0.5f;
                p.Speed = 2f;
            });
        });
        using GameScene game = new GameSceneBuilder { Levels = [template] }.Build();
        // The template already holds a player here, so the missing key shows that templates are
        // not reported.
        Assert.False(game.Scene.CollectState().ContainsKey("player.Speed"), "no player before the first level copy");

        game.Game.SetLevel(0);
        Dictionary<string, object?> state = game.Scene.CollectState();
        Assert.Equal(0.25f, state["player.ActionValueAdjuster"]);
        Assert.Equal(0.5f, state["player.ActionValueAdjusterGoTo"]);
        Assert.Equal(2f, state["player.Speed"]);
        Assert.Equal(3f, state["player.MoveHolderZ"]);
        Assert.Equal((false, false, false), ((bool)state["player.FirstAction"]!, (bool)state["player.Die"]!, (bool)state["player.IsWin"]!));
    }
}
