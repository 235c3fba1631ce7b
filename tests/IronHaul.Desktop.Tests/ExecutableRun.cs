namespace IronHaul.Desktop.Tests;

using System.Diagnostics;

/// <summary>Runs the real executable (the IronHaul.dll built beside the tests) and collects what it printed.</summary>
public sealed record ExecutableRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "IronHaul.dll");

    public static ExecutableRun Start(IEnumerable<string> args, IDictionary<string, string>? environment = null)
        => Start(args, environment, whileRunning: null);

    /// <summary>Runs the executable; <paramref name="whileRunning"/> acts on it from outside (resizes its window) before the wait.</summary>
    public static ExecutableRun Start(IEnumerable<string> args, IDictionary<string, string>? environment, Action? whileRunning)
        => Run(DotnetHost(), args.Prepend(ExecutablePath), env =>
        {
            if (environment is not null)
                foreach (var (key, value) in environment) env[key] = value;
        }, whileRunning);

    /// <summary>Runs any program to the end; <paramref name="environment"/> edits its variables (a removed key is unset).</summary>
    public static ExecutableRun Run(string program, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, Action? whileRunning = null, TimeSpan? timeout = null)
    {
        ProcessStartInfo start = StartInfo(program, args);
        environment?.Invoke(start.Environment);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke();
        TimeSpan limit = timeout ?? Timeout;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish in {limit}.");
        }
        return new ExecutableRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the executable and leaves it running (its output redirected: drain it); the caller stops it.</summary>
    /// <summary>Waits for the game's window to appear (up to 20 s), lets it draw a moment, then acts on it as a user would.</summary>
    public static void WhenWindowShown(Action<string> act)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            string id = Tool("xdotool", "search", "--name", "^Iron Haul$").Split('\n')[0];
            if (id.Length > 0)
            {
                Thread.Sleep(500);
                act(id);
                return;
            }
            Thread.Sleep(100);
        }
    }

    public static Process Launch(IEnumerable<string> args) => Process.Start(StartInfo(DotnetHost(), args.Prepend(ExecutablePath)))!;

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Runs a helper tool to the end and returns its output (empty when it fails).</summary>
    public static string Tool(string name, params string[] args)
    {
        try
        {
            using Process process = Process.Start(StartInfo(name, args))!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output.Trim() : "";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "";
        }
    }

    /// <summary>Starts <paramref name="program"/> with its output and error redirected, not through a shell.</summary>
    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>The dotnet host running these tests, so the child uses the same runtime.</summary>
    public static string DotnetHost()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromEnvironment) && File.Exists(fromEnvironment)) return fromEnvironment;
        string current = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
