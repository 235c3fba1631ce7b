namespace IronHaul.Game.Tests.Content;

using IronHaul.Game.Content.Sounds;
using IronHaul.Platform.Audio;

public class SoundBankTests
{
    [Theory]
    [InlineData("tap", 0.14f)]
    [InlineData("perfect", 0.55f)]
    [InlineData("poor", 0.32f)]
    [InlineData("grunt", 0.38f)]
    [InlineData("rope snap", 0.4f)]
    [InlineData("truck roll", 1.3f)]
    [InlineData("fall", 0.45f)]
    [InlineData("win", 1.1f)]
    [InlineData("cheer", 1.8f)]
    [InlineData("coin", 0.09f)]
    [InlineData("click", 0.06f)]
    [InlineData("close", 0.26f)]
    [InlineData("rock crash", 0.7f)]
    [InlineData("rock tumble", 0.9f)]
    [InlineData("gift open", 0.5f)]
    [InlineData("gift", 0.9f)]
    public void ClipsAreShortCleanAndBelowFullScale(string name, float seconds)
    {
        SoundClip clip = SoundBank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 2);
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 3, (int)(short.MaxValue * 0.95f));
        // No click: both ends sit at silence.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 100);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 100);
    }

    [Fact]
    public void EveryClipIsListedUnderItsOwnName()
        => Assert.All(SoundBank.All, pair => Assert.Equal(pair.Key, pair.Value.Name));

    [Fact]
    public void AChimeIsBrighterThanAThump()
    {
        // Zero crossings per second: a rough pitch that tells the bright chime from the low thump.
        static float Crossings(SoundClip clip)
        {
            int count = 0;
            for (int i = 1; i < clip.Samples.Length; i++)
                if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) count++;
            return count / clip.Length;
        }
        Assert.True(Crossings(SoundBank.Get("perfect")) > 5f * Crossings(SoundBank.Get("tap")));
        Assert.True(Crossings(SoundBank.Get("fall")) < Crossings(SoundBank.Get("coin")));
        // The three tap grades step down in pitch: chime, pluck, buzz.
        Assert.True(Crossings(SoundBank.Get("perfect")) > Crossings(SoundBank.Get("close")));
        Assert.True(Crossings(SoundBank.Get("close")) > Crossings(SoundBank.Get("poor")));
    }

    [Fact]
    public void TheThreeTapGradesDifferInTimbreToo()
    {
        // How rich in overtones a sound is for its pitch: the slope of a pure sine of the same crossing rate
        // gives 1, a pure chime stays near it, a soft-edged pluck sits above, a buzz of harmonics far above.
        static double Richness(SoundClip clip)
        {
            double sum = 0, slope = 0;
            int crossings = 0;
            for (int i = 1; i < clip.Samples.Length; i++)
            {
                double a = clip.Samples[i - 1], b = clip.Samples[i];
                sum += b * b;
                slope += (b - a) * (b - a);
                if ((a < 0) != (b < 0)) crossings++;
            }
            double hz = crossings / 2.0 / clip.Length;
            return Math.Sqrt(slope / sum) / (2 * Math.PI * hz / clip.SampleRate);
        }
        double perfect = Richness(SoundBank.Get(SoundBank.PerfectName));
        double close = Richness(SoundBank.Get(SoundBank.CloseName));
        double poor = Richness(SoundBank.Get(SoundBank.PoorName));
        Assert.True(perfect < close && close < poor, $"richness: perfect {perfect:0.00}, close {close:0.00}, poor {poor:0.00}");
        Assert.True(poor > 1.3 * perfect, $"the buzz is much richer than the chime: {poor:0.00} against {perfect:0.00}");
    }
}
