/*
 * Pins the data folder name to one exact lower-case, hyphenated string.
 */
namespace IronHaul.Game.Tests;

using IronHaul.Game;

public class GameInfoTests
{
    [Fact]
    public void ProgressFolderIsNamedAfterTheGame() => Assert.Equal("iron-haul", GameInfo.DataFolderName);
}
