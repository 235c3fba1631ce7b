namespace IronHaul.Game.Content.Sounds;

using IronHaul.Platform.Audio;

/// <summary>
/// The game's sounds: the recipe of each clip, synthesized once on first use by the engine's synthesizer
/// (mono 16-bit at 44.1 kHz, short, enveloped). Names are lower case, as the sound player looks them up.
/// </summary>
public static class SoundBank
{
    public const string TapName = "tap";
    public const string PerfectName = "perfect";
    public const string PoorName = "poor";
    public const string CloseName = "close";
    public const string GruntName = "grunt";
    public const string RopeSnapName = "rope snap";
    public const string TruckRollName = "truck roll";
    public const string FallThudName = "fall";
    public const string RockCrashName = "rock crash";
    public const string RockTumbleName = "rock tumble";
    public const string WinFanfareName = "win";
    public const string CrowdCheerName = "cheer";
    public const string CoinTickName = "coin";
    public const string ButtonClickName = "click";
    public const string GiftOpenName = "gift open";
    public const string GiftShowName = "gift";

    // Note frequencies, Hz.
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.51f, G6 = 1567.98f, B6 = 1975.53f;

    private static readonly (string Name, Func<SoundClip> Make)[] Recipes =
    [
        (TapName, Tap),
        (PerfectName, Perfect),
        (PoorName, Poor),
        (CloseName, Close),
        (GruntName, Grunt),
        (RopeSnapName, RopeSnap),
        (TruckRollName, TruckRoll),
        (FallThudName, FallThud),
        (RockCrashName, RockCrash),
        (RockTumbleName, RockTumble),
        (WinFanfareName, WinFanfare),
        (CrowdCheerName, CrowdCheer),
        (CoinTickName, CoinTick),
        (ButtonClickName, ButtonClick),
        (GiftOpenName, GiftOpen),
        (GiftShowName, GiftShow),
    ];

    private static readonly Lazy<IReadOnlyDictionary<string, SoundClip>> all = new(MakeAll);

    /// <summary>
    /// Starts making the clips on a thread of its own, so that the scene's build finds them ready: one
    /// after another they take about 80 ms, which the start of the game would otherwise wait for.
    /// </summary>
    public static void MakeInBackground() => new Thread(() => _ = All) { IsBackground = true, Name = "Sound bank" }.Start();

    // Each recipe has its own noise seed and shares nothing with the others, so the clips are made side by side.
    private static Dictionary<string, SoundClip> MakeAll()
    {
        var clips = new SoundClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = Recipes[i].Make());
        var byName = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        for (int i = 0; i < Recipes.Length; i++) byName.Add(Recipes[i].Name, clips[i]);
        return byName;
    }

    /// <summary>Every clip by name.</summary>
    public static IReadOnlyDictionary<string, SoundClip> All => all.Value;

    public static SoundClip Get(string name) => All[name];

    /// <summary>A short punchy thump: a falling kick with a soft click on top.</summary>
    public static SoundClip Tap() => new SoundSynth(0.14f, seed: 2)
        .Tone(0f, 0.14f, 190f, 55f, Waveform.Sine, 1f, new Envelope(0.002f, 0.045f))
        .Noise(0f, 0.02f, 0.35f, new Envelope(0.001f, 0.006f), lowPassHz: 3500f)
        .ToClip(TapName);

    /// <summary>A bright two-note chime with bell partials.</summary>
    public static SoundClip Perfect() => new SoundSynth(0.55f, seed: 3)
        .Tone(0f, 0.5f, E6, E6, Waveform.Sine, 0.6f, new Envelope(0.003f, 0.18f))
        .Tone(0f, 0.3f, E6 * 2.76f, E6 * 2.76f, Waveform.Sine, 0.12f, new Envelope(0.002f, 0.05f))
        .Tone(0.07f, 0.48f, B6, B6, Waveform.Sine, 0.7f, new Envelope(0.003f, 0.2f))
        .Tone(0.07f, 0.3f, B6 * 2.76f, B6 * 2.76f, Waveform.Sine, 0.12f, new Envelope(0.002f, 0.05f))
        .ToClip(PerfectName, 0.7f);

    /// <summary>A dull, slightly sour buzz that sags in pitch.</summary>
    public static SoundClip Poor() => new SoundSynth(0.32f, seed: 4)
        .Tone(0f, 0.32f, 140f, 105f, Waveform.Square, 0.6f, new Envelope(0.01f, 0.12f, 0.08f))
        .Tone(0f, 0.32f, 147f, 110f, Waveform.Square, 0.5f, new Envelope(0.01f, 0.12f, 0.08f))
        .ToClip(PoorName, 0.6f);

    /// <summary>A warm plucked note between the chime and the buzz: good, not perfect.</summary>
    public static SoundClip Close() => new SoundSynth(0.26f, seed: 13)
        .Tone(0f, 0.26f, 587.33f, 560f, Waveform.Triangle, 0.8f, new Envelope(0.003f, 0.08f))
        .Tone(0f, 0.18f, 1174.66f, 1120f, Waveform.Sine, 0.2f, new Envelope(0.002f, 0.04f))
        .ToClip(CloseName, 0.65f);

    /// <summary>A short strained "hngh": a low voiced saw with breath.</summary>
    public static SoundClip Grunt() => new SoundSynth(0.38f, seed: 5)
        .Tone(0f, 0.38f, 105f, 78f, Waveform.Saw, 0.8f, new Envelope(0.035f, 0.09f, 0.12f), vibratoHz: 28f, vibratoDepth: 0.03f)
        .Noise(0f, 0.3f, 0.25f, new Envelope(0.03f, 0.08f, 0.08f), lowPassHz: 1200f, highPassHz: 300f)
        .ToClip(GruntName, 0.7f);

    /// <summary>A sharp crack and a falling twang.</summary>
    public static SoundClip RopeSnap() => new SoundSynth(0.4f, seed: 6)
        .Noise(0f, 0.08f, 1f, new Envelope(0.0005f, 0.018f), lowPassHz: 9000f, highPassHz: 1500f)
        .Tone(0.005f, 0.38f, 260f, 85f, Waveform.Triangle, 0.5f, new Envelope(0.002f, 0.12f))
        .ToClip(RopeSnapName, 0.85f);

    /// <summary>A low rumble of tyres rolling away, swelling in and dying out.</summary>
    public static SoundClip TruckRoll() => new SoundSynth(1.3f, seed: 7)
        .Noise(0f, 1.3f, 1f, new Envelope(0.25f, 0.45f, 0.3f), lowPassHz: 220f)
        .Tone(0f, 1.3f, 48f, 40f, Waveform.Sine, 0.35f, new Envelope(0.25f, 0.45f, 0.3f), vibratoHz: 7f, vibratoDepth: 0.06f)
        .ToClip(TruckRollName, 0.7f);

    /// <summary>A body hitting the road: a deep thump with a dusty scuff.</summary>
    public static SoundClip FallThud() => new SoundSynth(0.45f, seed: 8)
        .Tone(0f, 0.45f, 95f, 38f, Waveform.Sine, 1f, new Envelope(0.003f, 0.11f))
        .Noise(0f, 0.2f, 0.45f, new Envelope(0.002f, 0.05f), lowPassHz: 900f)
        .ToClip(FallThudName, 0.85f);

    /// <summary>A heavy stone slamming down behind him: a deep boom under a gritty crunch.</summary>
    public static SoundClip RockCrash() => new SoundSynth(0.7f, seed: 14)
        .Tone(0f, 0.7f, 70f, 28f, Waveform.Sine, 1f, new Envelope(0.002f, 0.2f))
        .Noise(0f, 0.45f, 0.7f, new Envelope(0.001f, 0.09f, 0.03f), lowPassHz: 2200f, highPassHz: 150f)
        .Noise(0.05f, 0.5f, 0.25f, new Envelope(0.02f, 0.12f), lowPassHz: 5000f, highPassHz: 1500f)
        .ToClip(RockCrashName, 0.85f);

    /// <summary>A stone dropped in front and rolling on: three falling thuds and a scrape.</summary>
    public static SoundClip RockTumble()
    {
        var track = new SoundSynth(0.9f, seed: 15);
        float[] starts = { 0f, 0.28f, 0.5f };
        for (int i = 0; i < starts.Length; i++)
        {
            float amplitude = 1f - 0.28f * i;
            track.Tone(starts[i], 0.3f, 120f - 15f * i, 45f, Waveform.Sine, amplitude, new Envelope(0.002f, 0.07f))
                .Noise(starts[i], 0.12f, 0.4f * amplitude, new Envelope(0.001f, 0.03f), lowPassHz: 1500f);
        }
        return track.Noise(0.1f, 0.8f, 0.18f, new Envelope(0.1f, 0.25f, 0.2f), lowPassHz: 700f, highPassHz: 120f)
            .ToClip(RockTumbleName, 0.8f);
    }

    /// <summary>A rising major arpeggio ending on a held high note.</summary>
    public static SoundClip WinFanfare()
    {
        var track = new SoundSynth(1.1f, seed: 9);
        float[] notes = { C5, E5, G5, C6 };
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            bool last = i == notes.Length - 1;
            var envelope = new Envelope(0.01f, last ? 0.25f : 0.09f, last ? 0.3f : 0.02f);
            float duration = track.Seconds - start;
            track.Tone(start, duration, notes[i], notes[i], Waveform.Triangle, 0.6f, envelope, vibratoHz: last ? 5.5f : 0f, vibratoDepth: last ? 0.006f : 0f)
                .Tone(start, duration, notes[i] * 2f, notes[i] * 2f, Waveform.Square, 0.12f, envelope);
        }
        return track.ToClip(WinFanfareName, 0.75f);
    }

    /// <summary>A crowd's cheer: band-passed noise of many voices swelling up and fading.</summary>
    public static SoundClip CrowdCheer() => new SoundSynth(1.8f, seed: 10)
        .Noise(0f, 1.8f, 1f, new Envelope(0.45f, 0.45f, 0.35f), lowPassHz: 2600f, highPassHz: 350f, flutterHz: 5.5f)
        .Noise(0.1f, 1.7f, 0.5f, new Envelope(0.4f, 0.4f, 0.3f), lowPassHz: 5000f, highPassHz: 1800f, flutterHz: 8f)
        .ToClip(CrowdCheerName, 0.7f);

    /// <summary>A tiny bright tick for each step of the money count-up.</summary>
    public static SoundClip CoinTick() => new SoundSynth(0.09f, seed: 11)
        .Tone(0f, 0.09f, G6, G6, Waveform.Sine, 0.7f, new Envelope(0.001f, 0.022f))
        .Tone(0f, 0.09f, G6 * 1.5f, G6 * 1.5f, Waveform.Sine, 0.35f, new Envelope(0.001f, 0.015f))
        .ToClip(CoinTickName, 0.6f);

    /// <summary>The gift box lid popping: a soft thump and a rising whoosh.</summary>
    public static SoundClip GiftOpen() => new SoundSynth(0.5f, seed: 16)
        .Tone(0f, 0.12f, 220f, 110f, Waveform.Sine, 0.8f, new Envelope(0.002f, 0.04f))
        .Noise(0.02f, 0.48f, 0.5f, new Envelope(0.2f, 0.12f), lowPassHz: 6000f, highPassHz: 1200f)
        .Tone(0.05f, 0.45f, 400f, 1400f, Waveform.Sine, 0.25f, new Envelope(0.15f, 0.1f))
        .ToClip(GiftOpenName, 0.6f);

    /// <summary>The prize appears: a sparkling run of high bell notes.</summary>
    public static SoundClip GiftShow()
    {
        var track = new SoundSynth(0.9f, seed: 17);
        float[] notes = { G5, C6, E6, G6 };
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.07f;
            track.Tone(start, track.Seconds - start, notes[i], notes[i], Waveform.Sine, 0.55f, new Envelope(0.002f, 0.22f))
                .Tone(start, 0.3f, notes[i] * 2.76f, notes[i] * 2.76f, Waveform.Sine, 0.1f, new Envelope(0.002f, 0.06f));
        }
        return track.Noise(0f, 0.6f, 0.08f, new Envelope(0.05f, 0.2f), lowPassHz: 12000f, highPassHz: 6000f, flutterHz: 12f)
            .ToClip(GiftShowName, 0.7f);
    }

    /// <summary>A soft, short click for buttons.</summary>
    public static SoundClip ButtonClick() => new SoundSynth(0.06f, seed: 12)
        .Tone(0f, 0.06f, 1200f, 700f, Waveform.Sine, 0.7f, new Envelope(0.001f, 0.01f))
        .Noise(0f, 0.015f, 0.3f, new Envelope(0.0005f, 0.004f), lowPassHz: 6000f)
        .ToClip(ButtonClickName, 0.6f);
}
