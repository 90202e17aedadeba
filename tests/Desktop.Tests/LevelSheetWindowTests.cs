/*
 * Runs the program with --level-sheet in a real window and inspects the PNG it leaves. The test
 * first takes the file name and the level count from the program's output, then AssertSheet
 * derives the expected image size from that count and compares the cells pairwise. Samples reduces
 * each cell to a short list of colour values to make that comparison cheap. The image file is
 * deleted whatever the outcome.
 */
using System.Text.RegularExpressions;
using Rl = Raylib_cs;

namespace Desktop.Tests;

/// <summary>The level sheet made by the real program in a window (under Xvfb when there is no display).</summary>
public sealed partial class LevelSheetWindowTests
{
    [WindowFact]
    public void The_sheet_lays_out_one_cell_of_half_the_window_per_level_in_rows_of_four_and_no_two_cells_alike()
    {
        using var display = VirtualDisplay.Acquire() ?? throw new InvalidOperationException("CI=true but there is no display and no Xvfb: install xvfb");
        var file = Path.Combine(Path.GetTempPath(), $"brimdash-levels-{Guid.NewGuid():N}.png");
        try
        {
            using (var program = new ProgramProcess(display.Name, "--level-sheet", file, "--width", "270", "--height", "480"))
            {
                Assert.True(program.WaitForExit(TimeSpan.FromSeconds(120)), "the level sheet run did not end:\n" + program.Output);
                Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}:\n{program.Output}");
                var line = WroteLine().Match(program.Output);
                Assert.True(line.Success, "no line says what was written:\n" + program.Output);
                Assert.Equal(file, line.Groups[1].Value);
                var levels = int.Parse(line.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                // the catalogue has three cores, each with a course of its own, so it cannot come round before level 4
                Assert.InRange(levels, 4, LevelSheetRunner.MaxLevels);
                // Half of the 270 by 480 window asked for above.
                AssertSheet(file, levels, 135, 240);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static void AssertSheet(string file, int levels, int cellWidth, int cellHeight)
    {
        var image = Rl.Raylib.LoadImage(file);
        try
        {
            Assert.Equal(Math.Min(levels, LevelSheetRunner.Columns) * cellWidth, image.Width);
            // Rounds up to whole rows: with four columns, 5 levels give (5 + 3) / 4 = 2 rows, so
            // 480 pixels in height.
            Assert.Equal(((levels + LevelSheetRunner.Columns - 1) / LevelSheetRunner.Columns) * cellHeight, image.Height);
            var cells = new List<int[]>();
            for (var i = 0; i < levels; i++)
            {
                // Cells run left to right and then down: with four columns, index 5 is column 1 of
                // row 1, at left 135 and top 240.
                cells.Add(Samples(image, (i % LevelSheetRunner.Columns) * cellWidth, (i / LevelSheetRunner.Columns) * cellHeight, cellWidth, cellHeight));
            }

            for (var a = 0; a < levels; a++)
            {
                for (var b = a + 1; b < levels; b++)
                {
                    // The mean gap per colour channel on the 0 to 255 scale, over 16 x 16 x 3 =
                    // 768 values; cells need more than 3 to count as different.
                    var difference = cells[a].Zip(cells[b], (x, y) => Math.Abs(x - y)).Average();
                    Assert.True(difference > 3, $"the cells of levels {a + 1} and {b + 1} are alike (mean difference {difference:0.0})");
                }
            }
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The red, green and blue of a grid of points over one cell.</summary>
    private static int[] Samples(Rl.Image image, int left, int top, int width, int height)
    {
        const int grid = 16;
        var values = new List<int>();
        for (var y = 0; y < grid; y++)
        {
            for (var x = 0; x < grid; x++)
            {
                // Takes the middle of each grid square, so no sample falls on a cell's edge: at
                // width 135 the columns run from 1 * 135 / 32 = 4 to 31 * 135 / 32 = 130.
                var c = Rl.Raylib.GetImageColor(image, left + (((x * 2) + 1) * width / (grid * 2)), top + (((y * 2) + 1) * height / (grid * 2)));
                values.Add(c.R);
                values.Add(c.G);
                values.Add(c.B);
            }
        }

        return values.ToArray();
    }

    /// <summary>
    /// Group 1 is the path and group 2 the number of levels; the path may itself contain blanks or
    /// brackets, since the match is anchored by the count after it.
    /// </summary>
    [GeneratedRegex(@"level sheet: wrote (.+) \((\d+) levels\)")]
    private static partial Regex WroteLine();
}
