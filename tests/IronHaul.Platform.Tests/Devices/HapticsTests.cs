/*
 * Checks the haptics system, which records each request and turns it into a short nudge of a
 * camera offset. Each test builds its own scene harness, requests haptics through the static
 * Haptics or the scene's HapticsSystem, then steps frames and reads NudgeOffset. Sample does that
 * stepping, so a request has to be made before it is called.
 */
namespace IronHaul.Platform.Tests.Devices;

using System.Numerics;
using IronHaul.Platform.Devices;
using IronHaul.TestSupport;

public class HapticsTests
{
    private static List<Vector3> Sample(SceneHarness harness, int frames)
    {
        // One offset is read after each step, so the last entry is the offset once the final frame
        // has run.
        var seen = new List<Vector3>();
        HapticsSystem haptics = harness.Scene.GetSystem<HapticsSystem>();
        for (int i = 0; i < frames; i++)
        {
            harness.Step();
            seen.Add(haptics.NudgeOffset);
        }
        return seen;
    }

    [Fact]
    public void ARequestIsRecordedWithItsFallBackFlagAndNudgesTheCameraBriefly()
    {
        using var harness = new SceneHarness();
        Haptics.Play(HapticKind.HeavyImpact, false);
        HapticsSystem haptics = harness.Scene.GetSystem<HapticsSystem>();
        // The static call reaches the system of the harness's scene, and the request is on record
        // before any frame has run.
        Assert.Equal((HapticKind.HeavyImpact, false), haptics.Played.Single());
        List<Vector3> offsets = Sample(harness, 20);
        Assert.Contains(offsets, o => o.Length() > 0.02f);
        Assert.All(offsets, o => Assert.True(o.Length() <= HapticsSystem.MaxOffset + 1e-6f));
        // Twenty frames outlast the nudge, and it must end at exactly zero rather than fade close
        // to it.
        Assert.Equal(Vector3.Zero, offsets[^1]);
    }

    [Theory]
    [InlineData(HapticKind.Selection, HapticKind.LightImpact)]
    [InlineData(HapticKind.LightImpact, HapticKind.MediumImpact)]
    [InlineData(HapticKind.MediumImpact, HapticKind.HeavyImpact)]
    [InlineData(HapticKind.Success, HapticKind.Failure)]
    public void StrongerKindsSwingFurther(HapticKind weaker, HapticKind stronger)
    {
        float Peak(HapticKind kind)
        {
            // A fresh scene for each kind keeps one nudge from adding to the next.
            using var harness = new SceneHarness();
            harness.Scene.GetSystem<HapticsSystem>().Play(kind, true);
            return Sample(harness, 20).Max(o => o.Length());
        }
        Assert.True(Peak(weaker) < Peak(stronger));
    }

    [Theory]
    [InlineData(HapticKind.None)]
    [InlineData((HapticKind)42)]
    public void NoneAndUnknownKindsAreRecordedButDoNotMoveTheCamera(HapticKind kind)
    {
        using var harness = new SceneHarness();
        HapticsSystem haptics = harness.Scene.GetSystem<HapticsSystem>();
        haptics.Play(kind, false);
        Assert.Single(haptics.Played);
        Assert.All(Sample(harness, 10), o => Assert.Equal(Vector3.Zero, o));
    }

    [Fact]
    public void SwitchedOffThereIsNoNudgeEvenForOneUnderWay()
    {
        using var harness = new SceneHarness();
        HapticsSystem haptics = harness.Scene.GetSystem<HapticsSystem>();
        haptics.Play(HapticKind.Failure, false);
        // Three frames leave the nudge in mid-swing, so the next lines cut off a live one.
        harness.Step(3);
        Assert.NotEqual(Vector3.Zero, haptics.NudgeOffset);
        haptics.Enabled = false;
        Assert.Equal(Vector3.Zero, haptics.NudgeOffset);
        harness.Step();
        // A request made while switched off is still recorded, hence the count of 2 below, but it
        // must not start moving once the system is switched on again.
        haptics.Play(HapticKind.Failure, false);
        harness.Step();
        haptics.Enabled = true;
        Assert.All(Sample(harness, 10), o => Assert.Equal(Vector3.Zero, o));
        Assert.Equal(2, haptics.Played.Count);
    }

    [Fact]
    public void ThePausedGameStillFinishesItsNudge()
    {
        using var harness = new SceneHarness();
        // With game time stopped, the nudge can only reach zero if it runs on unscaled time.
        harness.Scene.Time.TimeScale = 0f;
        harness.Scene.GetSystem<HapticsSystem>().Play(HapticKind.Warning, false);
        Assert.Equal(Vector3.Zero, Sample(harness, 20)[^1]);
    }

    [Fact]
    public void OnlyTheLatestRequestsAreKept()
    {
        using var harness = new SceneHarness();
        HapticsSystem haptics = harness.Scene.GetSystem<HapticsSystem>();
        // Ten requests more than the limit push out the oldest, while TotalPlayed still counts
        // them all.
        for (int i = 0; i < HapticsSystem.KeptRequests + 10; i++) haptics.Play(HapticKind.Selection, i % 2 == 0);
        Assert.Equal(HapticsSystem.KeptRequests, haptics.Played.Count);
        Assert.Equal(HapticsSystem.KeptRequests + 10, haptics.TotalPlayed);
        // The pile of requests made in one frame must not add up past MaxOffset.
        Assert.All(Sample(harness, 3), o => Assert.True(o.Length() <= HapticsSystem.MaxOffset + 1e-6f));
    }
}
