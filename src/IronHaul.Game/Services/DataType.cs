namespace IronHaul.Game.Services;
/// <summary>The kind of value a saved entry holds. Stored by number.</summary>
public enum DataType
{
    String = 0,
    Intiger = 1,
    Float = 2,
    Booloean = 3,
}
