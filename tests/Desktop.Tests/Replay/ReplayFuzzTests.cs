using System.Globalization;
using System.Text;
using Desktop.Replay;

namespace Desktop.Tests.Replay;

/// <summary>
/// Mutated recordings, seeded so a failure repeats: every one is refused in one line with status 1,
/// or replays to the very summary line of the recording. A second round seals each mutation with
/// a fresh checksum, as someone who knows the format could, so the bounds of every field are
/// tried too: then a recording may play another race, but never crashes, never writes an error
/// (a damaged save inside it costs a warning, as a damaged save on disk does).
/// </summary>
/// <remarks>BRIMDASH_FUZZ_SEED and BRIMDASH_FUZZ_COUNT run other seeds and longer rounds by hand.</remarks>
public sealed class ReplayFuzzTests : IDisposable
{
    private const int DefaultCount = 600;

    private static readonly string[] Extremes =
        ["2147483647", "2147483648", "-1", "0", "1", "16384", "99999999999", "7fc00000", "7f800000", "ff800000", "4b189680", "-", ".", "..", new string('a', 300), "NaN", ""];

    private readonly string _dir = Directory.CreateTempSubdirectory("brimdash-fuzz-").FullName;
    private readonly Xunit.Abstractions.ITestOutputHelper _log;

    public ReplayFuzzTests(Xunit.Abstractions.ITestOutputHelper log) => _log = log;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_mutated_recording_is_refused_in_one_line_or_replays_to_the_same_summary()
    {
        var seed = Setting("BRIMDASH_FUZZ_SEED", 20270101);
        var count = Setting("BRIMDASH_FUZZ_COUNT", DefaultCount);
        var original = Record(out var summary);
        var random = new Random(seed);
        var refused = 0;
        var replayed = 0;
        for (var i = 0; i < count; i++)
        {
            var mutated = Mutate(original, random, out var what);
            var (status, output, error) = Replay(mutated);
            var context = $"seed {seed}, mutation {i} ({what}): status {status}\n{error}";
            if (status == CommandLine.PathError)
            {
                AssertOneRefusal(error, context);
                refused++;
            }
            else
            {
                Assert.True(status == 0 && error.Length == 0, context);
                Assert.Equal(summary, FirstLine(output));
                replayed++;
            }
        }

        _log.WriteLine($"seed {seed}: {refused} refused, {replayed} replayed to the same summary");
        Assert.Equal(count, refused + replayed);
    }

    [Fact]
    public void Every_mutated_recording_sealed_again_is_refused_in_one_line_or_plays_without_an_error()
    {
        var seed = Setting("BRIMDASH_FUZZ_SEED", 20270101) + 1;
        var count = Setting("BRIMDASH_FUZZ_COUNT", DefaultCount) / 2;
        var original = Body(Record(out _));
        var random = new Random(seed);
        var played = 0;
        var refusedSealed = 0;
        for (var i = 0; i < count; i++)
        {
            var mutated = ReplayChecksum.Seal(Mutate(original, random, out var what));
            var (status, output, error) = Replay(mutated);
            var context = $"seed {seed}, sealed mutation {i} ({what}): status {status}\n{error}";
            if (status == CommandLine.PathError)
            {
                AssertOneRefusal(error, context);
                refusedSealed++;
            }
            else
            {
                Assert.True(status == 0 && !HasErrorOrStack(error), context);
                Assert.StartsWith("race: winner=", FirstLine(output), StringComparison.Ordinal);
                played++;
            }
        }

        _log.WriteLine($"seed {seed}, sealed again: {refusedSealed} refused, {played} played");
        // mutations inside bounds must get through, or the round tried nothing but the parser's first lines
        Assert.True(played > 0, "no sealed mutation played");
    }

    /// <summary>A short random race, recorded: its bytes, and the summary line it ended with.</summary>
    private byte[] Record(out string summary)
    {
        var file = Path.Combine(_dir, "race.rec");
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Random, Seed = 3, Frames = 240, RecordFile = file };
        using (var session = new GameSession(options, Engine.Logging.LogLevel.Warning))
        {
            HeadlessRunner.Play(session, options);
            session.SaveRecording();
            summary = session.Summary();
        }

        return File.ReadAllBytes(file);
    }

    private (int Status, string Output, string Error) Replay(byte[] bytes)
    {
        var file = Path.Combine(_dir, "mutated.rec");
        File.WriteAllBytes(file, bytes);
        var output = new StringWriter();
        var error = new StringWriter();
        // the game's own log lines go to the console: an error written while replaying counts too
        var consoleError = Console.Error;
        Console.SetError(error);
        try
        {
            var status = CommandLine.Run(["--headless", "--replay", file], o => ReplayRunner.RunHeadless(o, output), output, error);
            return (status, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetError(consoleError);
        }
    }

    private static byte[] Body(byte[] sealedBytes) => sealedBytes[..ReplayChecksum.Body(sealedBytes)!.Value];

    private static byte[] Mutate(byte[] original, Random random, out string what)
    {
        var bytes = new List<byte>(original);
        var lines = Encoding.UTF8.GetString(original).Split('\n').ToList();
        // the header and saves are few lines among many frames: a third of the mutations aim there
        var line = random.Next(3) == 0 ? random.Next(Math.Min(8, lines.Count)) : random.Next(lines.Count);
        switch (random.Next(8))
        {
            case 0:
                var at = random.Next(bytes.Count);
                bytes[at] = (byte)(bytes[at] ^ (1 << random.Next(8)));
                what = $"bit flipped at byte {at}";
                return [.. bytes];
            case 1:
                var cut = random.Next(bytes.Count);
                what = $"cut at byte {cut}";
                return [.. bytes.Take(cut)];
            case 2:
                var gone = random.Next(bytes.Count);
                bytes.RemoveAt(gone);
                what = $"byte {gone} removed";
                return [.. bytes];
            case 3:
                var into = random.Next(bytes.Count);
                bytes.Insert(into, (byte)random.Next(256));
                what = $"byte inserted at {into}";
                return [.. bytes];
            case 4:
                lines.RemoveAt(line);
                what = $"line {line + 1} removed";
                break;
            case 5:
                lines.Insert(line, lines[line]);
                what = $"line {line + 1} doubled";
                break;
            case 6:
                var other = random.Next(lines.Count);
                (lines[line], lines[other]) = (lines[other], lines[line]);
                what = $"lines {line + 1} and {other + 1} swapped";
                break;
            default:
                var words = lines[line].Split(' ');
                var word = random.Next(words.Length);
                words[word] = Extremes[random.Next(Extremes.Length)];
                lines[line] = string.Join(' ', words);
                what = $"line {line + 1} word {word + 1} set to '{(words[word].Length > 20 ? words[word][..20] + "..." : words[word])}'";
                break;
        }

        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }

    private static void AssertOneRefusal(string error, string context)
    {
        var lines = error.TrimEnd().Split('\n');
        Assert.True(lines.Length == 1, "not one line: " + context);
        Assert.StartsWith("--replay: ", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", lines[0], StringComparison.Ordinal);
    }

    private static bool HasErrorOrStack(string error)
    {
        foreach (var line in error.Split('\n'))
        {
            if (line.StartsWith("[error]", StringComparison.Ordinal) || line.TrimStart().StartsWith("at ", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string FirstLine(string text) => text.Split('\n')[0].TrimEnd('\r');

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
