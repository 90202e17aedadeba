using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>Runs the game in a resizable portrait window.</summary>
public static class WindowRunner
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Run(RunOptions options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        using var session = new GameSession(options);
        if (session.CatalogueProblem is not null)
        {
            return CommandLine.PathError;
        }

        var world = session.World;
        OpenWindow(options.Width ?? DefaultWidth, options.Height ?? DefaultHeight, vsync: options.ScreenshotFile is null);
        var renderer = new WindowRenderer();
        world.Renderer = renderer;
        session.UseInputDevice(new RaylibInputSource());
        world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        var frames = 0;
        var limit = options.Frames;
        var status = 0;
        while (!Rl.Raylib.WindowShouldClose() && (limit == 0 || frames < limit))
        {
            if (Rl.Raylib.IsWindowResized())
            {
                world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
            }

            ToggleFullscreenOnRequest(world);
            var capture = options.ScreenshotFile is not null && frames + 1 == options.ScreenshotFrame;
            if (capture)
            {
                renderer.CaptureNextFrame(options.ScreenshotFile!);
                // the window library's own file warnings would only repeat the one line below
                Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
            }

            // frame time is capped by the engine clock, so a stall does not fling the game ahead;
            // a screenshot run steps fixed frames, so frame N always shows the same moment
            world.Tick(options.ScreenshotFile is null ? Rl.Raylib.GetFrameTime() : HeadlessRunner.FrameSeconds);
            frames++;
            session.Race.AfterFrame();
            session.Areas.AfterFrame();
            if (capture)
            {
                status = ReportCapture(renderer, options.ScreenshotFile!);
                break;
            }
        }

        renderer.Dispose();
        Rl.Raylib.CloseWindow();
        session.WriteSummary(Console.Out);
        return status;
    }

    /// <summary>Says what became of the screenshot: its file, or one error line; the exit status follows.</summary>
    private static int ReportCapture(WindowRenderer renderer, string path)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        if (renderer.CaptureWritten)
        {
            Log.Info($"screenshot: wrote {path}");
            return 0;
        }

        Log.Error($"screenshot: could not write {path}");
        return CommandLine.PathError;
    }

    /// <summary>Opens the window with the settings the game and its benchmarks share.</summary>
    public static void OpenWindow(int width, int height, bool vsync)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.Msaa4xHint;
        if (vsync)
        {
            flags |= Rl.ConfigFlags.VSyncHint;
        }

        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(width, height, "Brimdash");
        Rl.Raylib.SetWindowMinSize(270, 480);
        // Escape belongs to the game (menus), not to closing the window
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
    }

    private static void ToggleFullscreenOnRequest(World world)
    {
        var alt = Rl.Raylib.IsKeyDown(Rl.KeyboardKey.LeftAlt) || Rl.Raylib.IsKeyDown(Rl.KeyboardKey.RightAlt);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11) || (alt && Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.Enter)))
        {
            Rl.Raylib.ToggleBorderlessWindowed();
            world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        }
    }
}
