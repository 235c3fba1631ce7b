namespace IronHaul.Game.Flow;

using IronHaul.Game.Contest;

/// <summary>A won attempt: who reached the goal and the win scene that plays.</summary>
public readonly record struct AttemptWin(PlayerScript Contestant, WinScenario Scenario);
