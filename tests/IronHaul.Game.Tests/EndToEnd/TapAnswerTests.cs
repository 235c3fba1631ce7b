namespace IronHaul.Game.Tests.EndToEnd;

using System.Numerics;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Platform.Ui;

/// <summary>The bar answers a good tap where the eye is, and fast taps never pile their popups into a smear.</summary>
[Collection("Game")]
public sealed class TapAnswerTests
{
    [Fact]
    public void TheGreenWindowFlashesOnAGoodBarTapOnlyAndFadesBack()
    {
        using var run = new GameRun(levels: [LevelFile.Load(GameRun.ShippedLevelFile)[0]]);
        ZoneFlash flash = run.Player.BarHolder.SceneObject.GetComponentInChildren<ZoneFlash>()!;
        UiImage zone = flash.Zone!;
        var rest = zone.Color;
        Assert.True(rest.G > rest.R && rest.G > rest.B && rest.A > 0.4f, $"the window is not a green band: {rest}");

        // The first tap lifts the bar to 0.2 only: below the window, no flash.
        run.Harness.Tap();
        run.Harness.Step(2);
        Assert.False(flash.Flashing);
        Assert.Equal(rest, zone.Color);

        run.BotUntil(() => flash.Flashing, maxSeconds: 5f);
        Assert.True(run.Player.VertivaleBar.FillAmount is >= 0.6f and <= 0.81f);
        Assert.NotEqual(rest, zone.Color);
        run.Harness.StepSeconds(ZoneFlash.FlashSeconds + 0.05f);
        Assert.Equal(rest, zone.Color);
    }

    [Fact]
    public void UnderFastTapsOnlyTheNewestPopupStaysAndTheOlderOnesFadeAtOnce()
    {
        using var run = new GameRun();
        var shown = new List<RiseAndFade>();
        for (int tap = 0; tap < 5; tap++)
        {
            shown.Add(ObjectPooler.Instance!.InstantiatUI(PlayerScript.ScorePopupPool, Vector3.Zero)!.GetComponent<RiseAndFade>()!);
            run.Harness.Step(6); // a tap every 0.1 s: faster than any popup's life
        }
        RiseAndFade newest = shown[^1];
        run.Harness.StepSeconds(newest.Duration * RiseAndFade.HurriedLife);

        Assert.All(shown.Take(shown.Count - 1), p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(newest.SceneObject.ActiveSelf);
    }
}
