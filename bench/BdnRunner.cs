using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Bench;

/// <summary>Runs a BenchmarkDotNet class in this process and reads back the mean time per operation.</summary>
public static class BdnRunner
{
    public static Summary Run<T>()
    {
        // a longer warm-up lets the runtime finish tiering the code up before the timing counts
        var job = Job.ShortRun
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(10)
            .WithIterationCount(8);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddLogger(NullLogger.Instance)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary);
        return BenchmarkRunner.Run<T>(config);
    }

    /// <summary>Mean nanoseconds per operation of the benchmark method with a given name (and parameter text, if any).</summary>
    public static double MeanNs(Summary summary, string method, string? parameters = null) => Report(summary, method, parameters).ResultStatistics?.Mean ?? double.NaN;


    private static BenchmarkReport Report(Summary summary, string method, string? parameters)
    {
        foreach (var report in summary.Reports)
        {
            var c = report.BenchmarkCase;
            if (c.Descriptor.WorkloadMethod.Name == method && (parameters is null || c.Parameters.DisplayInfo.Contains(parameters, StringComparison.Ordinal)))
            {
                return report;
            }
        }

        throw new InvalidOperationException($"No benchmark report for {method} {parameters}.");
    }
}
