namespace IronHaul.Game.Contest;
/// <summary>
/// The rules of an arrow tap: which band the arrow's position falls in, and what the tap does to the target
/// effort. The contestant plays by them; the bot, like a practised player, plans with them.
/// </summary>
public static class ArrowJudgement
{
    /// <summary>The arrow's swing to either side, in degrees, at an arrow value of ±1.</summary>
    public const float SwingDegrees = 46f;

    private const float PerfectCloseness = 0.75f;
    private const float CloseCloseness = 0.5f;
    private const float PerfectStep = 0.2f;
    private const float CloseStep = 0.2f;
    private const float PoorStep = 0.3f;

    /// <summary>The band of a tap with the arrow at <paramref name="arrow"/> (−1 to 1); not a number is poor.</summary>
    public static ArrowBand BandOf(float arrow)
    {
        float closeness = 1f - MathF.Abs(arrow);
        if (closeness > PerfectCloseness) return ArrowBand.Perfect;
        return closeness > CloseCloseness ? ArrowBand.Close : ArrowBand.Poor;
    }

    /// <summary>
    /// The target after a tap. A perfect tap lifts a negative target toward the ideal and pushes a positive one
    /// further (between −0.2 and 0 it swings back and forth); a missed tap with the arrow on the other side
    /// from the target's sign flips the target and shrinks it to 60 %, otherwise pushes it further from the
    /// ideal. Zero counts as negative for both signs. The result is clamped to −1..1.
    /// </summary>
    public static float TargetAfter(float target, float arrow)
    {
        float targetSign = target > 0f ? 1f : -1f;
        float arrowSign = arrow > 0f ? 1f : -1f;
        ArrowBand band = BandOf(arrow);
        float next;
        if (band == ArrowBand.Perfect) next = targetSign * MathF.Abs(target + PerfectStep);
        else if (targetSign != arrowSign) next = (target * -0.2f) * 3f;
        else
        {
            float step = band == ArrowBand.Close ? CloseStep : PoorStep;
            next = target > 0f ? target + step : target - step;
        }
        return Math.Clamp(next, -1f, 1f);
    }
}
