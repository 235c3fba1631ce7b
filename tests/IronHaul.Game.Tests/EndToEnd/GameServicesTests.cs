/*
 * Works the built game from outside, through key presses, button clicks and bot frames, and reads
 * the outcome from the services' static instances, the harness log and the mixer's started voices.
 * The static instances are read only after a GameRun has been built. The tests share one xUnit
 * collection, which keeps them from running side by side on those statics.
 */
namespace IronHaul.Game.Tests.EndToEnd;

using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Content.Props;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Game.Tests.Fixtures;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Input;
using IronHaul.Platform.Ui;

/// <summary>The services in the assembled game: the gift under the camera, the developer keys, emojis and sounds.</summary>
[Collection(GameCollection.Name)]
public sealed class GameServicesTests
{
    /// <summary>
    /// Matches the name of the button's parent, not of the button itself. Inactive screens are
    /// searched too, and Single throws if no button or more than one fits.
    /// </summary>
    private static UiButton Button(GameRun run, string name)
        => run.Game.UI.canvas!.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Parent!.Name == name);

    [Fact]
    public void WithDeveloperKeysPRevealsThePrizeUnderTheCameraAndCLAIMTellsTheGameFlow()
    {
        using var run = new GameRun(developerKeys: true);
        GiftScript gift = GiftScript.init;
        Assert.True(gift.Node.IsChildOf(run.Game.camControl.MainCam!.Node));
        Assert.False(gift.MainPrizeHolder.ActiveSelf);

        run.Harness.PressKey(Key.P);
        // The box animation sets the wait, with 0.1 s to spare, before the prize and its canvas
        // are checked.
        run.Harness.StepSeconds(gift.BoxAnimationTime + 0.1f);
        Assert.Equal(GiftBoxBuilder.DumbbellName, gift.ObjectHolder.GetChild(0).SceneObject.Name);
        Assert.True(gift.Canv.ActiveSelf);
        Assert.Equal("YOUR GIFT", gift.Title.Text);
        Assert.Contains(run.Harness.Log.Lines, l => l.StartsWith("dist si (", StringComparison.Ordinal));

        // The click event is invoked directly, without a pointer; the log line shows that the
        // claim got through.
        Button(run, "ClaimButton").OnClick.Invoke();
        Assert.Contains("The Prize been  Opened =True", run.Harness.Log.Lines);
        run.Harness.StepSeconds(0.6f);
        Assert.False(gift.MainPrizeHolder.ActiveSelf);
    }

    [Fact]
    public void WithoutDeveloperKeysPGAndCDoNothing()
    {
        using var run = new GameRun();
        foreach (Key key in new[] { Key.P, Key.G, Key.C }) run.Harness.PressKey(key);
        // Three seconds leave time for a reaction that would only show after a delay.
        run.Harness.StepSeconds(3f);
        Assert.False(GiftScript.init.MainPrizeHolder.ActiveSelf);
        Assert.NotEqual("Now ", run.Game.UI.Comment1.Text);
    }

    [Fact]
    public void TheBotPlayingALevelBringsUpEmojisAndSoundsAndNoServiceComplains()
    {
        using var run = new GameRun(levels: LevelFile.Load(GameRun.ShippedLevelFile).Take(1).ToList());
        var mixer = run.Harness.Scene.GetSystem<AudioMixer>();
        var heard = new HashSet<string>();
        int emojis = 0;
        for (int i = 0; i < 60 * 60 && !run.Player.IsWin; i++)
        {
            run.BotFrame();
            foreach (Voice v in mixer.Started) heard.Add(v.Clip.Name);
            // The highest count over all frames is kept, so an emoji that is gone again by the win
            // still counts.
            emojis = Math.Max(emojis, Emoji.inst.Node.Children.Count(c => c.SceneObject.ActiveSelf));
        }
        Assert.True(run.Player.IsWin);
        Assert.True(emojis > 0);
        // These three names must be among those heard; other clips may be there as well.
        Assert.Superset(new HashSet<string> { SoundBank.TapName, SoundBank.PerfectName, SoundBank.WinFanfareName }, heard);
        Assert.All(AudioSystem.init.AudioSrs, s => Assert.Same(AudioSystem.init.SrsHoulder, s.SceneObject));
        Assert.DoesNotContain(run.Harness.Log.Lines, l => l is "NO CLIP" or "NO AUDIO SOURCE" or "No Emoji With This Name");
        // No audio source may sit under the game's object except on the shared holder.
        Assert.DoesNotContain(run.Game.SceneObject.GetComponentsInChildren<AudioSource>(includeInactive: true), s => s.SceneObject != AudioSystem.init.SrsHoulder);
    }

    [Fact]
    public void AButtonThatDoesSomethingClicksAndTheTapCatchersStaySilent()
    {
        using var run = new GameRun();
        UiButton[] buttons = run.Game.UI.canvas!.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: true).ToArray();
        // The click sound is recognised by its clip name, bound as the argument of one of the
        // button's click handlers.
        Assert.All(buttons.Where(b => b.SceneObject.Name != "TapCatcher"), b => Assert.Contains(b.OnClick.Bindings, e => Equals(e.Argument, SoundBank.ButtonClickName)));
        Assert.All(buttons.Where(b => b.SceneObject.Name == "TapCatcher"), b => Assert.Equal(0, b.OnClick.Count));

        var mixer = run.Harness.Scene.GetSystem<AudioMixer>();
        Button(run, "PauseButton").OnClick.Invoke();
        // No frame is stepped after the click, so the voice has to start within the click itself.
        Assert.Contains(mixer.Started, v => v.Clip.Name == SoundBank.ButtonClickName);
    }
}
