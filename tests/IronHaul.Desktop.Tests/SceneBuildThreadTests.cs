namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Host;

/// <summary>The scene built on a thread of its own while the window opens, then run on the thread that joins it.</summary>
public sealed class SceneBuildThreadTests
{
    [ThreadStatic] private static string? singleton;

    [Fact]
    public void WhatTheBuildSetsInThreadStaticFieldsIsTheJoiningThreadsAfterwards()
    {
        singleton = null;
        int builtOn = 0;

        var build = SceneBuildThread.Start(() =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            singleton = "the game manager";
        });
        build.Join();

        Assert.NotEqual(Environment.CurrentManagedThreadId, builtOn);
        Assert.Equal("the game manager", singleton);
        singleton = null;
    }

    [Fact]
    public void TheBuildsOwnExceptionComesOutOfJoin()
    {
        var build = SceneBuildThread.Start(() => throw new FileNotFoundException("levels.json is missing"));

        var thrown = Assert.Throws<FileNotFoundException>(build.Join);
        Assert.Equal("levels.json is missing", thrown.Message);
    }
}
