/*
 * Checks the contents of the Linux release and starts the published game where no .NET can be
 * found. xunit makes a new instance of the class for each test, but PublishedBuild.Get runs the
 * release script only on first use, so the tests share one folder and its archives. Each instance
 * has its own temporary folder for what the game writes.
 */
namespace IronHaul.Desktop.Tests;

using System.Text.Json;
using IronHaul.TestSupport;
using Xunit.Abstractions;

/// <summary>The players' build: a self-contained Linux folder that starts with no .NET installed (its window: <see cref="ReleaseWindowTests"/>).</summary>
public sealed class ReleaseBuildTests : IDisposable
{
    private readonly PublishedBuild build = PublishedBuild.Get();
    private readonly TempFolder temp = new();

    public ReleaseBuildTests(ITestOutputHelper output) => output.WriteLine($"build/release.sh linux-x64 took {build.PublishTime.TotalSeconds:F1} s");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void TheFolderAndItsArchivesHoldTheGameItsLevelsAndThePlayersReadme()
    {
        foreach (string file in new[] { "IronHaul", "IronHaul.dll", "libraylib.so", "libcoreclr.so", "Content/levels.json", "README.txt" })
            Assert.True(File.Exists(Path.Combine(build.Folder, file)), $"{file} is missing from the release folder");
        // File.GetUnixFileMode throws on Windows, hence the guard.
        if (!OperatingSystem.IsWindows()) Assert.True(File.GetUnixFileMode(build.Executable).HasFlag(UnixFileMode.UserExecute));
        Assert.Contains("UNINSTALL", File.ReadAllText(Path.Combine(build.Folder, "README.txt")));
        // Built ahead of time, yet no debugging or documentation files for players.
        Assert.Empty(Directory.GetFiles(build.Folder, "*.pdb"));
        Assert.Empty(Directory.GetFiles(build.Folder, "IronHaul*.xml"));
        string listing = ExecutableRun.Tool("tar", "-tzf", build.Archive(".tar.gz"));
        // tar prints one entry per line, so splitting asks for the exact path; a plain text search
        // would also accept IronHaul.dll.
        Assert.Contains($"{build.Name}/IronHaul", listing.Split('\n'));
        Assert.Contains($"{build.Name}/Content/levels.json", listing.Split('\n'));
        // The shift binds before the comparison: the zip must exceed 1,048,576 bytes.
        Assert.True(new FileInfo(build.Archive(".zip")).Length > 1 << 20);
    }

    [Fact]
    public void WithoutDotnetThePublishedGamePrintsItsVersionAndPlaysHeadless()
    {
        // command -v prints nothing when it finds no dotnet, which leaves only the echo line; a
        // path found would precede it and break the equality below.
        var probe = ExecutableRun.Run("sh", new[] { "-c", "command -v dotnet; echo \"root=$DOTNET_ROOT\"" }, PublishedBuild.WithoutDotnet);
        Assert.Equal("root=", probe.Output.Trim()); // the test really hides .NET

        ExecutableRun version = build.RunWithoutDotnet(new[] { "--version" });
        Assert.True(version.ExitCode == 0, version.Error);
        Assert.Equal(BuildVersion.Declared, version.Output.Trim());

        string state = temp.File("state.json");
        ExecutableRun run = build.RunWithoutDotnet(new[] { "--headless", "--autoplay", "--frames", "600", "--seed", "3", "--data-dir", temp.File("data"), "--state", state });
        Assert.True(run.ExitCode == 0, run.Error);
        using JsonDocument snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(BuildVersion.Declared, snapshot.RootElement.GetProperty("version").GetString());
        Assert.Equal(600, snapshot.RootElement.GetProperty("frames").GetInt64());
    }
}
