namespace IronHaul.Game.Flow;

using IronHaul.Platform.Storage;

/// <summary>The keys under which the player's progress is stored.</summary>
public static class ProgressKeys
{
    public const string Level = "Level";
    public const string BestScore = "BesctScore";
    public const string Money = "Money";

    /// <summary>Each key's kind: a saved file holding another kind under one of them is damaged, not a silent 0.</summary>
    public static readonly IReadOnlyDictionary<string, StoreValueKind> Kinds = new Dictionary<string, StoreValueKind>
    {
        [Level] = StoreValueKind.Int,
        [BestScore] = StoreValueKind.Int,
        [Money] = StoreValueKind.Int,
    };
}
