using System.Diagnostics;
using System.Globalization;
using Desktop.Rendering;

namespace Desktop;

/// <summary>
/// Frame costs of a run: the time of every frame with what it drew, summed up at exit as
/// <c>frame: median_ms=… p95_ms=… draws=… triangles=…</c>, and the same over the last couple
/// of seconds as a live line for the window's corner. Recording allocates nothing but a new
/// block of samples every few thousand frames.
/// </summary>
public sealed class FrameStats
{
    private const int BlockSize = 4096;
    private const int LiveFrames = 120;
    private readonly List<Sample[]> _blocks = new();
    private readonly Sample[] _live = new Sample[LiveFrames];
    private readonly double[] _liveTimes = new double[LiveFrames];
    private readonly long[] _liveDraws = new long[LiveFrames];
    private readonly long[] _liveTriangles = new long[LiveFrames];
    private int _liveCount;
    private int _liveNext;
    private long _frameStart;

    /// <summary>Frames recorded so far.</summary>
    public int Count { get; private set; }

    /// <summary>The live line as NUL-terminated UTF-8, refreshed by <see cref="RefreshLiveText"/>.</summary>
    public byte[] LiveText { get; } = new byte[128];

    /// <summary>Marks the start of a frame; <see cref="EndFrame"/> records the time since.</summary>
    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndFrame(DrawCounts counts) => Record(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds, counts);

    public void Record(double milliseconds, DrawCounts counts)
    {
        var sample = new Sample(milliseconds, counts.Draws, counts.Triangles);
        var block = Count / BlockSize;
        if (block == _blocks.Count)
        {
            _blocks.Add(new Sample[BlockSize]);
        }

        _blocks[block][Count % BlockSize] = sample;
        Count++;
        _live[_liveNext] = sample;
        _liveNext = (_liveNext + 1) % LiveFrames;
        _liveCount = Math.Min(_liveCount + 1, LiveFrames);
    }

    /// <summary>The exit line over every frame recorded.</summary>
    public string Summary()
    {
        var times = new double[Count];
        var draws = new long[Count];
        var triangles = new long[Count];
        for (var i = 0; i < Count; i++)
        {
            var s = _blocks[i / BlockSize][i % BlockSize];
            times[i] = s.Milliseconds;
            draws[i] = s.Draws;
            triangles[i] = s.Triangles;
        }

        return string.Create(CultureInfo.InvariantCulture, $"frame: median_ms={Median(times.AsSpan()):0.000} p95_ms={Percentile(times.AsSpan(), 0.95):0.000} draws={Median(draws.AsSpan())} triangles={Median(triangles.AsSpan())}");
    }

    /// <summary>Rewrites <see cref="LiveText"/> from the last frames, without allocating.</summary>
    public void RefreshLiveText()
    {
        var n = _liveCount;
        for (var i = 0; i < n; i++)
        {
            _liveTimes[i] = _live[i].Milliseconds;
            _liveDraws[i] = _live[i].Draws;
            _liveTriangles[i] = _live[i].Triangles;
        }

        var times = _liveTimes.AsSpan(0, n);
        var draws = _liveDraws.AsSpan(0, n);
        var triangles = _liveTriangles.AsSpan(0, n);
        // piece by piece: the interpolated UTF-8 writer boxes its numbers
        var text = LiveText.AsSpan(0, LiveText.Length - 1);
        var at = 0;
        Append(text, ref at, "frame: median_ms="u8);
        Append(text, ref at, Median(times));
        Append(text, ref at, " p95_ms="u8);
        Append(text, ref at, Percentile(times, 0.95));
        Append(text, ref at, " draws="u8);
        Append(text, ref at, Median(draws));
        Append(text, ref at, " triangles="u8);
        Append(text, ref at, Median(triangles));
        LiveText[at] = 0;
    }

    private static void Append(Span<byte> text, ref int at, ReadOnlySpan<byte> literal)
    {
        var n = Math.Min(literal.Length, text.Length - at);
        literal[..n].CopyTo(text[at..]);
        at += n;
    }

    private static void Append(Span<byte> text, ref int at, double milliseconds)
    {
        if (milliseconds.TryFormat(text[at..], out var written, "0.000", CultureInfo.InvariantCulture))
        {
            at += written;
        }
    }

    private static void Append(Span<byte> text, ref int at, long value)
    {
        if (value.TryFormat(text[at..], out var written, default, CultureInfo.InvariantCulture))
        {
            at += written;
        }
    }

    /// <summary>The middle value (the lower of the two middle ones for an even count); sorts the span.</summary>
    public static T Median<T>(Span<T> values)
        where T : IComparable<T> => Percentile(values, 0.5);

    /// <summary>Nearest-rank percentile: the smallest value with at least <paramref name="fraction"/> of the values at or below it; sorts the span.</summary>
    public static T Percentile<T>(Span<T> values, double fraction)
        where T : IComparable<T>
    {
        if (values.Length == 0)
        {
            return default!;
        }

        values.Sort();
        var rank = (int)Math.Ceiling(fraction * values.Length);
        return values[Math.Clamp(rank - 1, 0, values.Length - 1)];
    }

    private readonly record struct Sample(double Milliseconds, long Draws, long Triangles);
}
