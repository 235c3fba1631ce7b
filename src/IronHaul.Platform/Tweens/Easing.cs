/*
 * Evaluate clamps progress, then picks the curve by Ease; Tween blends scale, position or colour
 * with the result.
 */
namespace IronHaul.Platform.Tweens;
/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1; the back and elastic curves overshoot in between).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Multiplies t * 10, so one full swing takes 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.OutBack => OutBack(t),
            Ease.OutElastic => OutElastic(t),
            _ => t,
        };
    }

    private static float OutBack(float t)
    {
        // u runs from -1 to 0: the terms cancel at the start (1 - 2.70158 + 1.70158 = 0) and
        // vanish at the end.
        float u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // The formula alone would end near 1.0005 (2^-10 * 0.5 + 1), so the end is pinned.
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
    }
}
