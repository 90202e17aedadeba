/*
 * Tests replay files from both sides: a recorded race must play back to the same summary, and a
 * file that is altered, old or malformed must be refused. Good recordings come from a real
 * headless GameSession, while the bad ones are written as text from Head and Frame and, where a
 * row asks for it, sealed with a valid checksum. The checksum is judged before the fields, so only
 * sealed rows reach the checks that name a damaged line. Every test works in a directory of its
 * own, made in the constructor and deleted in Dispose.
 */
using Desktop.Replay;

namespace Desktop.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    // not named as a replay's own folder, which a replay removes once its run is gone
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimdash-replay-tests-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_recorded_random_race_replays_to_the_same_summary_without_the_bot()
    {
        var file = Path.Combine(_dir, "race.replay");
        // Neither a seed nor a frame count is given here; the winner check at the end shows that
        // the race was still run until it was decided.
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Random, RecordFile = file };
        string recorded;
        using (var session = new GameSession(options, Engine.Logging.LogLevel.Warning))
        {
            HeadlessRunner.Play(session, options);
            session.SaveRecording();
            recorded = session.Summary();
        }

        var replay = ReplayFile.Read(file, Engine.Application.Version);
        // The replay below is given no autoplay, so the presses have to come from the file; a
        // recording without any would prove little.
        Assert.Contains(replay.Frames, f => f.ButtonsDown != 0);
        var output = new StringWriter();
        Assert.Equal(0, ReplayRunner.RunHeadless(new RunOptions { Headless = true, ReplayFile = file }, output));

        // The replay's first output line is its summary, compared whole with the one the recorded
        // session gave.
        Assert.Equal(recorded, output.ToString().Split(Environment.NewLine)[0]);
        Assert.StartsWith("race: winner=", recorded, StringComparison.Ordinal);
        // Two undecided races could agree without much having happened, so the recorded one must
        // have a winner.
        Assert.DoesNotContain("winner=none", recorded, StringComparison.Ordinal);
    }

    private const string Head = "brimdash-replay 2\nversion {v}\nseed 1\nscene -\n";
    /// <summary>
    /// A well-formed frame line; the rows about damaged frames repeat it with one field spoilt, so
    /// that field alone is the cause of the refusal. When the count promises more frames than
    /// follow, as in "frames 2" with one frame, the line blamed is the count's, 6, and not the
    /// place where the frame is missing.
    /// </summary>
    private const string Frame = "3c888889 540 960 00000000 00000000 0 0 - - -\n";

    /// <summary>A file's text, whether the test seals it with its checksum, and what the refusal says.</summary>
    public static TheoryData<string, bool, string> BadFiles => new()
    {
        { "not a replay at all\n", false, "is not a Brimdash replay" },
        { string.Empty, false, "is not a Brimdash replay" },
        { "brimdash-replay 1\nversion {v}\nseed 1\nscene -\nsaves 0\nframes 1\n" + Frame, false, "was recorded before recordings carried a checksum" },
        // the counts, names and sizes that crashed the game when the file was trusted
        { "brimdash-replay 1\nversion {v}\nseed 1\nscene -\nsaves 2147483647\nframes 1\n" + Frame, false, "before recordings carried a checksum" },
        { "brimdash-replay 1\nversion {v}\nseed 1\nscene -\nsaves 1\n.. AAAA\nframes 1\n" + Frame, false, "before recordings carried a checksum" },
        { Head + "saves 0\nframes 1\n" + Frame + "check 0000\n", false, "was changed or cut short after it was recorded" },
        { Head + "saves 0\nframes 2\n" + Frame, false, "was changed or cut short" },
        { "brimdash-replay 2\nversion 0.0.1-old\nseed 1\nscene -\nsaves 0\nframes 0\n", true, "was recorded by version 0.0.1-old of the game; this is version" },
        { Head + "saves 0\nframes 2\n" + Frame, true, "is damaged at line 6" },
        { "brimdash-replay 2\nversion {v}\nseed x\nscene -\nsaves 0\nframes 0\n", true, "is damaged at line 3" },
        { "brimdash-replay 2\nversion {v}\nseed 1\nscene Nowhere\nsaves 0\nframes 1\n" + Frame, true, "is damaged at line 4" },
        { Head + "saves 1\nx.save !!notbase64\nframes 0\n", true, "is damaged at line 6" },
        { Head + "saves 0\nframes 1\n3c888889 540 960 zz 00000000 0 0 - - -\n", true, "is damaged at line 7" },
        { Head + "saves 0\nframes 0\n", true, "is damaged at line 6" },
        { Head + "saves 2147483647\nframes 1\n" + Frame, true, "is damaged at line 5" },
        { Head + "saves 0\nframes 2147483647\n" + Frame, true, "is damaged at line 6" },
        { Head + "saves 1\n. AAAA\nframes 1\n" + Frame, true, "is damaged at line 6" },
        { Head + "saves 1\n.. AAAA\nframes 1\n" + Frame, true, "is damaged at line 6" },
        { Head + "saves 1\n" + new string('a', 300) + " AAAA\nframes 1\n" + Frame, true, "is damaged at line 6" },
        { Head + "saves 1\nsub/x.save AAAA\nframes 1\n" + Frame, true, "is damaged at line 6" },
        { Head + "saves 2\nx.save AAAA\nx.save AAAA\nframes 1\n" + Frame, true, "is damaged at line 7" },
        { Head + "saves 0\nframes 1\n7fc00000 540 960 00000000 00000000 0 0 - - -\n", true, "is damaged at line 7" },
        { Head + "saves 0\nframes 1\n3c888889 0 960 00000000 00000000 0 0 - - -\n", true, "is damaged at line 7" },
        { Head + "saves 0\nframes 1\n3c888889 540 99999 00000000 00000000 0 0 - - -\n", true, "is damaged at line 7" },
        { Head + "saves 0\nframes 1\n3c888889 540 960 7f800000 00000000 0 0 - - -\n", true, "is damaged at line 7" },
        { Head + "saves 0\nframes 1\n3c888889 540 960 00000000 00000000 8 0 - - -\n", true, "is damaged at line 7" },
        { Head + "saves 0\nframes 1\n3c888889 540 960 00000000 00000000 0 0 9999 - -\n", true, "is damaged at line 7" },
        { Head + "saves 0\nframes 1\n3c888889 540 960 00000000 00000000 0 0 - - 2147483647:00000000:00000000:00000000:00000000:0\n", true, "is damaged at line 7" },
    };

    [Fact]
    public void A_recording_changed_by_a_single_byte_is_refused_and_one_untouched_plays()
    {
        var file = Path.Combine(_dir, "race.replay");
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Random, Seed = 5, Frames = 200, RecordFile = file };
        using (var session = new GameSession(options, Engine.Logging.LogLevel.Warning))
        {
            HeadlessRunner.Play(session, options);
            session.SaveRecording();
        }

        var bytes = File.ReadAllBytes(file);
        // The untouched file must read in full first, one frame for each of the 200 asked for, so
        // the refusal below can only come from the changed byte.
        Assert.Equal(200, ReplayFile.Read(file, Engine.Application.Version).Frames.Count);
        // the seed's digit: the same file, another race, were it let through
        var seedAt = System.Text.Encoding.ASCII.GetString(bytes).IndexOf("seed 5", StringComparison.Ordinal) + 5;
        // "seed " is five characters long, so the index lands on the digit, and ASCII decoding
        // gives one character per byte, so it holds for the byte array too. Seed 6 is as well
        // formed as seed 5, which leaves the checksum as the thing that can tell them apart.
        bytes[seedAt] = (byte)'6';
        File.WriteAllBytes(file, bytes);

        // Reading directly shows the exception itself; the test below sees the same kind of
        // refusal as the command line reports it.
        var refusal = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(file, Engine.Application.Version));
        Assert.Contains("its checksum does not match", refusal.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_replay_of_this_version_or_is_damaged_is_one_plain_line_and_status_1(string content, bool seal, string expected)
    {
        var file = Path.Combine(_dir, "bad.replay");
        Engine.Application.GameAssembly = typeof(Content.Scenes.SceneCatalogue).Assembly;
        var text = System.Text.Encoding.UTF8.GetBytes(content.Replace("{v}", Engine.Application.Version, StringComparison.Ordinal));
        // Sealing comes after the version is filled in, because the checksum has to match the
        // final bytes.
        File.WriteAllBytes(file, seal ? ReplayChecksum.Seal(text) : text);
        var error = new StringWriter();
        // Shows that the arguments were accepted and the runner was reached, so the refusal is
        // about the file's content and not the options.
        var ran = false;

        var status = CommandLine.Run(["--headless", "--replay", file], o =>
        {
            ran = true;
            return HeadlessRunner.Run(o);
        }, TextWriter.Null, error);

        Assert.Equal(CommandLine.PathError, status);
        Assert.True(ran);
        // TrimEnd drops the closing line break, which would otherwise count as a second, empty
        // line; a stack trace or an extra message would fail the check for a single line.
        var lines = error.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        Assert.StartsWith("--replay: ", lines[0], StringComparison.Ordinal);
    }
}
