/*
 * Reports step time for three trigger counts, how it grows from 4,000 to 16,000, and the largest
 * allocation per step among the counts.
 */
namespace Bench.Physics;

public sealed class TriggersCommand : IBenchCommand
{
    public string Name => "triggers";

    public string Description => "6 bodies x 3 colliders among 1,000 / 4,000 / 16,000 static triggers: triggers_step_us_N, triggers_scaling, triggers_alloc_bytes";

    public void Run(FigureWriter figures)
    {
        var summary = BdnRunner.Run<TriggersBenchmark>();
        var step4000 = 0.0;
        var step16000 = 0.0;
        var alloc = 0.0;
        foreach (var n in new[] { 1_000, 4_000, 16_000 })
        {
            // Matched as a substring of the parameter text, so these counts must be values of
            // TriggersBenchmark's Params, and none may be the leading digits of another.
            var p = "Triggers=" + n;
            var us = BdnRunner.MeanNs(summary, nameof(TriggersBenchmark.Step), p) / 1000.0;
            figures.Figure("triggers_step_us_" + n, us, "us");
            var benchmark = new TriggersBenchmark { Triggers = n };
            benchmark.Setup();
            alloc = Math.Max(alloc, ThreadAllocation.PerCall(benchmark.Step));
            if (n == 4_000)
            {
                step4000 = us;
            }
            else if (n == 16_000)
            {
                step16000 = us;
            }
        }

        // Compares four times the triggers: a ratio of 4 would be linear growth, 1 no growth.
        figures.Figure("triggers_scaling", step16000 / step4000, "ratio");
        figures.Figure("triggers_alloc_bytes", alloc, "bytes");
    }
}
