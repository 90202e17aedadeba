/*
 * Feeds argument lines to CommandLine.Run with a stub where the game would start, and to the real
 * program through ProgramRun, then checks the exit status and the text on stderr. The test data
 * holds placeholders, which Expand turns into paths inside the temp folder that the constructor
 * fills and Dispose removes. In-process cases go through Run, which splits the line and reports
 * whether the stub was reached. Both kinds end in AssertOnePlainLine, the shared check that
 * nothing ran and that a single line names the option.
 */
using Content.Levels;
using Content.Showcase;

namespace Desktop.Tests;

/// <summary>
/// Whatever a user can get wrong on the command line ends the program before it runs, with one
/// plain line on stderr: status 2 for a bad option, 1 for a file or folder it cannot use.
/// </summary>
public sealed class CommandLineErrorTests : IDisposable
{
    // {file} is a regular file, {dir} an empty folder, {pipe} a named pipe, {empty} an empty argument
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimdash-cli-errors-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each case, so every row gets its own folder, and the GUID in
    /// its name keeps cases apart when test classes run in parallel.
    /// </summary>
    public CommandLineErrorTests()
    {
        // Has to come first: the file and the pipe are both made inside this folder.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "afile"), "not a folder");
        // .NET has no call that makes a named pipe, so the system's mkfifo does it. The wait below
        // matters: a test could otherwise use the path before the pipe exists.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_dir, "apipe"));
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// The second value is the option the message has to name, which need not be one that was
    /// typed: --screenshot with --frames 10 must name --screenshot-frame. Where two options clash,
    /// the row fixes which of them is named. The value 99999999999 is a whole number, but more than
    /// a 32-bit int holds (2147483647), so it has to be refused like the text abc.
    /// </summary>
    [Theory]
    [InlineData("--seed abc", "--seed")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--autoplay fast", "--autoplay")]
    [InlineData("--width 0", "--width")]
    [InlineData("--pose-sheet {dir}/p.png --width 0", "--width")]
    [InlineData("--headless --height 600", "--height")]
    [InlineData("--scene Showcase", "--scene")]
    [InlineData("--headless --scene Sandbox", "--scene")]
    [InlineData("--editor --scene Nope", "--scene")]
    [InlineData("--editor --scene Demo", "--scene")]
    [InlineData("--editor --scene {empty}", "--scene")]
    [InlineData("--screenshot-frame 5", "--screenshot-frame")]
    [InlineData("--screenshot {dir}/a.png --frames 10", "--screenshot-frame")]
    [InlineData("--headless --pose-sheet {dir}/p.png", "--pose-sheet")]
    [InlineData("--pose-sheet {dir}/p.png --screenshot {dir}/a.png", "--pose-sheet")]
    [InlineData("--pose-sheet {dir}/p.png --autoplay good", "--pose-sheet")]
    [InlineData("--pose-sheet {dir}/p.png --editor --scene Showcase", "--pose-sheet")]
    [InlineData("--headless --log {empty}", "--log")]
    [InlineData("--headless --data-dir {empty}", "--data-dir")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--races 0 --headless --autoplay good", "--races")]
    [InlineData("--headless --replay {file} --seed 3", "--replay")]
    [InlineData("--headless --replay {file} --autoplay good", "--replay")]
    [InlineData("--headless --record {dir}/r.txt --races 2 --autoplay good", "--record")]
    [InlineData("--races 3 --autoplay good", "--races")]
    [InlineData("--races 3 --headless", "--races")]
    [InlineData("--races 3 --headless --autoplay bad --frames 100", "--races")]
    [InlineData("--headless --levels 3", "--levels")]
    [InlineData("--autoplay good --levels 3", "--levels")]
    [InlineData("--headless --autoplay good --levels 0", "--levels")]
    [InlineData("--headless --autoplay good --levels 2 --frames 100", "--levels")]
    [InlineData("--headless --autoplay good --races 2 --levels 2", "--races")]
    [InlineData("--headless --autoplay good --record {dir}/r.txt --levels 2", "--record")]
    [InlineData("--headless --replay {file} --levels 2", "--replay")]
    [InlineData("--headless --replay {file} --data-dir {dir}", "--replay")]
    [InlineData("--headless --no-shadows", "--no-shadows")]
    [InlineData("--pose-sheet {dir}/p.png --no-shadows", "--pose-sheet")]
    [InlineData("--sounds {dir} --headless", "--sounds")]
    [InlineData("--sounds {dir} --width 300", "--sounds")]
    [InlineData("--pose-sheet {dir}/p.png --sounds {dir}", "--sounds")]
    [InlineData("--sounds {empty}", "--sounds")]
    [InlineData("--sounds {dir} --verbose", "--sounds")]
    [InlineData("--pose-sheet {dir}/p.png --verbose", "--pose-sheet")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level -2", "--level")]
    [InlineData("--level third", "--level")]
    [InlineData("--headless --level", "--level")]
    [InlineData("--editor --scene Sandbox --level 2", "--level")]
    [InlineData("--editor --level 2", "--level")]
    [InlineData("--headless --replay {file} --level 2", "--replay")]
    [InlineData("--level-sheet {dir}/s.png --level 2", "--level-sheet")]
    [InlineData("--level-sheet {dir}/s.png --headless", "--level-sheet")]
    [InlineData("--watch", "--watch")]
    [InlineData("--watch --level 2 --headless", "--watch")]
    [InlineData("--watch --editor --scene Sandbox --screenshot {dir}/w.png", "--watch")]
    [InlineData("--level-sheet {empty}", "--level-sheet")]
    public void A_bad_option_is_one_plain_line_and_status_2(string args, string named)
    {
        var (status, ran, error) = Run(args);

        Assert.Equal(CommandLine.UsageError, status);
        AssertOnePlainLine(error, named, ran);
    }

    /// <summary>
    /// The options in these rows go together, and only the path is unusable: a regular file used as
    /// a folder, a missing parent folder, a folder given as the file to write, or a file given as
    /// the folder. The stub must not be reached, so the check belongs to CommandLine.Run and not to
    /// the run that would use the path.
    /// </summary>
    [Theory]
    [InlineData("--headless --log {file}/run.log", "--log")]
    [InlineData("--headless --log {dir}/missing/run.log", "--log")]
    [InlineData("--headless --log {dir}", "--log")]
    [InlineData("--headless --data-dir {file}", "--data-dir")]
    [InlineData("--headless --data-dir {file}/save", "--data-dir")]
    [InlineData("--screenshot {dir}/missing/shot.png", "--screenshot")]
    [InlineData("--screenshot {file}/shot.png", "--screenshot")]
    [InlineData("--pose-sheet {file}/poses.png", "--pose-sheet")]
    [InlineData("--pose-sheet {dir}", "--pose-sheet")]
    [InlineData("--level-sheet {file}/sheet.png", "--level-sheet")]
    [InlineData("--level-sheet {dir}/missing/sheet.png", "--level-sheet")]
    [InlineData("--sounds {dir}/missing", "--sounds")]
    [InlineData("--sounds {file}", "--sounds")]
    public void A_file_or_folder_the_run_cannot_use_is_one_plain_line_and_status_1(string args, string named)
    {
        var (status, ran, error) = Run(args);

        Assert.Equal(CommandLine.PathError, status);
        AssertOnePlainLine(error, named, ran);
    }

    /// <summary>
    /// Both names also stand in the rows for bad options, which check that nothing runs. Here the
    /// message has to list both real scenes, so the ran flag is dropped.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("Demo")]
    public void An_unknown_scene_names_the_scenes_there_are(string scene)
    {
        var (status, _, error) = Run("--editor --scene " + scene);

        Assert.Equal(CommandLine.UsageError, status);
        Assert.Contains(SandboxCourse.SceneName, error, StringComparison.Ordinal);
        Assert.Contains(ShowcaseScene.Name, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The lower-case name must arrive as ShowcaseScene.Name exactly, so the parser hands on the
    /// scene's own spelling and not what was typed.
    /// </summary>
    [Fact]
    public void A_scene_is_found_whatever_its_case()
    {
        RunOptions? seen = null;
        var status = CommandLine.Run(["--editor", "--scene", "showcase"], o =>
        {
            seen = o;
            return 0;
        }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, status);
        Assert.Equal(ShowcaseScene.Name, seen!.Scene);
    }

    /// <summary>The real program, where the faults showed as stack traces: a log it cannot open, before and after the checks.</summary>
    [Theory]
    [InlineData("{file}/run.log")]
    [InlineData("/proc/brimdash-cannot-write-here.log")]
    [InlineData("/dev/full")]
    public void The_program_refuses_a_log_it_cannot_write_in_one_line(string log)
    {
        // A single frame keeps the process short if the log is wrongly accepted. The rows fail in
        // different ways: /dev/full can be opened but refuses every write, so a check that only
        // opens the log would not catch it.
        var run = ProgramRun.Start("--headless", "--frames", "1", "--log", Expand(log));

        Assert.Equal(CommandLine.PathError, run.ExitCode);
        // A process has no callback to watch, so a missing race line on its output stands as the
        // sign that no run was finished.
        Assert.DoesNotContain("race:", run.Output, StringComparison.Ordinal);
        AssertOnePlainLine(run.Error, "--log", ran: false);
    }

    /// <summary>A pipe stalls whoever opens it until someone is at its other end, and a device never ends: the program opens neither.</summary>
    [Theory]
    [InlineData("--log", "{pipe}", "--frames 1")]
    [InlineData("--record", "{pipe}", "--frames 1 --autoplay good")]
    [InlineData("--replay", "{pipe}", "")]
    [InlineData("--replay", "/dev/zero", "")]
    public void The_program_refuses_a_pipe_or_a_device_in_one_line(string option, string path, string more)
    {
        // The path is added as one argument of its own, so a space in the temp folder's name
        // cannot break it. Only the extra words are split, and an empty string adds no argument at
        // all.
        var args = new List<string> { "--headless", option, Expand(path) };
        args.AddRange(more.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var run = ProgramRun.Start([.. args]);

        Assert.Equal(CommandLine.PathError, run.ExitCode);
        AssertOnePlainLine(run.Error, option, ran: false);
        // Status 1 covers other path errors too, so the reason is checked as well: a refusal for
        // some different cause must not pass.
        Assert.Contains("not a regular file", run.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// xUnit calls this after each case, passed or failed. Deleting the pipe only unlinks it, so
    /// nothing waits for its other end.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The stub returns 0, so any other status was decided by CommandLine.Run itself. Normal output
    /// is thrown away and only stderr is kept.
    /// </summary>
    private (int Status, bool Ran, string Error) Run(string args)
    {
        var error = new StringWriter();
        var ran = false;
        var status = CommandLine.Run(Split(args), _ =>
        {
            ran = true;
            return 0;
        }, TextWriter.Null, error);
        return (status, ran, error.ToString());
    }

    /// <summary>
    /// Splitting comes before expanding, so a path with a space stays one argument and {empty}
    /// survives as an argument: "--scene {empty}" gives "--scene" and an empty string.
    /// </summary>
    private string[] Split(string args) => args.Split(' ').Select(Expand).ToArray();

    /// <summary>
    /// {empty} counts only as the whole argument, while the others are replaced anywhere in it:
    /// {file}/run.log becomes a path that runs through the regular file afile. Text without a
    /// placeholder comes back unchanged.
    /// </summary>
    private string Expand(string arg) =>
        arg == "{empty}" ? string.Empty : arg.Replace("{file}", Path.Combine(_dir, "afile"), StringComparison.Ordinal).Replace("{dir}", _dir, StringComparison.Ordinal).Replace("{pipe}", Path.Combine(_dir, "apipe"), StringComparison.Ordinal);

    private static void AssertOnePlainLine(string error, string named, bool ran)
    {
        Assert.False(ran, "the run went ahead");
        // The closing newline is trimmed first, since splitting "message\n" would give two
        // entries. Empty stderr still gives one entry, an empty one, which is why the next check
        // also asks for some text.
        var lines = error.TrimEnd().Split('\n');
        Assert.True(lines.Length == 1 && lines[0].Trim().Length > 0, "not one line on stderr:\n" + error);
        Assert.Contains(named, lines[0], StringComparison.Ordinal);
        // A type name such as System.IO.IOException would mean that a raw exception reached the
        // user.
        Assert.DoesNotContain("System.", lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", lines[0], StringComparison.Ordinal);
    }
}
