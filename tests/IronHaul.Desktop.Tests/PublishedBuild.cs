namespace IronHaul.Desktop.Tests;

using System.Diagnostics;
using IronHaul.TestSupport;

/// <summary>
/// The Linux release folder, made once for the tests that use it by the release script itself
/// (build/release.sh linux-x64), in a temporary folder removed afterwards.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
    private readonly TempFolder output = new();

    public PublishedBuild()
    {
        var watch = Stopwatch.StartNew();
        Script = ExecutableRun.Run("bash", new[] { Path.Combine(BuildVersion.RepositoryRoot, "build", "release.sh"), "--out", output.Path, "linux-x64" }, timeout: PublishTimeout);
        PublishTime = watch.Elapsed;
        Name = $"iron-haul-{BuildVersion.Declared}-linux-x64";
        Folder = output.File(Name);
    }

    public ExecutableRun Script { get; }
    public TimeSpan PublishTime { get; }
    public string Name { get; }
    public string Folder { get; }
    public string Executable => Path.Combine(Folder, "IronHaul");
    public string Archive(string extension) => output.File(Name + extension);

    /// <summary>Runs the published executable with no .NET on the PATH and no DOTNET_ROOT, as on a player's machine.</summary>
    public ExecutableRun RunWithoutDotnet(IEnumerable<string> args) => ExecutableRun.Run(Executable, args, WithoutDotnet);

    public static void WithoutDotnet(IDictionary<string, string?> environment)
    {
        foreach (string key in environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
            environment.Remove(key);
        environment["PATH"] = string.Join(':', (environment["PATH"] ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Where(folder => !File.Exists(Path.Combine(folder, "dotnet"))));
    }

    public void Dispose() => output.Dispose();
}
