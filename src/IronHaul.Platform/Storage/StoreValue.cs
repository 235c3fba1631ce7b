namespace IronHaul.Platform.Storage;
/// <summary>One stored value: an integer, a float or a string.</summary>
public readonly record struct StoreValue(StoreValueKind Kind, long Integer, float Float, string? Text)
{
    public static StoreValue Of(int value) => new(StoreValueKind.Int, value, 0f, null);
    public static StoreValue Of(float value) => new(StoreValueKind.Float, 0, value, null);
    public static StoreValue Of(string value) => new(StoreValueKind.String, 0, 0f, value);
}
