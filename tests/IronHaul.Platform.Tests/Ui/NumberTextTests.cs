/*
 * Pins the text NumberText.Of gives for a number, and whether asking again returns the same string
 * instance.
 */
namespace IronHaul.Platform.Tests.Ui;

using IronHaul.Platform.Ui;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(275L, "275")]
    [InlineData(NumberText.KeptUpTo, "65535")]
    [InlineData(NumberText.KeptUpTo + 1L, "65536")]
    [InlineData(-21L, "-21")]
    [InlineData(12_345_678_901L, "12345678901")]
    public void WritesTheNumberInInvariantDigits(long value, string text)
    {
        Assert.Equal(text, NumberText.Of(value));
        // 12345678901 does not fit an int, so the call with an int argument is made only for
        // values the cast preserves.
        if (value is >= int.MinValue and <= int.MaxValue) Assert.Equal(text, NumberText.Of((int)value));
    }

    [Fact]
    public void ANumberShownAgainReusesItsTextAndOnePastTheKeptRangeDoesNot()
    {
        Assert.Same(NumberText.Of(4321), NumberText.Of(4321L));
        Assert.NotSame(NumberText.Of(NumberText.KeptUpTo + 1), NumberText.Of(NumberText.KeptUpTo + 1));
    }
}
