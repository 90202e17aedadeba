using Core;
using Engine;
using Engine.Logging;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// Renders the start view of every level, as a player first sees it before the tap, on one
/// contact sheet PNG: level 1 on, until a level comes up whose core and course were already
/// shown (the catalogue has come round) or <see cref="MaxLevels"/> levels. Each level is played
/// from a data folder of its own that goes afterwards, so the player's saves are never read.
/// </summary>
public static class LevelSheetRunner
{
    public const int MaxLevels = 40;

    public const int Columns = 4;

    /// <summary>Frames the start view plays before its picture: the camera has settled and the prompt shows.</summary>
    private const int StartFrames = 60;

    private const int LabelSize = 20;

    public static int Run(RunOptions options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return CommandLine.PathError;
        }

        var width = options.Width ?? WindowRunner.DefaultWidth;
        var height = options.Height ?? WindowRunner.DefaultHeight;
        WindowRunner.OpenWindow(width, height, vsync: false);
        var work = Path.Combine(Path.GetTempPath(), "brimdash-sheet-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            var shots = new List<(string File, string Label)>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var level = 1; level <= MaxLevels; level++)
            {
                var shot = Path.Combine(work, level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
                var played = Capture(level, Path.Combine(work, "data-" + level.ToString(System.Globalization.CultureInfo.InvariantCulture)), shot);
                if (played is null)
                {
                    // the log has said what stopped the level coming up
                    return CommandLine.PathError;
                }

                if (!seen.Add(played.Value.Core + "/" + played.Value.Course))
                {
                    break;
                }

                shots.Add((shot, $"{level}  {played.Value.Core}"));
            }

            return WriteSheet(shots, width / 2, height / 2, options.LevelSheetFile!);
        }
        finally
        {
            Rl.Raylib.CloseWindow();
            Application.OverridePersistentDataPath(null);
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Brings level <paramref name="level"/> up in a fresh world and data folder, writes its start view to <paramref name="file"/>, and says which core and course it was; null when it did not come up.</summary>
    private static (string Core, string Course)? Capture(int level, string folder, string file)
    {
        Directory.CreateDirectory(folder);
        using var session = new GameSession(new RunOptions { DataDirectory = folder, Level = level, Seed = 1 }, LogLevel.Warning);
        if (session.CatalogueProblem is not null)
        {
            return null;
        }

        var world = session.World;
        world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        using var renderer = new WindowRenderer();
        var frames = 0;
        while (!LevelReadiness.IsBuilt() && frames < LevelReadiness.MaxHeldFrames)
        {
            Step(world, null);
            frames++;
        }

        var core = Named(SceneType.Core);
        var course = Named(SceneType.Level);
        if (core is null || course is null)
        {
            Log.Error($"level sheet: level {level} did not come up");
            return null;
        }

        for (var i = 1; i < StartFrames; i++)
        {
            Step(world, null);
        }

        renderer.CaptureNextFrame(file);
        Step(world, renderer);
        if (!renderer.CaptureWritten)
        {
            Log.Error($"level sheet: could not read back the picture of level {level}");
            return null;
        }

        return (core, course);
    }

    /// <summary>One fixed 1/60 s frame; drawn only when it is the picture's.</summary>
    private static void Step(World world, WindowRenderer? renderer)
    {
        world.Simulate(HeadlessRunner.FrameSeconds);
        renderer?.Render(world);
        world.EndFrame();
    }

    private static string? Named(SceneType type) =>
        SceneLoader.Instance.ActiveScenes.TryGetValue(type, out var names) && names.Count > 0 ? names[0] : null;

    /// <summary>Lays the pictures out in rows of <see cref="Columns"/>, each shrunk to a cell and labelled along its foot, and writes the sheet.</summary>
    private static int WriteSheet(List<(string File, string Label)> shots, int cellWidth, int cellHeight, string path)
    {
        var columns = Math.Min(Columns, shots.Count);
        var rows = (shots.Count + Columns - 1) / Columns;
        var sheet = Rl.Raylib.GenImageColor(columns * cellWidth, rows * cellHeight, new Rl.Color(34, 30, 40, 255));
        for (var i = 0; i < shots.Count; i++)
        {
            var x = (i % Columns) * cellWidth;
            var y = (i / Columns) * cellHeight;
            var picture = Rl.Raylib.LoadImage(shots[i].File);
            Rl.Raylib.ImageResize(ref picture, cellWidth, cellHeight);
            Rl.Raylib.ImageDraw(ref sheet, picture, new Rl.Rectangle(0, 0, cellWidth, cellHeight), new Rl.Rectangle(x, y, cellWidth, cellHeight), Rl.Color.White);
            Rl.Raylib.UnloadImage(picture);
            var band = LabelSize + 12;
            Rl.Raylib.ImageDrawRectangle(ref sheet, x, y + cellHeight - band, cellWidth, band, new Rl.Color(20, 18, 28, 200));
            Rl.Raylib.ImageDrawText(ref sheet, shots[i].Label, x + 8, y + cellHeight - band + 6, LabelSize, Rl.Color.White);
            // a thin rule between the cells keeps neighbouring skies apart
            Rl.Raylib.ImageDrawRectangleLines(ref sheet, new Rl.Rectangle(x, y, cellWidth, cellHeight), 1, new Rl.Color(20, 18, 28, 255));
        }

        var written = Rl.Raylib.ExportImage(sheet, path);
        Rl.Raylib.UnloadImage(sheet);
        if (!written)
        {
            Console.Error.WriteLine($"level sheet: could not write {path}");
            return CommandLine.PathError;
        }

        Console.Out.WriteLine($"level sheet: wrote {path} ({shots.Count} levels)");
        return 0;
    }
}
