namespace IronHaul.Desktop.Tests;
/// <summary>
/// Tests that open the game's window run one after another: some find the window by its title from outside
/// (xdotool, xprop), and two windows titled "Iron Haul" at once would mix them up.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Windows of the game";
}
