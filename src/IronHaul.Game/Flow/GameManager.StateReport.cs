namespace IronHaul.Game.Flow;

using IronHaul.Game.Contest;
using IronHaul.Platform.Scenes;

// What the window's state snapshot shows of the game flow and of the player's contestant.
public partial class GameManager : IStateReporter
{
    public void ReportState(IDictionary<string, object?> state)
    {
        state["game.isPlaying"] = isPlaying;
        state["game.isLost"] = isLost;
        state["game.isWin"] = isWin;
        state["game.CurrentLevel"] = CurrentLevel;
        state["game.Score"] = Score;
        state["game.BestScore"] = BestScore;
        state["game.Money"] = Money;
        state["game.LevelMoney"] = LevelMoney;
        state["game.GameTimer"] = GameTimer;
        state["road.ActiveRoads"] = Road.ActiveRoads.Count;
        state["road.ShownPieces"] = ShownRoadPieces();
        ReportPlayer(state);
    }

    /// <summary>Road pieces shown under the road's holder, whether or not the streaming still lists them.</summary>
    public int ShownRoadPieces()
    {
        if (Road.LevelHolder is not { } holder) return 0;
        int shown = 0;
        foreach (Node piece in holder.Children)
            if (piece.SceneObject.ActiveSelf) shown++;
        return shown;
    }

    // The live level's player contestant in this scene; absent before the first level copy or once it is gone.
    private void ReportPlayer(IDictionary<string, object?> state)
    {
        PlayerScript? player = LevelScript.Ls?.PS;
        if (player is null || player.IsDestroyed || player.SceneObject.Scene != SceneObject.Scene) return;
        state["player.ActionValueAdjuster"] = player.ActionValueAdjuster;
        state["player.ActionValueAdjusterGoTo"] = player.ActionValueAdjusterGoTo;
        state["player.Speed"] = player.Speed;
        state["player.MoveHolderZ"] = player.MoveHolder?.Position.Z;
        state["player.FirstAction"] = player.FirstAction;
        state["player.Die"] = player.Die;
        state["player.IsWin"] = player.IsWin;
        state["player.JudgedTaps"] = player.JudgedTaps;
        state["player.FailureScene"] = player.FailureSceneRun?.ToString();
    }
}
