using System.Diagnostics;
using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// How many worker threads Mesa's software rasteriser (llvmpipe) starts: by itself, one per
/// processor the process may run on, each woken and waited for at every hand-over of the
/// frame's drawing. Past eight the frame came out no shorter here (540×960, the sandbox race)
/// while the processor time it took kept growing with the hand-overs, about a fifth more at
/// fifteen than at eight; so the game asks for at most eight, before the window's context reads
/// the setting, unless the player has set it. A machine with a graphics card never reads it.
/// </summary>
internal static class RasteriserThreads
{
    /// <summary>The variable Mesa's software rasteriser reads its thread count from.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most worker threads asked for.</summary>
    public const int Most = 8;

    /// <summary>Sets the count for the window about to open: the processors this process may use, at most <see cref="Most"/>; nothing when the player has set it.</summary>
    public static void LimitUnlessSet()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
        {
            return;
        }

        NativeEnvironment.Set(Variable, Count(UsableProcessors()).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The thread count for a process that may run on <paramref name="processors"/> processors.</summary>
    public static int Count(int processors) => Math.Clamp(processors, 1, Most);

    // read now, not the runtime's count from start-up: a process may be confined to fewer
    // processors after it started (the benchmarks' core limit does so before opening the window)
    private static int UsableProcessors()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
        {
            var mask = (ulong)(long)Process.GetCurrentProcess().ProcessorAffinity;
            var count = BitOperations.PopCount(mask);
            if (count > 0)
            {
                return count;
            }
        }

        return Environment.ProcessorCount;
    }
}
