namespace IronHaul.Game.Flow;
/// <summary>How the touch cursor image follows the pointer.</summary>
public enum UiCorsur
{
    none = 0,
    OnHold = 1,
    Continue = 2,
}
