namespace IronHaul.Bench;

/// <summary>One benchmark, run as `dotnet run -c Release --project bench/IronHaul.Bench -- NAME`.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }

    /// <summary>Runs the measurement and prints its results, the figures as the last lines; returns the exit code.</summary>
    int Run(string[] args);
}
