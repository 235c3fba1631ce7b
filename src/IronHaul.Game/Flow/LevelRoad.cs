namespace IronHaul.Game.Flow;

using IronHaul.Platform.Scenes;

/// <summary>
/// A level's own start of the streamed road: before the level's first frame it hands the game flow its
/// player's holder to stream ahead of and its finish to place, hides the pieces of the level before, and lays
/// the road afresh from the player on.
/// </summary>
public sealed class LevelRoad : Component
{
    /// <summary>The node that moves up the road: the player's holder.</summary>
    public Node Target = null!;
    public Node Goal = null!;
    public float LevelDistance;

    public static readonly string[] RequiredReferences = ["Target", "Goal"];

    protected override void OnStart()
    {
        GameManager game = GameManager.inst;
        game.Road.Target = Target;
        game.Road.Goal = Goal;
        game.Road.LevelDistance = LevelDistance;
        game.RemoveAllRoads();
        game.RoadStart();
    }
}
