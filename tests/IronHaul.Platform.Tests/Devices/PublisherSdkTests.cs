/*
 * Checks that setting up the publisher SDK twice only raises its count and logs nothing, and that
 * its static state belongs to the current scene.
 */
namespace IronHaul.Platform.Tests.Devices;

using IronHaul.Platform.Publisher;
using IronHaul.TestSupport;

public class PublisherSdkTests
{
    [Fact]
    public void SetUpIsRecordedOnceAndRepeatsChangeNothingButTheCount()
    {
        using var harness = new SceneHarness();
        Assert.False(PublisherSdk.IsInitialized);
        PublisherSdk.Initialize();
        PublisherSdk.Initialize();
        Assert.True(PublisherSdk.IsInitialized);
        Assert.Equal(2, PublisherSdk.InitializeCount);
        Assert.Empty(harness.Log.Lines);
    }

    [Fact]
    public void EachSceneHasItsOwnSdkState()
    {
        // The first scene is set up and disposed before the second opens, so leftover state would
        // show below.
        using (new SceneHarness()) PublisherSdk.Initialize();
        using var fresh = new SceneHarness();
        Assert.False(PublisherSdk.IsInitialized);
    }
}
