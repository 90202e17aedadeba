/*
 * Checks what CommandLine.Run makes of its arguments by catching the RunOptions it passes to a
 * callback, and what the headless, window and level sheet runners print when called directly. The
 * runner tests change state that the whole process shares: the console streams, the engine's data
 * path and the display variables. Each saves what it needs before its try block and puts it back
 * in finally, so a failed assertion does not spill into later tests.
 */
namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void AnUnknownOptionIsNamedOnOneLineWithStatusTwo()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var ran = false;

        var status = CommandLine.Run(["--no-such-option"], _ =>
        {
            ran = true;
            return 0;
        }, output, error);

        Assert.Equal(CommandLine.UsageError, status);
        Assert.False(ran);
        // The whole message is compared, hint included, so any rewording has to be made here too.
        // TrimEnd only takes off the line ending.
        Assert.Equal("Unrecognized command or argument '--no-such-option'. (--help lists the options)", error.ToString().TrimEnd());
    }

    [Fact]
    public void KnownOptionsReachTheRun()
    {
        RunOptions? seen = null;
        var status = CommandLine.Run(["--headless", "--frames", "12", "--seed", "5", "--data-dir", "/tmp/x"], o =>
        {
            seen = o;
            return 0;
        }, new StringWriter(), new StringWriter());

        Assert.Equal(0, status);
        // The whole options object is compared, so the options that were not given must still have
        // the values of a plain new RunOptions.
        Assert.Equal(new RunOptions { Headless = true, Frames = 12, Seed = 5, DataDirectory = "/tmp/x" }, seen);
    }

    [Fact]
    public void AHeadlessRunEndsWithTheSummaryLine()
    {
        // Console.Out belongs to the process. It is saved before the try so that finally can
        // restore it even if the run throws.
        var previous = Console.Out;
        var captured = new StringWriter();
        var dataDir = Path.Combine(Path.GetTempPath(), "brimdash-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.SetOut(captured);
            var status = HeadlessRunner.Run(new RunOptions { Headless = true, Frames = 30, DataDirectory = dataDir });
            Assert.Equal(0, status);
        }
        finally
        {
            Console.SetOut(previous);
            Engine.Application.OverridePersistentDataPath(null);
            // The run may have failed before it made the folder. Deleting a missing folder would
            // throw from finally and hide the first error.
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }

        // Only the last line is checked, so the run may print others before it.
        var last = captured.ToString().TrimEnd().Split('\n')[^1];
        // no one has won, so there is no race time
        Assert.Matches(@"^race: winner=none time=0\.00 frames=30 coins=0 level=1 core=HouseCore course=Breakfast place=0 reward=0$", last);
    }

    [Fact]
    public void A_headless_run_with_stats_prints_the_frame_line_before_the_summary()
    {
        // The option is first followed through the parser with a stub. The real run below gets its
        // options built by hand, so it would not notice a --stats that is never read.
        RunOptions? seen = null;
        CommandLine.Run(["--headless", "--stats"], o =>
        {
            seen = o;
            return 0;
        }, TextWriter.Null, TextWriter.Null);
        Assert.True(seen!.Stats);

        var previous = Console.Out;
        var captured = new StringWriter();
        var dataDir = Path.Combine(Path.GetTempPath(), "brimdash-stats-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.SetOut(captured);
            Assert.Equal(0, HeadlessRunner.Run(new RunOptions { Headless = true, Frames = 20, DataDirectory = dataDir, Stats = true }));
        }
        finally
        {
            Console.SetOut(previous);
            Engine.Application.OverridePersistentDataPath(null);
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }

        var lines = captured.ToString().TrimEnd().Split('\n');
        // FindIndex gives -1 when no line matches, and the assertion then shows all the output
        // instead of failing on a bad index.
        var frame = Array.FindIndex(lines, l => l.StartsWith("frame: ", StringComparison.Ordinal));
        Assert.True(frame >= 0, "no frame line:\n" + captured);
        // headless frames draw nothing, but they are timed
        Assert.Matches(@"^frame: median_ms=\d+\.\d{3} p95_ms=\d+\.\d{3} draws=0 triangles=0$", lines[frame]);
        // The race line must come directly after the frame line, with nothing printed between
        // them.
        Assert.StartsWith("race: ", lines[frame + 1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The file name must come through as typed, still relative, with the frame number and the
    /// scene beside it.
    /// </summary>
    [Fact]
    public void Screenshot_options_are_read()
    {
        RunOptions? seen = null;
        var status = CommandLine.Run(["--editor", "--scene", "Showcase", "--screenshot", "out.png", "--screenshot-frame", "12"], o =>
        {
            seen = o;
            return 0;
        }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, status);
        Assert.Equal("out.png", seen!.ScreenshotFile);
        Assert.Equal(12, seen.ScreenshotFrame);
        Assert.Equal("Showcase", seen.Scene);
    }

    /// <summary>
    /// There are three outcomes: null when nothing was asked, false for the bare switch, and true
    /// for "--no-shadows false", where the two negatives cancel out.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--no-shadows", false)]
    [InlineData("--no-shadows true", false)]
    [InlineData("--no-shadows false", true)]
    [InlineData("--replay run.txt --no-shadows", false)]
    public void The_shadow_switch_is_read_as_asked_and_left_unset_when_not(string args, bool? shadows)
    {
        RunOptions? seen = null;
        // GetTempFileName also creates the file, so --replay names a regular file that exists. It
        // is empty, and parsing must still succeed.
        var replay = args.Contains("--replay", StringComparison.Ordinal) ? Path.GetTempFileName() : null;
        try
        {
            // Dropping empty entries turns the "" row into no arguments at all, rather than one
            // empty argument.
            var words = args.Replace("run.txt", replay ?? string.Empty, StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var status = CommandLine.Run(words, o =>
            {
                seen = o;
                return 0;
            }, TextWriter.Null, TextWriter.Null);

            Assert.Equal(0, status);
            Assert.Equal(shadows, seen!.Shadows);
        }
        finally
        {
            if (replay is not null)
            {
                File.Delete(replay);
            }
        }
    }

    /// <summary>
    /// Each row's strings are gathered into one argument list. A width of 10 is positive and still
    /// refused, so the lower limit lies above it.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "a.png", "--screenshot-frame", "0")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--width", "10")]
    public void Bad_window_options_are_refused(params string[] args)
    {
        var error = new StringWriter();
        var status = CommandLine.Run(args, _ => 0, TextWriter.Null, error);

        Assert.Equal(CommandLine.UsageError, status);
        Assert.NotEmpty(error.ToString());
    }

    /// <summary>
    /// The text is both the row's label and the switch that picks the runner below.
    /// </summary>
    [Theory]
    [InlineData("the game's window")]
    [InlineData("the level sheet")]
    public void Without_a_display_the_window_says_so_and_exits_with_1(string run)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            // Setting null removes a variable from this process. Both have to go, since either one
            // can lead to a display, X11 or Wayland.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(captured);

            var status = run == "the level sheet"
                ? LevelSheetRunner.Run(new RunOptions { LevelSheetFile = Path.Combine(Path.GetTempPath(), "brimdash-never-written.png") })
                : WindowRunner.Run(new RunOptions());

            // The runner has to return 1 itself: an exception would fail the test before this
            // point.
            Assert.Equal(1, status);
            Assert.Contains(DisplayCheck.NoDisplayMessage, captured.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
