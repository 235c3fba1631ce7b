using IronHaul.Game;

namespace IronHaul.Game.Tests;

public class GameInfoTests
{
    [Fact]
    public void ProgressFolderIsNamedAfterTheGame() => Assert.Equal("iron-haul", GameInfo.DataFolderName);
}
