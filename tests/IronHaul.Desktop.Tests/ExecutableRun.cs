using System.Diagnostics;

namespace IronHaul.Desktop.Tests;

/// <summary>Runs the real executable (the IronHaul.dll built beside the tests) and collects what it printed.</summary>
public sealed record ExecutableRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "IronHaul.dll");

    public static ExecutableRun Start(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ExecutablePath);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"IronHaul {string.Join(' ', args)} did not finish in {Timeout}.");
        }
        return new ExecutableRun(process.ExitCode, output.Result, error.Result);
    }

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromEnvironment) && File.Exists(fromEnvironment)) return fromEnvironment;
        string current = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
