namespace IronHaul.Game.Content.Characters;
/// <summary>What the strongman is doing in his contest: it shapes his pose and what his hands hold.</summary>
public enum StrongmanStyle
{
    TruckPuller = 0,
    RockCarrier = 1,
}
