namespace IronHaul.Desktop.Cli;

using IronHaul.Game.Balance;

/// <summary>What the simulate command was asked to do, after its options were checked.</summary>
public sealed record SimulateOptions
{
    public required BalanceSettings Settings { get; init; }

    /// <summary>The level file the levels came from (named in the report).</summary>
    public required string LevelsPath { get; init; }

    /// <summary>The folder that gets balance.csv, balance.md and balance.png.</summary>
    public required string OutputDirectory { get; init; }
}
