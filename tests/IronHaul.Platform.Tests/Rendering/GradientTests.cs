/*
 * Checks gradient evaluation: linear blending between neighbouring keys, the end colours held
 * outside them, and the results for no keys and for one key. Colour channels are compared with a
 * small tolerance because blending rounds.
 */
namespace IronHaul.Platform.Tests.Rendering;

using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;

public class GradientTests
{
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// At 0.35, halfway from 0.2 to 0.5, red is 0.5; at 0.75, halfway from 0.5 to 1, green is 0.5.
    /// NaN must give the first key's colour.
    /// </summary>
    public static TheoryData<float, float, float> Cases => new()
    {
        // t, red, green for keys green @ 0.2, yellow @ 0.5, red @ 1 (given out of order)
        { -1f, 0f, 1f },
        { 0f, 0f, 1f },
        { 0.2f, 0f, 1f },
        { 0.35f, 0.5f, 1f },
        { 0.5f, 1f, 1f },
        { 0.75f, 1f, 0.5f },
        { 1f, 1f, 0f },
        { 2f, 1f, 0f },
        { float.NaN, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesBetweenKeysAndHoldsBeyondThem(float t, float red, float green)
    {
        var gradient = new Gradient(new GradientKey(1f, Red), new GradientKey(0.2f, Green), new GradientKey(0.5f, new Color(1f, 1f, 0f)));

        Color c = gradient.Evaluate(t);

        Assert.Equal(red, c.R, 1e-5f);
        Assert.Equal(green, c.G, 1e-5f);
    }

    [Fact]
    public void AnEmptyGradientIsWhiteAndOneKeyIsConstant()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        var single = new Gradient(new GradientKey(0.7f, Red));
        Assert.Equal(Red, single.Evaluate(0f));
        Assert.Equal(Red, single.Evaluate(1f));
    }

    [Fact]
    public void AlphaBlendsToo()
    {
        // Alpha runs from 1 to 0, so at 0.75 it is 0.25.
        var gradient = new Gradient(new GradientKey(0f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));

        Assert.Equal(0.25f, gradient.Evaluate(0.75f).A, 1e-5f);
    }
}
