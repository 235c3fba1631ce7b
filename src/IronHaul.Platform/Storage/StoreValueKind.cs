namespace IronHaul.Platform;

public enum StoreValueKind
{
    Int,
    Float,
    String,
}
