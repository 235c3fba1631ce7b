namespace IronHaul.Game.Tests.Fixtures;
/// <summary>
/// The game's single instances (GameManager.inst, LevelScript.Ls, ObjectPooler.Instance) are process-wide,
/// so every test class that builds a game scene joins this collection and runs one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
