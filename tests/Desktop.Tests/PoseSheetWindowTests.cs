/*
 * Runs the program with --pose-sheet on an acquired display and checks in turn that it ends within
 * a minute, exits with 0, leaves the picture and prints one line naming it.
 */
namespace Desktop.Tests;

/// <summary>The pose sheet run in the real program, in a window (under Xvfb when there is no display).</summary>
public sealed class PoseSheetWindowTests
{
    [WindowFact]
    public void The_pose_sheet_says_what_it_wrote_and_nothing_of_a_screenshot()
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("CI=true but there is no display and no Xvfb: install xvfb");
        var file = Path.Combine(Path.GetTempPath(), $"brimdash-poses-{Guid.NewGuid():N}.png");
        try
        {
            using var program = new ProgramProcess(display.Name, "--pose-sheet", file, "--width", "320", "--height", "320");
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)), "the pose sheet run did not end:\n" + program.Output);

            Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}:\n{program.Output}");
            Assert.True(File.Exists(file), "no pose sheet was written");
            // Output joins both streams, so an extra line on either one fails this too.
            Assert.Equal($"pose sheet: wrote {file}", program.Output.Trim());
        }
        finally
        {
            // Does nothing when no picture was written, so an earlier failure is still the one
            // reported.
            File.Delete(file);
        }
    }
}
