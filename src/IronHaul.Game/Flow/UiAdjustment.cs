namespace IronHaul.Game.Flow;
/// <summary>Whether the UI holder is resized to the screen at start.</summary>
public enum UiAdjustment
{
    Adjust = 0,
    none = 1,
}
