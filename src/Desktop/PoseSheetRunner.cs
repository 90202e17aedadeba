using Desktop.PoseSheet;
using Engine;
using Engine.Logging;

namespace Desktop;

/// <summary>Renders the contact sheet of a racer's tool poses to a PNG through the window renderer.</summary>
public static class PoseSheetRunner
{
    public const int DefaultSize = 1280;

    /// <summary>Frames to settle before the capture: the tool tweens land and the sparkles build up.</summary>
    private const int SettleFrames = 40;

    public static int Run(RunOptions options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        var world = World.CreateCurrent();
        world.Logger.AddSink(new ConsoleLogSink());
        var width = options.Width ?? DefaultSize;
        var height = options.Height ?? DefaultSize;
        if (!WindowRunner.OpenWindow(width, height, vsync: false))
        {
            Console.Error.WriteLine(DisplayCheck.NoWindowMessage);
            return 1;
        }

        var renderer = new WindowRenderer();
        world.Renderer = renderer;
        world.SetScreenSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        PoseSheetScene.Build(Math.Min(width, height));
        for (var i = 0; i < SettleFrames; i++)
        {
            if (i == SettleFrames - 1)
            {
                renderer.CaptureNextFrame(options.PoseSheetFile!);
                // the window library's own file warnings would only repeat the one line below
                Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
            }

            world.Tick(1f / 60f);
        }

        var written = renderer.CaptureWritten;
        renderer.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        if (!written)
        {
            Console.Error.WriteLine($"pose sheet: could not write {options.PoseSheetFile}");
            return CommandLine.PathError;
        }

        Console.Out.WriteLine($"pose sheet: wrote {options.PoseSheetFile}");
        return 0;
    }
}
