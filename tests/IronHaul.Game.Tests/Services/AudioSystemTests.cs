/*
 * Checks which source, clip, volume and pitch AudioSystem uses for a request, and what it logs
 * when it cannot play. Player builds the object with its clip list and adds it to the scene; a
 * test then sends requests and reads the voices of the sources or the harness log. The scene is
 * made current in the constructor, before a player exists. AudioSystem.init is static and shared,
 * so the class belongs to a collection, whose tests xUnit does not run in parallel with each
 * other.
 */
namespace IronHaul.Game.Tests.Services;

using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

[Collection(GameCollection.Name)]
public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// The clips are short enough to end within the 0.6 s that the source-choice test waits.
    /// </summary>
    private static readonly SoundClip Hit = SoundSynth.SingleTone("hit", Waveform.Square, 300f, 0.5f);
    private static readonly SoundClip HitLoud = SoundSynth.SingleTone("hit loud", Waveform.Saw, 200f, 0.5f);
    private static readonly SoundClip Coin = SoundSynth.SingleTone("coin", Waveform.Sine, 900f, 0.5f);

    private readonly SceneHarness harness = new();

    public AudioSystemTests() => harness.Scene.MakeCurrent();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// With ownSource the object carries its own AudioSource before AudioSystem is added, next to
    /// the number of extra ones asked for.
    /// </summary>
    private AudioSystem Player(int sources = 5, bool ownSource = false)
    {
        var root = new SceneObject("Sounds");
        if (ownSource) root.AddComponent<AudioSource>();
        root.AddComponent<AudioSystem>(a =>
        {
            a.SrsCount = sources;
            // "Hit" and "HIT" differ only in letter case, and in clip, volume and pitch, so a
            // request by name reveals which entry was taken.
            a.Audios =
            [
                new audio { Name = "Hit", Clip = Hit, Volume = 0.3f, Pitch = 1.5f },
                new audio { Name = "Coin", Clip = Coin, Volume = 0.6f, Pitch = 1f },
                new audio { Name = "HIT", Clip = HitLoud, Volume = 0.9f, Pitch = 0.8f },
            ];
        });
        harness.Scene.Add(root);
        return root.GetComponent<AudioSystem>()!;
    }

    /// <summary>
    /// Gives one pair per voice, so a source playing three sounds appears three times; the player's
    /// own source is included.
    /// </summary>
    private static IEnumerable<(AudioSource Source, SoundClip Clip)> Playing(AudioSystem player)
        => player.SceneObject.GetComponentsInChildren<AudioSource>().SelectMany(s => s.Voices.Select(v => (s, v.Clip)));

    [Fact]
    public void CreationRegistersAndMakesTheExtraSourcesUnderAHolder()
    {
        AudioSystem player = Player(sources: 4);
        Assert.Same(player, AudioSystem.init);
        Assert.Equal(AudioSystem.HolderName, player.SrsHoulder!.Name);
        Assert.Same(player.SceneObject, player.SrsHoulder.Parent);
        Assert.Equal(4, player.AudioSrs.Count);
        Assert.All(player.AudioSrs, s => Assert.Same(player.SrsHoulder, s.SceneObject));
        // No source counts as last used until a first request has been made.
        Assert.Null(player.AS);
    }

    [Fact]
    public void EachRequestPlaysOnTheLastIdleSourceAndOnTheLastUsedWhenAllAreBusy()
    {
        AudioSystem player = Player(sources: 3);
        var used = new List<AudioSource>();
        for (int i = 0; i < 5; i++)
        {
            player.PlaySound(Coin, 1f, 1f);
            used.Add(player.AS!);
        }
        List<AudioSource> s = player.AudioSrs;
        // Requests 1 to 3 take the idle sources from the end of the list; 4 and 5 find none idle
        // and stay on s[0], which then holds three voices.
        Assert.Equal([s[2], s[1], s[0], s[0], s[0]], used);
        Assert.Equal(3, s[0].Voices.Count);

        // Once the clips have ended, the search starts from the end of the list again.
        harness.StepSeconds(0.6f);
        player.PlaySound(Coin, 1f, 1f);
        Assert.Same(s[2], player.AS);
    }

    [Fact]
    public void WithoutAnySourceEveryRequestSaysSoAndPlaysNothing()
    {
        AudioSystem player = Player(sources: 0);
        // Index, clip and name are all valid here, so the missing source is the only reason for
        // the log lines.
        player.PlaySound(0, 1f, 1f);
        player.PlaySound(Hit, 1f, 1f);
        player.PlaySound("hit", 1f, 1f);
        player.PlaySound("hit");
        Assert.Equal(Enumerable.Repeat("NO AUDIO SOURCE", 4), harness.Log.Lines);
    }

    [Fact]
    public void WithNoExtraSourcesTheOwnSourcePlays()
    {
        AudioSystem player = Player(sources: 0, ownSource: true);
        player.PlaySound("coin");
        Assert.Equal([(player.GetComponent<AudioSource>()!, Coin)], Playing(player));
        Assert.Empty(harness.Log.Lines);
    }

    /// <summary>
    /// A null Clip means that nothing may play. Volume and Pitch are the values expected on the
    /// chosen source afterwards.
    /// </summary>
    public sealed record Request(string Name, Action<AudioSystem> Send, string[] Log, SoundClip? Clip, float Volume, float Pitch)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// An unknown name is logged only when it is sent alone; with a volume and pitch it is ignored
    /// silently. Refused requests expect 1 and 1 because the source must keep its settings.
    /// </summary>
    public static TheoryData<Request> Requests() =>
    [
        new("index", p => p.PlaySound(1, 0.5f, 2f), [], Coin, 0.5f, 2f),
        new("index at the length", p => p.PlaySound(3, 0.5f, 2f), ["NO CLIP"], null, 1f, 1f),
        new("negative index", p => p.PlaySound(-1, 0.5f, 2f), ["NO CLIP"], null, 1f, 1f),
        new("clip", p => p.PlaySound(Hit, 0.4f, 0.7f), [], Hit, 0.4f, 0.7f),
        new("name with volume and pitch, any case, the last match", p => p.PlaySound("hIt", 0.2f, 1.2f), [], HitLoud, 0.2f, 1.2f),
        new("unknown name with volume and pitch", p => p.PlaySound("boom", 0.2f, 1.2f), [], null, 1f, 1f),
        new("name alone, the record's volume and pitch", p => p.PlaySound("hit"), [], HitLoud, 0.9f, 0.8f),
        new("unknown name alone", p => p.PlaySound("boom"), ["NO CLIP"], null, 1f, 1f),
    ];

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachRequestKindPlaysItsClipWithItsVolumeAndPitchOrLogsItsLine(Request request)
    {
        AudioSystem player = Player(sources: 2);
        request.Send(player);

        Assert.Equal(request.Log, harness.Log.Lines);
        // The last of two idle sources is the one a request takes. For a refused request the same
        // source is read to see that it was left unchanged.
        AudioSource chosen = player.AudioSrs[1];
        Assert.Equal(request.Clip is null ? [] : [(chosen, request.Clip)], Playing(player));
        Assert.Equal((request.Volume, request.Pitch), (chosen.Volume, chosen.Pitch));
    }
}
