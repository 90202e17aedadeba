/*
 * Checks who may use a data folder while another process holds it. A child process takes the lock,
 * runs of Program.Main in this process meet it, and once the child is killed the same folder must
 * open again without a word on the error stream.
 */
namespace Desktop.Tests.Saves;

public class DataFolderLockTests
{
    [Fact]
    public void A_run_on_a_folder_another_run_holds_is_one_line_and_status_1_and_the_lock_of_a_killed_run_is_taken_over()
    {
        using var folder = new TestDataFolder();
        // Hold returns only after the child has printed that it holds the folder, so the run below
        // can't get there first.
        using var holder = GameKillHostRun.Hold(folder.Path);
        try
        {
            var (status, errors) = Run("--headless", "--frames", "1", "--data-dir", folder.Path);
            Assert.Equal(CommandLine.PathError, status);
            var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("in use", line, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(folder.Path, SavedRecords.Settings)), "the refused run touched the saves");

            // a series of races plays in folders of its own and writes nothing here
            Assert.Equal(0, Run("--headless", "--autoplay", "good", "--seed", "1", "--races", "1", "--data-dir", folder.Path).Status);
        }
        finally
        {
            // Kill only asks for the end; without the wait the next run could still find the
            // holder alive.
            holder.Kill();
            holder.WaitForExit();
        }

        var after = Run("--headless", "--frames", "1", "--data-dir", folder.Path);
        Assert.Equal(0, after.Status);
        Assert.Equal(string.Empty, after.Errors);
    }

    private static (int Status, string Errors) Run(params string[] args)
    {
        var errors = new StringWriter();
        var previousOut = Console.Out;
        var previousError = Console.Error;
        Console.SetOut(TextWriter.Null);
        Console.SetError(errors);
        try
        {
            // Tuple parts are evaluated left to right, so the errors are read after Main has
            // finished.
            return (Program.Main(args), errors.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
