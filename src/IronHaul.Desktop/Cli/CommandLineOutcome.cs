namespace IronHaul.Desktop.Cli;
/// <summary>What the command line asked for: options to run with, a simulation, or an exit code (help shown, or an error).</summary>
public sealed record CommandLineOutcome(HostOptions? Options, int ExitCode, string? Error, SimulateOptions? Simulation = null)
{
    public const int UsageError = 2;

    public static CommandLineOutcome Run(HostOptions options) => new(options, 0, null);
    public static CommandLineOutcome Simulate(SimulateOptions simulation) => new(null, 0, null, simulation);
    public static CommandLineOutcome Exit(int code) => new(null, code, null);
    public static CommandLineOutcome Fail(string error) => new(null, UsageError, error);
}
