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
    }
}
