namespace IronHaul.Game.SceneParts;

using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// Sits on the gift presentation, where its choice is told by name, and hands the choice on to the game
/// flow's handler of the same name.
/// </summary>
public sealed class PrizeChoiceForwarder : Component
{
    public GameManager Game = null!;

    public void ShowedPrizeOpened(bool Opened) => Game.ShowedPrizeOpened(Opened);
}
