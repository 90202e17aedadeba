using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// Where a start spends its time: with <c>BRIMDASH_TRACE_STARTUP=1</c> in the environment, each
/// mark is one line on stderr, <c>startup-trace: MS LABEL</c>, the milliseconds since the process
/// was created. Without it a mark costs one branch; the run's output is never touched.
/// </summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("BRIMDASH_TRACE_STARTUP") == "1";

    /// <summary>The process's creation in the Stopwatch's clock, so the runtime's own start counts too.</summary>
    private static readonly long ProcessStart = On ? ProcessStartTimestamp() : 0;

    public static bool IsOn => On;

    public static void Mark(string label)
    {
        if (On)
        {
            var milliseconds = Stopwatch.GetElapsedTime(ProcessStart).TotalMilliseconds;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-trace: {milliseconds:0.0} {label} (jit {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0.0} ms, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {GC.GetTotalPauseDuration().TotalMilliseconds:0.0} ms, heap {GC.GetTotalMemory(false) / 1048576} MB, allocated {GC.GetTotalAllocatedBytes() / 1048576} MB)"));
        }
    }

    /// <summary>A mark for a numbered step (a frame), formatted only when tracing is on.</summary>
    public static void Mark(string label, int number)
    {
        if (On)
        {
            Mark(string.Create(CultureInfo.InvariantCulture, $"{label} {number}"));
        }
    }

    private static long ProcessStartTimestamp()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return Stopwatch.GetTimestamp() - (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
    }
}
