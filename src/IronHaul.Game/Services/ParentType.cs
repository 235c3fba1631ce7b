namespace IronHaul.Game.Services;
/// <summary>For pools filled over the first frames: make a holder object for the copies, or use the set parent.</summary>
public enum ParentType
{
    Auto = 0,
    Manual = 1,
}
