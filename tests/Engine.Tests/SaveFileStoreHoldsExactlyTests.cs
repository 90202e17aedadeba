/*
 * Checks SaveFileStore.HoldsExactly against the kinds of thing that can sit at a save path. Plant
 * puts the named kind in a temporary folder and returns the path to check, and the theory compares
 * the answer with the expected one under a time limit. xUnit builds a new instance per case, so
 * each case has its own folder, which Dispose removes.
 */
using System.Diagnostics;
using Engine.Serialization;

namespace Engine.Tests;

/// <summary>
/// The check a win makes before taking back the record it saved last: only a regular file with
/// exactly the bytes counts, and nothing it meets (a FIFO, a folder, a device) makes it wait or throw.
/// </summary>
public sealed class SaveFileStoreHoldsExactlyTests : IDisposable
{
    private static readonly byte[] Saved = [0, 1, 2, 3, 4, 5, 6, 7];

    private readonly string _dir = Directory.CreateTempSubdirectory("brimdash-holds-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The names are the keys of the switch in Plant. "missing" has no case there, so its path is
    /// returned with nothing at it.
    /// </summary>
    public static TheoryData<string, bool> Files => new()
    {
        { "the same bytes", true },
        { "one byte changed", false },
        { "a byte more", false },
        { "a byte less", false },
        { "empty", false },
        { "missing", false },
        { "a folder", false },
        { "a FIFO", false },
        { "a device", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_a_regular_file_with_exactly_the_saved_bytes_holds_them(string file, bool holds)
    {
        if (OperatingSystem.IsWindows())
        {
            // no non-blocking open there: the check always says no and the file is read as always
            Assert.False(SaveFileStore.HoldsExactly(Plant(file), Saved, new byte[64]));
            return;
        }

        // Planted before the watch starts, so the time mkfifo takes does not count against the
        // limit.
        var path = Plant(file);
        var watch = Stopwatch.StartNew();

        Assert.Equal(holds, SaveFileStore.HoldsExactly(path, Saved, new byte[64]));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the check waited on the file");
    }

    [Fact]
    public void A_scratch_buffer_no_longer_than_the_bytes_cannot_tell_a_longer_file_and_says_no()
    {
        var path = Plant("the same bytes");

        // Eight bytes of room fill up with the eight expected ones and cannot show a ninth; one
        // byte more is enough to rule it out.
        Assert.False(SaveFileStore.HoldsExactly(path, Saved, new byte[Saved.Length]));
        Assert.True(SaveFileStore.HoldsExactly(path, Saved, new byte[Saved.Length + 1]));
    }

    private string Plant(string file)
    {
        var path = Path.Combine(_dir, "record.save");
        switch (file)
        {
            case "the same bytes":
                File.WriteAllBytes(path, Saved);
                break;
            case "one byte changed":
                // Same length with only the last byte different, so a check of the size or of the
                // first bytes would miss it.
                File.WriteAllBytes(path, [0, 1, 2, 3, 4, 5, 6, 8]);
                break;
            case "a byte more":
                File.WriteAllBytes(path, [.. Saved, 8]);
                break;
            case "a byte less":
                File.WriteAllBytes(path, Saved[..^1]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a FIFO":
                // Nothing ever opens the pipe for writing, so a plain blocking open for reading
                // would hang.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "a device":
                // Reading it never reaches an end. The path lies outside the temporary folder, so
                // Dispose leaves it alone.
                return "/dev/zero";
        }

        return path;
    }
}
