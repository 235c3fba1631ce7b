/*
 * Starts the published game with .NET hidden, lets it draw 30 frames in a real window and checks
 * the exit code, the screenshot and the startup line.
 */
namespace IronHaul.Desktop.Tests;

using IronHaul.Desktop.Host;
using IronHaul.TestSupport;
using Xunit.Abstractions;

/// <summary>The players' Linux build opens its window with no .NET installed.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReleaseWindowTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly TempFolder temp = new();

    public ReleaseWindowTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => temp.Dispose();

    [WindowFact]
    public void WithoutDotnetThePublishedGameOpensItsWindowAndDrawsTheMenu()
    {
        string shot = temp.File("menu.png");

        ExecutableRun run = PublishedBuild.Get().RunWithoutDotnet(new[] { "--frames", "30", "--screenshot", shot, "--mute", "--data-dir", temp.File("data") });

        Assert.True(run.ExitCode == 0, run.Error);
        // A blank or single-colour frame would hold few colours, so more than 20 stands for a
        // drawn menu.
        Assert.True(Picture.Load(shot).DistinctColours() > 20, "the menu was drawn");
        // Assert.Single also fails when the line is printed twice.
        string firstFrame = Assert.Single(run.OutputLines, l => l.StartsWith(StartupTime.Prefix, StringComparison.Ordinal));
        output.WriteLine(firstFrame);
    }
}
