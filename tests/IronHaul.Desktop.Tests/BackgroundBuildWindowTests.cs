/*
 * Runs the whole host in this process twice, each time with a small scene factory that shows one
 * side of building off the window's thread. The failing factory checks that an exception thrown in
 * Build comes out of GameHost.Run with its own type and message. The other sets a thread-static
 * field in Build and reads it back from a component on every frame, which works only if the host
 * carries such values across threads.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Host;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;
using Raylib_cs;

/// <summary>The scene built on its own thread while the window opens, as the host runs it (in this process).</summary>
[Collection(WindowCollection.Name)]
public sealed class BackgroundBuildWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void ABuildThatFailsStopsTheStartWithItsOwnErrorAndLeavesNoWindow()
    {
        var options = new HostOptions { DataDirectory = temp.File("data"), Frames = 5, Mute = true };

        var thrown = Assert.Throws<FileNotFoundException>(() => GameHost.Run(options, new FailingFactory(), TextWriter.Null));

        Assert.Equal("levels.json is missing", thrown.Message);
        Assert.False(Raylib.IsWindowReady());
    }

    [WindowFact]
    public void AScenesSingletonsSetWhileBuildingAreTheWindowThreadsWhenItRuns()
    {
        var options = new HostOptions { DataDirectory = temp.File("data"), Frames = 3, Mute = true };
        var factory = new SingletonFactory();

        GameHost.Run(options, factory, TextWriter.Null);

        // Run was called on this thread, so a different id proves Build ran elsewhere; the count
        // of 3 matches the Frames option.
        Assert.NotEqual(Environment.CurrentManagedThreadId, factory.BuiltOn);
        Assert.Equal(3, factory.FramesSeen);
    }

    private sealed class FailingFactory : ISceneFactory
    {
        public void Build(Scene scene, HostOptions options) => throw new FileNotFoundException("levels.json is missing");
    }

    private sealed class SingletonFactory : ISceneFactory
    {
        /// <summary>
        /// Each thread has its own slot. If the value Build sets stayed on the build thread, the
        /// read in OnFrame would meet null and throw.
        /// </summary>
        [ThreadStatic] private static SingletonFactory? current;

        public int BuiltOn { get; private set; }
        public int FramesSeen { get; set; }

        public void Build(Scene scene, HostOptions options)
        {
            BuiltOn = Environment.CurrentManagedThreadId;
            current = this;
            scene.CreateObject("counter").AddComponent<FrameCounter>();
        }

        // Reads the singleton each frame, on the thread that runs the scene.
        private sealed class FrameCounter : Component
        {
            protected override void OnFrame() => current!.FramesSeen++;
        }
    }
}
