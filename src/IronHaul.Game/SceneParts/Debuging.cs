namespace IronHaul.Game.SceneParts;
/// <summary>The colour of a ray probe's debug line. Stored by number.</summary>
public enum Debuging
{
    none = 0,
    RedLine = 1,
    GreenLine = 2,
    BlueLine = 3,
}
