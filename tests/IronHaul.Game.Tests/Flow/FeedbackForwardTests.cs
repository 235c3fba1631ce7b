/*
 * Checks that the GameManager passes emoji, sound and developer-key requests on to the services in
 * its scene. The constructor builds the scene with its emoji names, prize and key switch set, adds
 * the services, and only then steps, so they exist when the GameManager's start-up runs on the
 * first frame. Tests then call the GameManager or press a key through the harness, and read the
 * outcome from the services' static instances, the gift, the comment line or the log. Key presses
 * take effect only in a later step, whereas direct calls act at once.
 */
namespace IronHaul.Game.Tests.Flow;

using System.Numerics;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Input;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>The flow's emoji and sound forwards and its developer keys, on a game scene with the services in it.</summary>
[Collection(GameCollection.Name)]
public sealed class FeedbackForwardTests : IDisposable
{
    private readonly GameScene game;
    private readonly GiftScript gift;
    private readonly SceneObject prize = new("Trophy");

    public FeedbackForwardTests()
    {
        game = new GameSceneBuilder
        {
            Pools = [],
            Configure = g =>
            {
                g.Com_Emo.GoodEmojy = ["Happy", "Cool"];
                g.Com_Emo.BadEmojy = ["Sad"];
                g.prizeSystem.PrizeGo = prize;
                g.DeveloperKeysEnabled = true;
            },
        }.Build();
        Scene scene = game.Scene;
        scene.CreateObject("Kavo").AddComponent<Kavo>();
        scene.CreateObject("Emoji").AddComponent<Emoji>(e => e.EmojiesTemplates = [new SceneObject("Happy"), new SceneObject("Cool"), new SceneObject("Sad")]);
        // The entry is named "Coin" and its clip "coin"; the sound test asks for "coin", so it
        // also relies on the name lookup ignoring case.
        scene.CreateObject("Sounds").AddComponent<AudioSystem>(a => a.Audios = [new audio { Name = "Coin", Clip = SoundSynth.SingleTone("coin", Waveform.Sine, 900f, 0.2f), Volume = 0.5f, Pitch = 1f }]);
        gift = LiveGift(scene);
        game.Step(12);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds a gift with its parts filled in by the AddComponent callback. The root doubles as the
    /// prize holder and carries the effect and the tween, while the title sits under the panel used
    /// as Canv.
    /// </summary>
    private static GiftScript LiveGift(Scene scene)
    {
        SceneObject root = scene.CreateObject("Gift");
        SceneObject panel = scene.CreateObject("Panel", root);
        return root.AddComponent<GiftScript>(g =>
        {
            g.MainPrizeHolder = root;
            g.ObjectHolder = scene.CreateObject("Holder", root).Node;
            g.Prize_Light_Effect = scene.CreateObject("Light", root);
            g.BoxAnimator = scene.CreateObject("Box", root).AddComponent<Animator>();
            g.Canv = panel;
            g.Title = scene.CreateObject("Title", panel).AddComponent<UiText>();
            g.Confitty = root.AddComponent<ParticleEffect>();
            g.MainAnimation = root.AddComponent<Tween>();
        });
    }

    private IEnumerable<SceneObject> ShownEmojis() => Emoji.inst.Node.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf);

    [Theory]
    [InlineData(true, new[] { "Happy", "Cool" })]
    [InlineData(false, new[] { "Sad" })]
    public void AnEmojiOfTheAskedKindIsLoggedAndShownAtThePoint(bool good, string[] kind)
    {
        // The log keeps the lines written during start-up, so only those after this count belong
        // to the call.
        int before = game.LogLines.Count;
        game.Game.EmojyType(good, new Vector3(1f, 2f, 3f));

        string name = Assert.Single(game.LogLines.Skip(before));
        Assert.Contains(name, kind);
        SceneObject shown = Assert.Single(ShownEmojis());
        // Only the start of the name is compared, which leaves room for a suffix on the shown
        // object.
        Assert.StartsWith(name, shown.Name, StringComparison.Ordinal);
        Assert.Equal(new Vector3(1f, 2f, 3f), shown.Node.Position);
    }

    [Fact]
    public void BothKindsComeUpOverManyDraws()
    {
        var names = new HashSet<string>();
        for (int i = 0; i < 40; i++) game.Game.EmojyType(true, Vector3.Zero);
        // This takes in the whole log, start-up lines included, so the check below asks for a
        // superset and not for equality. With two equally likely names, 40 draws miss one with a
        // chance of about 2 * 0.5^40.
        foreach (string line in game.LogLines) names.Add(line);
        Assert.Superset(new HashSet<string> { "Happy", "Cool" }, names);
    }

    [Fact]
    public void AnEmptyListShowsNothingAndSaysNothing()
    {
        game.Game.Com_Emo.BadEmojy = [];
        int before = game.LogLines.Count;
        game.Game.EmojyType(false, Vector3.Zero);
        Assert.Equal(before, game.LogLines.Count);
        Assert.Empty(ShownEmojis());
    }

    [Fact]
    public void TheSoundForwardsReachTheSoundPlayer()
    {
        game.Game.PlaySound("coin");
        game.Game.PlaySound("nothing");
        // Index 7 lies past the single entry, so it fails like the unknown name before it: each
        // logs "NO CLIP" and neither sets a source playing.
        game.Game.PlaySound(7, 1f, 1f);
        AudioSource played = Assert.Single(AudioSystem.init.AudioSrs, s => s.IsPlaying);
        Assert.Equal(("coin", 0.5f), (played.Voices[0].Clip.Name, played.Volume));
        Assert.Equal(["NO CLIP", "NO CLIP"], game.LogLines.TakeLast(2));
    }

    [Fact]
    public void TheStartUpTakesTheDeferredActionService()
        => Assert.Same(Kavo.kavo, game.Game.kavo);

    [Fact]
    public void KeysPAndCInOneFrameBothAct()
    {
        game.Harness.PressKey(Key.P);
        game.Harness.PressKey(Key.C);
        game.Step();
        Assert.Equal("YOUR GIFT", gift.Title.Text);
        Assert.Equal(GameManager.PrizeCallback, gift.callBackMessage);
        // 1.98 s falls just short of the two-second wait and the next 0.04 s carries it to 2.02 s,
        // so the two checks bracket the moment the line is written.
        game.StepSeconds(1.98f);
        Assert.NotEqual("Now ", game.UI.Comment1.Text);
        game.StepSeconds(0.04f);
        Assert.Equal("Now ", game.UI.Comment1.Text);
        Assert.Equal("Trophy", gift.ObjectHolder.GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void KeyCTwiceWithinTwoSecondsWritesTheLineTwoSecondsAfterEachPress()
    {
        var written = new List<long>();
        game.Harness.PressKey(Key.C);
        game.Step(30);
        game.Harness.PressKey(Key.C);
        // The first press was read in the first of the 30 frames just run, so it lies 29 frames
        // before the current count. The second press is read in the next frame, 30 after the
        // first, which gives 120 and 150.
        long firstPress = game.Scene.Time.FrameCount - 29;
        for (int i = 0; i < 200; i++)
        {
            // Cleared before each frame, so a match means the line was written in that very frame.
            // The loop runs to 229 frames after the first press, far enough to catch an unwanted
            // third write.
            game.UI.Comment1.Text = "";
            game.Step();
            if (game.UI.Comment1.Text == "Now ") written.Add(game.Scene.Time.FrameCount - firstPress);
        }
        // Two seconds are 120 frames after each press (a wait resumes in the frame its time has passed).
        Assert.Equal([120, 150], written);
    }

    [Fact]
    public void KeyGSendsEachObjectToTenTenTenHidesItAtSevenSecondsAndShowsItAtNine()
    {
        SceneObject a = game.Scene.CreateObject("A");
        SceneObject b = game.Scene.CreateObject("B");
        b.Node.Position = new Vector3(-5f, 0f, 0f);
        game.Game.Go = [a, b];
        game.Harness.PressKey(Key.G);
        game.Step();
        // The waits add up: 0.4 s, when A has not yet moved, then 5.7 s, when both have arrived,
        // 7.1 s, when both are hidden, and 9.1 s, when both are shown again.
        game.StepSeconds(0.4f);
        Assert.Equal(Vector3.Zero, a.Node.Position);
        game.StepSeconds(5.3f);
        // The limit is on the squared distance, so 1e-10 allows an error of 1e-5 units.
        Assert.All([a, b], o => Assert.True(Vector3.DistanceSquared(new Vector3(10f), o.Node.Position) < 1e-10f));
        game.StepSeconds(1.4f);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        game.StepSeconds(2f);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    [Fact]
    public void KeyGWithNoObjectsDoesNothing()
    {
        game.Game.Go = [];
        int before = game.LogLines.Count;
        game.Harness.PressKey(Key.G);
        game.Step(5);
        Assert.Equal(before, game.LogLines.Count);
    }

    [Fact]
    public void WithoutTheDeveloperSwitchTheKeysDoNothing()
    {
        // Switched off after start-up, so the switch has to be read when a key is handled and not
        // just once at the start.
        game.Game.DeveloperKeysEnabled = false;
        game.Harness.PressKey(Key.P);
        game.Harness.PressKey(Key.C);
        game.Step();
        // Three seconds outlast the two-second wait of key C, so a line that was merely delayed
        // would show up here.
        game.StepSeconds(3f);
        Assert.Equal("", gift.Title.Text);
        Assert.NotEqual("Now ", game.UI.Comment1.Text);
    }
}
