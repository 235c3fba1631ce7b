namespace IronHaul.Game.Contest;
/// <summary>The timing meter and the input style of a contestant. Stored by number in the level data.</summary>
public enum ControlType
{
    /// <summary>Vertical bar; every press adds a fixed amount.</summary>
    TapTap = 0,
    /// <summary>Vertical bar; holding fills it, releasing judges the fill.</summary>
    Hold_Release = 1,
    /// <summary>Swinging arrow; every press is judged by the arrow's position.</summary>
    Arc_Timer = 2,
}
