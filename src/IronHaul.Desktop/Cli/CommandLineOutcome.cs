namespace IronHaul.Desktop.Cli;
/// <summary>What the command line asked for: options to run with, or an exit code (help shown, or an error).</summary>
public sealed record CommandLineOutcome(HostOptions? Options, int ExitCode, string? Error)
{
    public const int UsageError = 2;

    public static CommandLineOutcome Run(HostOptions options) => new(options, 0, null);
    public static CommandLineOutcome Exit(int code) => new(null, code, null);
    public static CommandLineOutcome Fail(string error) => new(null, UsageError, error);
}
