using Raylib_cs;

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
        var world = session.World;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Brimdash");
        Raylib.SetWindowMinSize(270, 480);
        var renderer = new WindowRenderer();
        world.Renderer = renderer;
        world.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var frames = 0;
        while (!Raylib.WindowShouldClose() && (options.Frames == 0 || frames < options.Frames))
        {
            if (Raylib.IsWindowResized())
            {
                world.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }

            world.Tick(Raylib.GetFrameTime());
            frames++;
        }

        Raylib.CloseWindow();
        Console.Out.WriteLine(RunSummary.For(world));
        return 0;
    }
}
