namespace IronHaul.Desktop.Tests;

using System.Diagnostics;

/// <summary>
/// The Linux release folder, made by the release script itself (build/release.sh linux-x64) once for the
/// whole test run, whichever test asks first. It goes beside the tests' binaries and replaces the one of the
/// previous run there, so that runs do not pile up 100 MB folders.
/// </summary>
public sealed class PublishedBuild
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
    private static readonly Lazy<PublishedBuild> Made = new(() => new PublishedBuild(), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly string Output = Path.Combine(AppContext.BaseDirectory, "release-build");

    private PublishedBuild()
    {
        var watch = Stopwatch.StartNew();
        Script = ExecutableRun.Run("bash", new[] { Path.Combine(BuildVersion.RepositoryRoot, "build", "release.sh"), "--out", Output, "linux-x64" }, timeout: PublishTimeout);
        PublishTime = watch.Elapsed;
        Name = $"iron-haul-{BuildVersion.Declared}-linux-x64";
        Folder = Path.Combine(Output, Name);
    }

    /// <summary>The folder, made on first use; asserts that the script succeeded.</summary>
    public static PublishedBuild Get()
    {
        PublishedBuild build = Made.Value;
        Assert.True(build.Script.ExitCode == 0, build.Script.Output + build.Script.Error);
        return build;
    }

    public ExecutableRun Script { get; }
    public TimeSpan PublishTime { get; }
    public string Name { get; }
    public string Folder { get; }
    public string Executable => Path.Combine(Folder, "IronHaul");
    public string Archive(string extension) => Path.Combine(Output, Name + extension);

    /// <summary>Runs the published executable with no .NET on the PATH and no DOTNET_ROOT, as on a player's machine.</summary>
    public ExecutableRun RunWithoutDotnet(IEnumerable<string> args) => ExecutableRun.Run(Executable, args, WithoutDotnet);

    public static void WithoutDotnet(IDictionary<string, string?> environment)
    {
        foreach (string key in environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            environment.Remove(key);
        environment["PATH"] = string.Join(':', (environment["PATH"] ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(folder => !File.Exists(Path.Combine(folder, "dotnet"))));
    }
}
