using Desktop.Replay;

namespace Desktop.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimdash-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_recorded_random_race_replays_to_the_same_summary_without_the_bot()
    {
        var file = Path.Combine(_dir, "race.replay");
        var options = new RunOptions { Headless = true, Autoplay = AutoplayMode.Random, RecordFile = file };
        string recorded;
        using (var session = new GameSession(options, Engine.Logging.LogLevel.Warning))
        {
            HeadlessRunner.Play(session, options);
            session.SaveRecording();
            recorded = session.Summary();
        }

        var replay = ReplayFile.Read(file, Engine.Application.Version);
        Assert.Contains(replay.Frames, f => f.ButtonsDown != 0);
        var output = new StringWriter();
        Assert.Equal(0, ReplayRunner.RunHeadless(new RunOptions { Headless = true, ReplayFile = file }, output));

        Assert.Equal(recorded, output.ToString().Split(Environment.NewLine)[0]);
        Assert.StartsWith("race: winner=", recorded, StringComparison.Ordinal);
        Assert.DoesNotContain("winner=none", recorded, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "not a replay at all\n", "is not a Brimdash replay" },
        { string.Empty, "is not a Brimdash replay" },
        { "brimdash-replay 1\nversion 0.0.1-old\nseed 1\nscene -\nsaves 0\nframes 0\n", "was recorded by version 0.0.1-old of the game; this is version" },
        { "brimdash-replay 1\nversion {v}\nseed 1\nscene -\nsaves 0\nframes 2\n3c888889 540 960 00000000 00000000 0 0 - - -\n", "is damaged at line 6" },
        { "brimdash-replay 1\nversion {v}\nseed x\nscene -\nsaves 0\nframes 0\n", "is damaged at line 3" },
        { "brimdash-replay 1\nversion {v}\nseed 1\nscene -\nsaves 1\nx.save !!notbase64\nframes 0\n", "is damaged at line 6" },
        { "brimdash-replay 1\nversion {v}\nseed 1\nscene -\nsaves 0\nframes 1\n3c888889 540 960 zz 00000000 0 0 - - -\n", "is damaged at line 7" },
        { "brimdash-replay 1\nversion {v}\nseed 1\nscene -\nsaves 0\nframes 0\n", "is damaged at line 6" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_replay_or_of_another_version_is_one_plain_line_and_status_1(string content, string expected)
    {
        var file = Path.Combine(_dir, "bad.replay");
        Engine.Application.GameAssembly = typeof(Content.Scenes.SceneCatalogue).Assembly;
        File.WriteAllText(file, content.Replace("{v}", Engine.Application.Version, StringComparison.Ordinal));
        var error = new StringWriter();
        var ran = false;

        var status = CommandLine.Run(["--headless", "--replay", file], o =>
        {
            ran = true;
            return HeadlessRunner.Run(o);
        }, TextWriter.Null, error);

        Assert.Equal(CommandLine.PathError, status);
        Assert.True(ran);
        var lines = error.ToString().TrimEnd().Split(Environment.NewLine);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        Assert.StartsWith("--replay: ", lines[0], StringComparison.Ordinal);
    }
}
