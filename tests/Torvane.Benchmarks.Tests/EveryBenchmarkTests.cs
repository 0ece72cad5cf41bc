using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Torvane.Benchmarks.Tests;

/// <summary>
/// The benchmarks run on demand only, so code that moves under them goes unnoticed until someone
/// wants a figure: each one is set up and run once here, in this process, timing nothing.
/// </summary>
public sealed class EveryBenchmarkTests : IDisposable
{
    private readonly TempFolder artifacts = new("torvane-benchmarks-");

    public void Dispose() => artifacts.Dispose();

    [Fact]
    public void EveryBenchmarkSetsUpRunsOnceAndCleansUp()
    {
        var log = new AccumulationLogger();
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.Dry.WithToolchain(InProcessEmitToolchain.Instance))
            .AddLogger(log)
            .WithArtifactsPath(artifacts)
            // A test build is not optimised; here only whether each one runs counts, not its time.
            .WithOptions(ConfigOptions.DisableOptimizationsValidator | ConfigOptions.DisableLogFile);

        var summaries = BenchmarkRunner.Run(typeof(Enemies.WorstWaveBenchmarks).Assembly, config);

        var failed = summaries.SelectMany(s => s.Reports).Where(r => !r.Success).Select(r => r.BenchmarkCase.DisplayInfo).ToList();
        var invalid = summaries.SelectMany(s => s.ValidationErrors).Where(e => e.IsCritical).Select(e => e.Message).ToList();
        Assert.True(failed.Count == 0 && invalid.Count == 0, $"failed: {string.Join(", ", failed)}\ninvalid: {string.Join("\n", invalid)}\n{log.GetLog()}");
        Assert.NotEmpty(summaries.SelectMany(s => s.Reports));
    }
}
