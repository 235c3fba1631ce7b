namespace IronHaul.Game.Contest;
/// <summary>Who drives a contestant. Every value other than <see cref="player"/> behaves as <see cref="Ai"/>.</summary>
public enum CharacterType
{
    /// <summary>Driven by the user's taps; reports to the game flow.</summary>
    player = 0,
    /// <summary>Driven by the computer; never reports to the game flow.</summary>
    Ai = 1,
}
