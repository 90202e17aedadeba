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

    /// <summary>The log line (shown with --verbose) written once the window's first picture is on the screen: start-up is timed to it.</summary>
    public const string FirstPictureLine = "window: first picture shown";

    public static int Run(RunOptions options)
    {
        // the window opens before the game starts, so a window that cannot open leaves every save as it was
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        var replay = options.ReplayFile is null ? null : ReplayRunner.Load(options.ReplayFile);
        // a replay's session plays without the bot, whatever the options said
        var clock = FrameClock.Choose(options, replay, botPlays: replay is null && options.Autoplay != AutoplayMode.None);
        var opened = OpenWindow(options.Width ?? DefaultWidth, options.Height ?? DefaultHeight, vsync: clock.WaitsForRefresh);
        DisplayCheck.LetGo();
        if (!opened)
        {
            Console.Error.WriteLine(WindowFailedMessage);
            return 1;
        }

        using var session = replay is null ? new GameSession(options) : ReplayRunner.Session(options, replay);
        if (session.StartProblem is not null)
        {
            Rl.Raylib.CloseWindow();
            return CommandLine.PathError;
        }

        var world = session.World;
        DisplayLossGuard.Install(world);
        // a plain run holds its pictures back while the loader brings the level up, so the first
        // one shown is the scene and not the loader's bare sky; an editor scene is up at once
        var holding = !options.Editor;
        // those frames step fixed time and read no input: they run on a worker while the shaders
        // are made. A recording or a replay steps them in the loop, where every frame is captured
        // or fed as it always was
        var early = holding && replay is null && options.RecordFile is null;
        RaylibAudioOutput? audio;
        HeldFrames? held = null;
        if (early)
        {
            world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
            held = HeldFrames.Start(session, () => OpenAudio(world), clock.FrameLimit);
        }

        var renderer = new WindowRenderer(options.Shadows ?? true);
        // every shader's code for this driver is made now, not in the first frames a player sees
        renderer.WarmUp(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        if (held is null)
        {
            audio = OpenAudio(world);
        }
        else
        {
            held.Join();
            audio = held.Audio;
        }

        world.Renderer = renderer;
        if (replay is null)
        {
            session.UseInputDevice(new RaylibInputSource());
        }

        world.SetScreenSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        var stats = new FrameStats();
        var frames = held?.Frames ?? 0;
        // the frame the early steps left simulated, waiting for its picture
        var simulated = held?.NextSimulated ?? false;
        // the pictures the window has shown; a screenshot frame counts these, for a frame held
        // back is never seen
        var shown = 0;
        var limit = clock.FrameLimit;
        var status = 0;
        string? shownProblem = null;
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

            var seconds = HeadlessRunner.FrameSeconds;
            if (simulated)
            {
                simulated = false;
                stats.BeginFrame();
            }
            else
            {
                seconds = clock.Step(world, frames, holding);
                stats.BeginFrame();
                world.Simulate(seconds);
            }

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
                if (shown == 1)
                {
                    Log.Info(FirstPictureLine);
                }
            }

            world.EndFrame();
            if (!holding)
            {
                stats.EndFrame(renderer.LastCounts);
            }

            audio?.Update();
            frames++;
            session.AfterFrame(seconds);
            if (session.Watcher is { } watcher && !ReferenceEquals(watcher.Problem, shownProblem))
            {
                shownProblem = watcher.Problem;
                renderer.ShowProblem(shownProblem);
            }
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

    /// <summary>The sound device with the game's sounds, made the world's output; null (the world stays silent) without one.</summary>
    private static RaylibAudioOutput? OpenAudio(World world)
    {
        var audio = RaylibAudioOutput.Open(SoundBank.Build());
        if (audio is not null)
        {
            world.Audio = audio;
        }

        return audio;
    }

    public const string WindowFailedMessage = "Brimdash could not open its window (the window library's warnings above say why; an X server without OpenGL is the usual cause): run it from a desktop session, under Xvfb, or with --headless.";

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
        // read by a software rasteriser as the window's context is made
        Rendering.RasteriserThreads.LimitUnlessSet();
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
