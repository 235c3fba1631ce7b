namespace IronHaul.Game;

/// <summary>What an arrow tap does to the target effort, as a practised player has learnt it.</summary>
public static class ArrowRules
{
    /// <summary>The target after a tap with the arrow at <paramref name="arrow"/> (−1 to 1).</summary>
    public static float After(float target, float arrow)
    {
        float closeness = 1f - MathF.Abs(arrow);
        float s = target > 0f ? 1f : -1f;
        float a = arrow > 0f ? 1f : -1f;
        float next;
        if (closeness > 0.75f) next = s * MathF.Abs(target + 0.2f);
        else
        {
            float step = closeness > 0.5f ? 0.2f : 0.3f;
            next = s != a ? target * -0.2f * 3f : target > 0f ? target + step : target - step;
        }
        return Math.Clamp(next, -1f, 1f);
    }
}
