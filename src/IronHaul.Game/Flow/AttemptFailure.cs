namespace IronHaul.Game.Flow;

using IronHaul.Game.Contest;

/// <summary>A failed attempt: who failed, which limit ran out, and the failure scene that plays.</summary>
public readonly record struct AttemptFailure(PlayerScript Contestant, EffortLimit Limit, FieldScenarios Scenario);
