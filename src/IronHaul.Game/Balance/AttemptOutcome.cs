namespace IronHaul.Game.Balance;

using IronHaul.Game.Contest;
using IronHaul.Game.Flow;

/// <summary>
/// How one simulated attempt ended: won (with the seconds to the goal), failed (with the limit and the
/// scene played), or neither within the time allowed. Taps are the taps the game judged.
/// </summary>
public readonly record struct AttemptOutcome(bool Won, EffortLimit? Limit, FieldScenarios? Scenario, float Seconds, int Taps)
{
    public bool TimedOut => !Won && Limit is null;

    public float TapsPerSecond => Seconds > 0f ? Taps / Seconds : 0f;
}
