namespace Bench;

/// <summary>
/// Counts what one operation allocates on the thread that runs it, over a long steady run. The
/// game loop is single-threaded, so this is the figure that matters; the runtime's own background
/// threads (tiering, the GC) are left out, where a process-wide count would charge them to us.
/// </summary>
public static class ThreadAllocation
{
    public static double PerCall(Action operation, int calls = 20_000)
    {
        // one untimed run first: pools fill, lists reach their working size, the code is compiled
        for (var i = 0; i < calls; i++)
        {
            operation();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            operation();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
