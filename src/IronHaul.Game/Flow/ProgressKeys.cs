namespace IronHaul.Game.Flow;
/// <summary>The keys under which the player's progress is stored.</summary>
public static class ProgressKeys
{
    public const string Level = "Level";
    public const string BestScore = "BesctScore";
    public const string Money = "Money";
}
