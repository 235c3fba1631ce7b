namespace IronHaul.Game.Flow;
/// <summary>
/// The level a game flow has live right now, for the feedback and the bot that were handed the flow: they
/// follow its level without going through the single-instance fields.
/// </summary>
public static class LiveLevel
{
    /// <summary>The live level copy's own component; null while there is none or it is on its way out.</summary>
    public static LevelScript? Of(GameManager? game)
    {
        if (game is null || game.IsDestroyed) return null;
        LevelScript? level = game.levelsSystem.CurrentLevelGo?.GetComponent<LevelScript>();
        return level is { IsDestroyed: false } ? level : null;
    }
}
