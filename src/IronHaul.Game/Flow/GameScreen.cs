namespace IronHaul.Game.Flow;

/// <summary>The screens of the game, one of which is up at a time.</summary>
public enum GameScreen
{
    MainMenu,
    InGame,
    Pause,
    Lose,
    Win,
}
