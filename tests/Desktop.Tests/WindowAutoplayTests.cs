using Rl = Raylib_cs;

namespace Desktop.Tests;

/// <summary>An autoplay run in the window: it shows the scene from its first picture and ends on its own, as a headless one does.</summary>
public sealed class WindowAutoplayTests
{
    [WindowFact]
    public void The_first_picture_the_window_shows_is_the_level_not_the_loaders_bare_sky()
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("CI=true but there is no display and no Xvfb: install xvfb");
        using var data = new TestDataFolder();
        var file = Path.Combine(Path.GetTempPath(), $"brimdash-first-{Guid.NewGuid():N}.png");
        try
        {
            using (var program = new ProgramProcess(display.Name, "--autoplay", "good", "--seed", "7", "--data-dir", data.Path, "--screenshot", file, "--screenshot-frame", "1"))
            {
                Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not exit after its screenshot:\n" + program.Output);
                Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}:\n{program.Output}");
            }

            var image = Rl.Raylib.LoadImage(file);
            try
            {
                // the bare sky is one flat colour below its horizon; the level brings the course,
                // the racers and the start screen there
                Assert.True(DistinctColoursInLowerHalf(image) > 40, "the first picture's lower half is nearly one colour: the level was not up");
            }
            finally
            {
                Rl.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [WindowFact]
    public void An_autoplay_run_ends_on_its_own_after_the_winners_celebration_with_its_summary()
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("CI=true but there is no display and no Xvfb: install xvfb");
        using var data = new TestDataFolder();
        using var program = new ProgramProcess(display.Name, "--autoplay", "good", "--seed", "7", "--data-dir", data.Path);

        Assert.True(program.WaitForExit(TimeSpan.FromSeconds(240)), "the autoplay window did not end on its own:\n" + program.Output);
        Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}:\n{program.Output}");
        // the window paces its frames by the wall clock, so on a loaded machine a rival may win:
        // either way the race is decided and the run ends with its summary
        var summary = System.Text.RegularExpressions.Regex.Match(program.Output, @"(?m)^race: winner=(\w+) ");
        Assert.True(summary.Success, "no summary line:\n" + program.Output);
        Assert.NotEqual("none", summary.Groups[1].Value);
        if (summary.Groups[1].Value == "Player")
        {
            // the dance starts four seconds after the win, and the run waits for it before the summary
            Assert.Contains("race: victory dance ", program.Output, StringComparison.Ordinal);
        }
    }

    private static int DistinctColoursInLowerHalf(Rl.Image image)
    {
        var seen = new HashSet<int>();
        for (var y = image.Height / 2; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var c = Rl.Raylib.GetImageColor(image, x, y);
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }
}
