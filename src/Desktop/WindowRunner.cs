using Desktop.Audio;
using Desktop.Replay;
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

        var replay = options.ReplayFile is null ? null : ReplayRunner.Load(options.ReplayFile);
        using var session = replay is null ? new GameSession(options) : ReplayRunner.Session(options, replay);
        if (session.CatalogueProblem is not null)
        {
            return CommandLine.PathError;
        }

        var world = session.World;
        var clock = FrameClock.Choose(options, replay, botPlays: session.Bot is not null);
        if (!OpenWindow(options.Width ?? DefaultWidth, options.Height ?? DefaultHeight, vsync: clock.WaitsForRefresh))
        {
            Console.Error.WriteLine(DisplayCheck.NoWindowMessage);
            return 1;
        }

        var renderer = new WindowRenderer(options.Shadows ?? true);
        world.Renderer = renderer;
        // without a sound device the world keeps its silent output
        var audio = RaylibAudioOutput.Open(SoundBank.Build());
        if (audio is not null)
        {
            world.Audio = audio;
        }

        if (replay is null)
        {
            session.UseInputDevice(new RaylibInputSource());
        }

        world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        var stats = new FrameStats();
        var frames = 0;
        // the pictures the window has shown; a screenshot frame counts these, for a frame held
        // back is never seen
        var shown = 0;
        // a plain run holds its pictures back while the loader brings the level up, so the first
        // one shown is the scene and not the loader's bare sky; an editor scene is up at once
        var holding = !options.Editor;
        var limit = clock.FrameLimit;
        var status = 0;
        while (!Rl.Raylib.WindowShouldClose() && !world.Host.IsQuitRequested && (limit == 0 || frames < limit))
        {
            if (Rl.Raylib.IsWindowResized())
            {
                world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
            }

            ToggleFullscreenOnRequest(world);
            if (world.InputState.GetKeyDown((int)Rl.KeyboardKey.F3))
            {
                renderer.StatsText = renderer.StatsText is null ? stats.LiveText : null;
            }

            // the live line changes twice a second, slow enough to read
            if (frames % 30 == 0)
            {
                stats.RefreshLiveText();
            }

            var seconds = clock.Step(world, frames, holding);
            stats.BeginFrame();
            world.Simulate(seconds);
            // the world steps every frame, so frame numbers and recordings match a headless run;
            // only the picture of a frame before the level is up is left out
            holding = holding && frames + 1 < LevelReadiness.MaxHeldFrames && !LevelReadiness.IsBuilt();
            var capture = !holding && options.ScreenshotFile is not null && shown + 1 == options.ScreenshotFrame;
            if (!holding)
            {
                if (capture)
                {
                    renderer.CaptureNextFrame(options.ScreenshotFile!);
                    // the window library's own file warnings would only repeat the one line below
                    Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Error);
                }

                Draw(world, renderer);
                shown++;
            }

            world.EndFrame();
            if (!holding)
            {
                stats.EndFrame(renderer.LastCounts);
            }

            audio?.Update();
            frames++;
            session.AfterFrame(seconds);
            if (capture)
            {
                status = ReportCapture(renderer, options.ScreenshotFile!);
                break;
            }

            if (clock.EndsOnceDecided && (frames >= HeadlessRunner.MaxAutoplayFrames
                || (session.Race.IsDecided && Time.Elapsed - session.Race.WinTime >= HeadlessRunner.AfterWinSeconds)))
            {
                break;
            }
        }

        // the game's Quit ends the loop as closing the window does; either way the game writes
        // what it still holds before the summary
        world.Host.RaiseQuitting();
        renderer.Dispose();
        audio?.Dispose();
        Rl.Raylib.CloseWindow();
        session.SaveRecording();
        if (options.Stats)
        {
            Console.Out.WriteLine(stats.Summary());
        }

        session.WriteSummary(Console.Out);
        return status;
    }

    /// <summary>The frame's picture, as the world's own tick draws it: a failing draw is one error line, and the run goes on.</summary>
    private static void Draw(World world, WindowRenderer renderer)
    {
        try
        {
            renderer.Render(world);
        }
        catch (Exception e)
        {
            Log.Exception(e, "rendering");
        }
    }

    /// <summary>Says what became of the screenshot: its file, or one error line; the exit status follows.</summary>
    private static int ReportCapture(WindowRenderer renderer, string path)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        if (renderer.CaptureWritten)
        {
            Log.Output($"screenshot: wrote {path}");
            return 0;
        }

        Log.Error($"screenshot: could not write {path}");
        return CommandLine.PathError;
    }

    /// <summary>
    /// Opens the window with the settings the game and its benchmarks share; false when the
    /// display refused it (no server behind DISPLAY, no OpenGL context). Nothing may draw then:
    /// without a context every drawing call jumps to an empty address and the process dies, so
    /// the server is asked first, and held while the window library connects (see <see cref="XServerProbe"/>).
    /// </summary>
    public static bool OpenWindow(int width, int height, bool vsync)
    {
        if (!XServerProbe.TryHold(out var held))
        {
            return false;
        }

        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        // no multisampling: on a software rasteriser it multiplies the cost of every triangle;
        // the renderer smooths edges in one pass over the finished picture instead
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (vsync)
        {
            flags |= Rl.ConfigFlags.VSyncHint;
        }

        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(width, height, "Brimdash");
        // the window holds its own connection now: the server keeps a client throughout
        XServerProbe.Release(held);
        if (!Rl.Raylib.IsWindowReady())
        {
            return false;
        }

        Rl.Raylib.SetWindowMinSize(270, 480);
        // Escape belongs to the game (menus), not to closing the window
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        return true;
    }

    /// <summary>
    /// F11 or Alt+Enter, read from the last frame's input: the keys that input saw went down, a
    /// press that came up again before the frame ended included.
    /// </summary>
    private static void ToggleFullscreenOnRequest(World world)
    {
        var keys = world.InputState;
        var alt = keys.GetKey((int)Rl.KeyboardKey.LeftAlt) || keys.GetKey((int)Rl.KeyboardKey.RightAlt);
        if (keys.GetKeyDown((int)Rl.KeyboardKey.F11) || (alt && keys.GetKeyDown((int)Rl.KeyboardKey.Enter)))
        {
            Rl.Raylib.ToggleBorderlessWindowed();
            world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        }
    }
}
