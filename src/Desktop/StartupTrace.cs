using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// Where a start spends its time: with <c>BRIMDASH_TRACE_STARTUP=1</c> in the environment, each
/// mark is one line on stderr, <c>startup-trace: MS LABEL (…)</c>, the milliseconds since the
/// process was created (to within the tick the system dates processes by, 10 ms on Linux), then
/// the methods the marking thread had the JIT compile so far and their time, and the collections.
/// Without it a mark costs one branch; the run's output is never touched.
/// </summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("BRIMDASH_TRACE_STARTUP") == "1";

    /// <summary>The process's creation in the Stopwatch's clock, so the runtime's own start counts too.</summary>
    private static readonly long ProcessStart = On ? ProcessStartTimestamp() : 0;

    public static void Mark(string label)
    {
        if (On)
        {
            var milliseconds = Stopwatch.GetElapsedTime(ProcessStart).TotalMilliseconds;
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
            var paused = GC.GetTotalPauseDuration().TotalMilliseconds;
            var allocated = GC.GetTotalAllocatedBytes() / 1048576;
            Console.Error.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"startup-trace: {milliseconds:0.0} {label} (jit {compiled} methods {compiling:0.0} ms, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, paused {paused:0.0} ms, allocated {allocated} MB)"));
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
