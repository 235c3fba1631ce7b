namespace IronHaul.Game.Contest;
/// <summary>The victory scene a contestant plays at the goal.</summary>
public enum WinScenario
{
    /// <summary>The rock is thrown forward, then the contestant flexes.</summary>
    PutRock = 0,
    /// <summary>The contestant flexes.</summary>
    ShowMuscle = 1,
}
