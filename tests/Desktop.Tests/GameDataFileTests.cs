/*
 * Checks how the program answers damaged game data by running a real copy of it as a child
 * process. The constructor builds the copy in a temporary folder and Dispose removes it; xUnit
 * makes a new instance for each case, so one breakage cannot reach the next. A theory case
 * rewrites, replaces or locks one file under the copy's Resources, then RunProgram starts the copy
 * and hands back its status, output and errors. A second test runs the undamaged copy, which shows
 * that the copying itself breaks nothing.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// The data files the game reads at start, broken one at a time in a copy of the program: each is
/// one line on stderr naming the file and the field, and status 1, before any race is played.
/// </summary>
public sealed class GameDataFileTests : IDisposable
{
    private const string Speeds = "Characters/OpponentMediumData.json";
    private const string Texts = "Feedback/FeedbackInfo.json";

    // the program's files copied (the host finds its folder through links), its native libraries
    // linked, its resources copied apart, so a test can break one of them
    private readonly string _program = Directory.CreateTempSubdirectory("brimdash-data-").FullName;
    /// <summary>
    /// Lies inside _program, so deleting that folder removes whatever the run saved.
    /// </summary>
    private readonly string _data;

    public GameDataFileTests()
    {
        foreach (var entry in Directory.GetFileSystemEntries(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(entry);
            // File.Exists is false for a folder, so files are copied here and folders other than
            // Resources fall through to a link.
            if (File.Exists(entry))
            {
                File.Copy(entry, Path.Combine(_program, name));
            }
            else if (name != "Resources")
            {
                // The recursive delete in Dispose removes this link and not the folder it points
                // to.
                Directory.CreateSymbolicLink(Path.Combine(_program, name), entry);
            }
        }

        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Resources"), Path.Combine(_program, "Resources"));
        _data = Path.Combine(_program, "data");
        Directory.CreateDirectory(_data);
        // open to the user a run as root switches to (see RunProgram)
        Chmod("-R a+rwX", _program);
    }

    public void Dispose()
    {
        // A recursive delete has to list and change each folder, so the owner's rights are put
        // back before it.
        Chmod("-R u+rwX", _program);
        Directory.Delete(_program, recursive: true);
    }

    /// <summary>
    /// Each row is the file under Resources, the breakage and the text expected in the error. A
    /// breakage that the switch below does not name is itself the new content, as with "{}".
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { Speeds, "empty", "Characters/OpponentMediumData.json cannot be used: Resource 'Characters/OpponentMediumData' is empty" },
        { Speeds, "{}", "Characters/OpponentMediumData.json: defaultSuccessSpeed is missing" },
        { Speeds, "negative", "Characters/OpponentMediumData.json: additionalSpeedData[0].speed is -0.9" },
        { "Characters/PlayerData.json", "zero", "Characters/PlayerData.json: defaultFailSpeed is 0" },
        // a rival's data that only a course file names is checked as well
        { "Characters/OpponentExpertData.json", "zero", "Characters/OpponentExpertData.json: defaultFailSpeed is 0" },
        { Texts, "no texts", "Feedback/FeedbackInfo.json: feedBacks[1].feedBackPool (Bad) is empty" },
        { Texts, "pipe", "Feedback/FeedbackInfo.json is not a regular file" },
        { Speeds, "unreadable", "Characters/OpponentMediumData.json cannot be used: Resource 'Characters/OpponentMediumData' could not be read" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_data_file_is_one_line_naming_it_and_status_1(string file, string breakage, string expected)
    {
        var path = Path.Combine(_program, "Resources", file);
        var text = File.ReadAllText(path);
        switch (breakage)
        {
            case "empty":
                File.WriteAllText(path, string.Empty);
                break;
            case "negative":
                // The match is on the literal text: if the shipped data no longer holds it, the
                // file goes back unchanged and the status check fails.
                File.WriteAllText(path, text.Replace("\"speed\": 0.9", "\"speed\": -0.9", StringComparison.Ordinal));
                break;
            case "zero":
                // The pattern takes the whole number, so 0.35 becomes 0 and not 0.0 or 0.35 with a
                // digit lost.
                File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, "\"defaultFailSpeed\": [0-9.]+", "\"defaultFailSpeed\": 0"));
                break;
            case "no texts":
                // (?s) lets the dot cross line ends, and the lazy .*? stops at the first closing
                // bracket, so only the pool of the Bad entry is emptied. A closing bracket inside
                // one of its texts would end the match early.
                File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, "(?s)(\"feedbackType\": \"Bad\",\\s*\"feedBackPool\": )\\[.*?\\]", "$1[]"));
                break;
            case "pipe":
                // mkfifo refuses a path that exists, so the file goes first. Opening a pipe that
                // has no writer blocks, so a program that simply opened it would hang until
                // RunProgram's time limit.
                File.Delete(path);
                Run("mkfifo", path);
                break;
            case "unreadable":
                Chmod("000", path);
                break;
            default:
                File.WriteAllText(path, breakage);
                break;
        }

        var (status, output, error) = RunProgram(breakage == "unreadable");

        Assert.Equal(CommandLine.PathError, status);
        // Empty error output also splits into one line, an empty one; the Contains check below is
        // what catches that.
        var lines = error.TrimEnd().Split('\n');
        Assert.True(lines.Length == 1, "not one line on stderr:\n" + error);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("race:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_files_as_shipped_pass()
    {
        // Status 0 and a race line here mean that a failure in the theory comes from the breakage
        // and not from the copy.
        var (status, output, error) = RunProgram(asOtherUser: false);

        Assert.True(status == 0, error);
        Assert.StartsWith("race: winner=", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The copy, headless for a few frames. A file's permissions do not bind the superuser, so a
    /// run as root that needs them to tries the file as the unprivileged user nobody.
    /// </summary>
    private (int Status, string Output, string Error) RunProgram(bool asOtherUser)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asOtherUser && Environment.UserName == "root")
        {
            // setpriv takes its own options first and then the command to run, so dotnet becomes
            // an argument and the program's arguments follow it below.
            start = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }

            // The child inherits root's environment, and nobody may not be able to write to root's
            // home. Both variables point to the folder the constructor opened to every user.
            start.Environment["HOME"] = _data;
            start.Environment["DOTNET_CLI_HOME"] = _data;
        }

        foreach (var a in new[] { Path.Combine(_program, "Desktop.dll"), "--headless", "--frames", "5", "--data-dir", _data })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; if they were read only after the wait, a
        // full pipe would block the program and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Killing the whole tree closes the pipes, so error.Result below can finish and go
            // into the message.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end:\n" + error.Result);
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    private static void Chmod(string mode, string path)
    {
        // The mode is split at blanks, so "-R a+rwX" gives two arguments, while the path is added
        // whole and may contain blanks.
        var args = mode.Split(' ').Append(path).ToArray();
        Run("chmod", args);
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
    }

    private static void CopyFolder(string from, string to)
    {
        // The target must be new: File.Copy without its overwrite flag throws on a file that is
        // already there.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
