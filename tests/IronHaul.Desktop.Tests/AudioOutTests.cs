namespace IronHaul.Desktop.Tests;

using IronHaul.Game.Assembly;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Platform.Audio;
using IronHaul.TestSupport;
using Xunit.Abstractions;

/// <summary>The sound of recorded headless runs (--audio-out), checked against what the game did.</summary>
public sealed class AudioOutTests : IDisposable
{
    /// <summary>The start tap on the menu, then a tap every 12 frames: a steady pull on the first level.</summary>
    private static readonly long[] SteadyTaps = [30, .. Enumerable.Range(0, 50).Select(i => 50L + 12 * i)];

    private static readonly string[] FailureClips = [.. SoundsBuilder.FailureSounds];

    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;

    public AudioOutTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => temp.Dispose();

    private string Script(string name, IEnumerable<string> lines) => temp.Write(name + ".txt", string.Join('\n', lines) + "\n");

    private string TapScript(string name, IEnumerable<long> taps, params string[] more)
        => Script(name, taps.Select(f => $"{f} tap").Concat(more));

    /// <summary>Level (from 0) and its meter: a bar judges every tap, the arrow none while it is frozen after one, a hold judges the release.</summary>
    [Theory]
    [InlineData(0, "TapTap")]
    [InlineData(1, "Arc_Timer")]
    [InlineData(3, "Hold_Release")]
    public void EveryAcceptedTapStartsASoundInTheSameFrame(int level, string meter)
    {
        string name = "taps-" + level;
        RecordedAudio.StartAtLevel(temp.Path, name, level);
        RecordedAudio run = RecordedAudio.Run(temp.Path, name, "--frames", "700", "--seed", "3", "--input", TapScript(name, SteadyTaps));

        Assert.Equal(meter, LevelFile.Load(LevelFile.DefaultPath)[level].Meter.ToString());
        long[] thumps = run.Of(SoundBank.TapName).Select(o => o.Frame).ToArray();
        Assert.Equal(run.State.GetProperty("player.JudgedTaps").GetInt32(), thumps.Length);
        // A tap goes down and up in its frame and the next; the meter judges it in one of them.
        long[] judgedIn = meter == "Hold_Release" ? SteadyTaps.Select(f => f + 1).ToArray() : SteadyTaps;
        if (meter == "TapTap") Assert.Equal(SteadyTaps.Where(f => f <= 700), thumps);
        else Assert.All(thumps, f => Assert.Contains(f, judgedIn));
        string[] judged = [SoundBank.PerfectName, SoundBank.CloseName, SoundBank.PoorName];
        Assert.All(run.Onsets.Where(o => judged.Contains(o.Clip)), o => Assert.Contains(o.Frame, thumps));
        foreach (long frame in thumps)
            Assert.True(MaxAbs(run.FrameSamples(frame)) > 500, $"the tap of frame {frame} is heard in the samples of that frame");
    }

    /// <summary>Level (from 0), the input, and which limit it breaks: fast taps push the effort over, none lets it sag.</summary>
    public static TheoryData<int, string, EffortLimit> Failures => new()
    {
        { 0, "none", EffortLimit.UnderEffort },
        { 0, "fast", EffortLimit.OverEffort },
        { 1, "fast", EffortLimit.OverEffort },
        { 2, "fast", EffortLimit.OverEffort },
        { 3, "fast", EffortLimit.UnderEffort },
        { 3, "hold", EffortLimit.OverEffort },
        { 4, "fast", EffortLimit.UnderEffort },
        { 4, "hold", EffortLimit.OverEffort },
        { 5, "none", EffortLimit.UnderEffort },
        { 5, "fast", EffortLimit.OverEffort },
        { 6, "fast", EffortLimit.OverEffort },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailurePlaysTheSoundOfTheSceneThatRan(int level, string input, EffortLimit limit)
    {
        string[] lines = input switch
        {
            "fast" => ["30 tap", .. Enumerable.Range(0, 120).Select(i => $"{60 + 3 * i} tap")],
            "hold" => ["30 down 270 400"],
            _ => ["30 tap"],
        };
        string name = $"fail-{level}-{input}";
        RecordedAudio.StartAtLevel(temp.Path, name, level);
        RecordedAudio run = RecordedAudio.Run(temp.Path, name, "--frames", "400", "--seed", "3", "--input", Script(name, lines));

        LevelDefinition definition = LevelFile.Load(LevelFile.DefaultPath)[level];
        FieldScenarios expected = limit == EffortLimit.OverEffort ? definition.OverEffortScenario : definition.UnderEffortScenario;
        Assert.Equal(level, run.State.GetProperty("game.CurrentLevel").GetInt32());
        Assert.Equal(expected.ToString(), run.State.GetProperty("player.FailureScene").GetString());
        RecordedAudio.Onset failure = Assert.Single(run.Onsets, o => FailureClips.Contains(o.Clip));
        Assert.Equal(SoundsBuilder.FailureSounds[(int)expected], failure.Clip);
        Assert.True(MaxAbs(run.FrameSamples(failure.Frame + 3)) > 1000, "the failure is heard");
    }

    [Fact]
    public void EachFailureSceneHasASoundOfItsOwn()
    {
        Assert.Equal(Enum.GetValues<FieldScenarios>().Length, FailureClips.Distinct().Count());
        Assert.All(FailureClips, c => Assert.True(SoundBank.All.ContainsKey(c), c));
    }

    [Theory]
    [InlineData("key", 300L)]
    [InlineData("option", 1L)]
    public void MutingSilencesTheFileFromThatFrameOn(string how, long muteFrame)
    {
        string script = how == "key" ? TapScript("mute", SteadyTaps, $"{muteFrame} key M") : TapScript("mute", SteadyTaps);
        string[] args = ["--frames", "600", "--seed", "3", "--input", script];
        RecordedAudio run = RecordedAudio.Run(temp.Path, "mute-" + how, how == "option" ? [.. args, "--mute"] : args);

        int from = (int)((muteFrame - 1) * run.SamplesPerFrame) + (int)(SoftwareMixer.GlideSeconds * run.SampleRate) + 1;
        Assert.Equal(0, MaxAbs(run.Samples.AsSpan(from)));
        Assert.All(run.Onsets, o => Assert.Equal(o.Frame >= muteFrame, o.Muted));
        Assert.Contains(run.Onsets, o => o.Frame > muteFrame); // sounds went on being started, unheard
        if (muteFrame > 1) Assert.True(MaxAbs(run.Samples.AsSpan(0, from)) > 1000, "heard before the mute");
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameFileByteForByte()
    {
        string script = TapScript("same", SteadyTaps);
        RecordedAudio first = RecordedAudio.Run(temp.Path, "first", "--frames", "500", "--seed", "9", "--input", script);
        RecordedAudio second = RecordedAudio.Run(temp.Path, "second", "--frames", "500", "--seed", "9", "--input", script);

        Assert.Equal(500 * first.SamplesPerFrame, first.Samples.Length);
        Assert.True(first.Wav.AsSpan().SequenceEqual(second.Wav), "the two WAV files differ");
        Assert.Equal(first.OnsetsText, second.OnsetsText);
    }

    [Fact]
    public void ABotPlayedRunWinsWithTheFanfareCountsEveryCoinAndKeepsItsLoudnessUnderTheCeiling()
    {
        RecordedAudio run = RecordedAudio.Run(temp.Path, "bot", "--frames", "4900", "--seed", "5", "--autoplay");
        List<Level> levels = Levels(run);
        Assert.True(levels.Count >= 4, $"{levels.Count} levels finished");

        var feedback = new SoundFeedback();
        var reward = new LevelReward();
        int earned = 0;
        for (int l = 0; l < levels.Count; l++)
        {
            // A level after a COLLECT opens with the collected coins landing in the wallet, one tick each.
            List<RecordedAudio.Onset> landings = Landings(levels[l]);
            Assert.Equal(l == 0 ? 0 : WalletBuilder.FlyingCoins, landings.Count);
            List<RecordedAudio.Onset> onsets = [.. levels[l].Onsets.Except(landings)];
            RecordedAudio.Onset win = Assert.Single(onsets, o => o.Clip == SoundBank.WinFanfareName);
            Assert.Single(onsets, o => o.Clip == SoundBank.CrowdCheerName && o.Frame == win.Frame);
            Assert.DoesNotContain(onsets, o => FailureClips.Contains(o.Clip));
            int pickups = onsets.Count(o => o.Clip == SoundBank.CoinTickName && o.Frame < win.Frame);
            int levelMoney = pickups * CoinBuilder.CoinValue + reward.MoneyFor(l);
            earned += levelMoney;
            // The count-up: one tick per coin shown, in order, each pitched by the count it shows.
            RecordedAudio.Onset[] ticks = onsets.Where(o => o.Clip == SoundBank.CoinTickName && o.Frame > win.Frame).ToArray();
            for (int i = 0; i < ticks.Length; i++)
                Assert.Equal(1f + feedback.CoinPitchStep * Math.Min(i, feedback.CoinPitchSteps), ticks[i].Pitch, 3);
            // It counts up to the level's money unless the player pressed on first.
            long pressed = run.Onsets.First(o => o.Clip == SoundBank.ButtonClickName && o.Frame > win.Frame).Frame;
            if (ticks.Length < levelMoney) Assert.InRange(pressed - ticks[^1].Frame, 0, 2);
            else Assert.Equal(levelMoney, ticks.Length);
        }
        // The game paid into the wallet what the coin sounds picked up and the rewards add up to.
        Assert.Equal(run.State.GetProperty("game.Money").GetInt32(), earned);
        // The level under way when the run stopped: one coin sound per coin picked up so far.
        var last = new Level(levels[^1].End, double.MaxValue, [.. run.Onsets.Where(o => o.Time >= levels[^1].End)]);
        int onTheRoad = last.Onsets.Except(Landings(last)).Count(o => o.Clip == SoundBank.CoinTickName);
        Assert.Equal(run.State.GetProperty("game.LevelMoney").GetInt32(), onTheRoad * CoinBuilder.CoinValue);

        CheckLoudness(run, levels);
    }

    /// <summary>
    /// No sample of the whole run reaches full scale, and the loudness of each level (the RMS of its 400 ms
    /// blocks that sound at all, above −45 dBFS) stays within 3 dB of the others.
    /// </summary>
    private void CheckLoudness(RecordedAudio run, List<Level> levels)
    {
        int peak = MaxAbs(run.Samples);
        output.WriteLine($"peak of the run {Db(peak / 32768.0):0.0} dBFS");
        Assert.InRange(peak, 1000, (int)(SoftwareMixer.Ceiling * short.MaxValue) + 1);
        var loudness = new List<double>();
        foreach (Level level in levels)
        {
            ReadOnlySpan<short> samples = run.Samples.AsSpan((int)(level.Start * run.SampleRate), (int)((level.End - level.Start) * run.SampleRate));
            double gated = GatedLoudness(samples, run.SampleRate);
            output.WriteLine($"level {level.Start,6:0.0}-{level.End,6:0.0} s: loudness {gated:0.0} dBFS, RMS {Db(Rms(samples)):0.0} dBFS, peak {Db(MaxAbs(samples) / 32768.0):0.0} dBFS");
            loudness.Add(gated);
        }
        Assert.True(loudness.Max() - loudness.Min() <= 3.0, $"loudness from {loudness.Min():0.0} to {loudness.Max():0.0} dBFS");
    }

    /// <summary>The run cut into its finished levels: each ends where the bot pressed on after the win screen.</summary>
    /// <summary>The coin ticks of the flight into the wallet that a COLLECT at the level's start sent off.</summary>
    private static List<RecordedAudio.Onset> Landings(Level level)
    {
        if (level.Start == 0) return [];
        var wallet = new WalletDisplay();
        double flight = wallet.FlightSeconds + wallet.LaunchGap * (WalletBuilder.FlyingCoins - 1) + 0.1;
        // Strictly after the press: a tick in the press's own frame is the count-up's.
        return [.. level.Onsets.Where(o => o.Clip == SoundBank.CoinTickName && o.Time > level.Start && o.Time <= level.Start + flight)];
    }

    private static List<Level> Levels(RecordedAudio run)
    {
        double[] presses = run.Onsets.Where(o => o.Clip == SoundBank.ButtonClickName).Select(o => o.Time).ToArray();
        var levels = new List<Level>();
        double start = 0;
        foreach (double end in presses)
        {
            levels.Add(new Level(start, end, run.Onsets.Where(o => o.Time >= start && o.Time < end).ToList()));
            start = end;
        }
        return levels;
    }

    private static double GatedLoudness(ReadOnlySpan<short> samples, int rate)
    {
        int block = (int)(0.4 * rate);
        double sum = 0;
        int loud = 0;
        for (int at = 0; at + block <= samples.Length; at += block)
        {
            double power = Math.Pow(Rms(samples.Slice(at, block)), 2);
            if (power < Math.Pow(10, -45 / 10.0)) continue;
            sum += power;
            loud++;
        }
        return loud == 0 ? double.NegativeInfinity : 10 * Math.Log10(sum / loud);
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples) sum += (s / 32768.0) * (s / 32768.0);
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    private static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    private static int MaxAbs(ReadOnlySpan<short> samples)
    {
        int max = 0;
        foreach (short s in samples) max = Math.Max(max, Math.Abs((int)s));
        return max;
    }

    private sealed record Level(double Start, double End, List<RecordedAudio.Onset> Onsets);
}
