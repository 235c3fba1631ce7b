namespace IronHaul.Game.Services;
/// <summary>One saved value a developer watches: its key, its kind, and its value as text.</summary>
public sealed record Data
{
    public DataType dataType;
    /// <summary>The key in the store.</summary>
    public string Name = "";
    /// <summary>The stored value as text, or "Null" when the key is absent; written by <see cref="DataSystem"/>.</summary>
    public string Value = "";
}
