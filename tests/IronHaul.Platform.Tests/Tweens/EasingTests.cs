/*
 * Compares Easing.Evaluate with fixed results, to five decimals, at the ends of each listed curve
 * and at points between.
 */
namespace IronHaul.Platform.Tests.Tweens;

using IronHaul.Platform.Tweens;

public class EasingTests
{
    /// <summary>
    /// At 0.5 InQuad gives 0.5² = 0.25 and OutQuad 1 − 0.5² = 0.75. OutBack and OutElastic may pass
    /// 1 on the way. The last two rows need t clamped to 0..1: unclamped, OutQuad would give −3 and
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.OutQuad, -1f, 0f)]
    [InlineData(Ease.OutQuad, 2f, 1f)]
    public void CurvesMatchTheirGoldenValues(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
}
