namespace IronHaul.Game.Contest;
/// <summary>What the contestant hauls. Stored by number in the level data.</summary>
public enum GameType
{
    /// <summary>Pulls a truck by a rope; moves whenever it has speed.</summary>
    TruckPulling = 0,
    /// <summary>Carries a rock; moves only while its effort lies in a narrow window.</summary>
    RocksPlaciing = 1,
}
