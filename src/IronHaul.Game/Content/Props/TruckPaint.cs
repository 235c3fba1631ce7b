namespace IronHaul.Game.Content.Props;
/// <summary>The truck's body colour.</summary>
public enum TruckPaint
{
    Red = 0,
    Yellow = 1,
}
