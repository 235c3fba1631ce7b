namespace IronHaul.Game;
/// <summary>Names the game shows and stores under.</summary>
public static class GameInfo
{
    public const string Title = "Iron Haul";

    /// <summary>The folder name of the player's progress under the user's data folder.</summary>
    public const string DataFolderName = "iron-haul";
}
