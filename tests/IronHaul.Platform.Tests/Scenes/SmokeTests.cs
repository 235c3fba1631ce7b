/*
 * Steps a scene with one empty object three times and expects three counted frames.
 */
using IronHaul.Platform;

namespace IronHaul.Platform.Tests.Scenes;

public class SmokeTests
{
    [Fact]
    public void AFrameRuns()
    {
        using var harness = new SceneHarness();
        harness.Scene.CreateObject("A");
        harness.Step(3);
        Assert.Equal(3, harness.Time.FrameCount);
    }
}
