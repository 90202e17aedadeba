using System.Buffers.Binary;
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The pixels a window shows right now, read from the X server with xwd.</summary>
/// <remarks>
/// Two dumps with the same pixels mean nothing on screen moved between them: the way a test sees,
/// from outside the process, that the game stands still.
/// </remarks>
internal static class WindowDump
{
    // an X window dump: a header of big-endian words, then the colour map, then the rows
    private const int HeaderSizeAt = 0;
    private const int ColourCountAt = 76;
    private const int ColourEntryBytes = 12;

    /// <summary>
    /// Polls until the window shows a picture (more than a few colours: before its first frame,
    /// and while the game holds its frames back for the loader, it is one flat colour); false
    /// when the time ran out first.
    /// </summary>
    public static bool WaitForPicture(string display, string window, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        do
        {
            try
            {
                if (Colours(Pixels(display, window)) > 16)
                {
                    return true;
                }
            }
            catch (InvalidOperationException)
            {
                // not mapped yet: xwd cannot read it
            }

            Thread.Sleep(100);
        }
        while (watch.Elapsed < timeout);

        return false;
    }

    public static byte[] Pixels(string display, string window)
    {
        var start = new ProcessStartInfo("xwd")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-id", window, "-silent" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xwd");
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xwd failed: {error}");
        }

        var dump = bytes.ToArray();
        var header = (int)BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(HeaderSizeAt));
        var colours = (int)BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(ColourCountAt));
        return dump[(header + (colours * ColourEntryBytes))..];
    }

    // distinct 32-bit pixels over a sparse sample of the dump
    private static int Colours(byte[] pixels)
    {
        var seen = new HashSet<uint>();
        for (var at = 0; at + 4 <= pixels.Length; at += 4 * 61)
        {
            seen.Add(BinaryPrimitives.ReadUInt32LittleEndian(pixels.AsSpan(at)));
        }

        return seen.Count;
    }
}
