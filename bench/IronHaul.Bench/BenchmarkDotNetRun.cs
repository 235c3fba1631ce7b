namespace IronHaul.Bench;

using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

/// <summary>
/// `-- costs [BenchmarkDotNet arguments]`: the headless frame costs through BenchmarkDotNet, run in this
/// process (the build's strict analyzers would refuse the project BenchmarkDotNet generates otherwise) with
/// a short job, so the run stays gentle on a shared machine; `--filter *GameScene*` picks one.
/// </summary>
public sealed class BenchmarkDotNetRun : IBenchmark
{
    public string Name => "costs";
    public string Description => "the headless frame costs (engine, physics, draw list, animation, game) through BenchmarkDotNet";

    public int Run(string[] args)
    {
        IConfig config = DefaultConfig.Instance
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .WithOptions(ConfigOptions.DisableOptimizationsValidator)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "ironhaul-benchmarks"));
        string[] switches = args.Length == 0 ? new[] { "--filter", "*" } : args;
        var summaries = BenchmarkSwitcher.FromTypes(new[] { typeof(FrameCosts) }).Run(switches, config);
        return summaries.Any(s => s.HasCriticalValidationErrors) ? 1 : 0;
    }
}
