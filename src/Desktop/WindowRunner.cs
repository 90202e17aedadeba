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
        var width = options.Width ?? DefaultWidth;
        var height = options.Height ?? DefaultHeight;
        // a plain run holds its pictures back while the loader brings the level up, so the first
        // one shown is the scene and not the loader's bare sky; an editor scene is up at once
        var holding = !options.Editor;
        // those frames step fixed time and read no input: they can run while the window opens.
        // A recording or a replay steps them in the loop, where every frame is captured or fed
        // as it always was
        var early = holding && replay is null && options.RecordFile is null;
        RaylibAudioOutput? audio = null;
        HeldFrames? held = null;
        if (early)
        {
            world.SetScreenSize(width, height);
            held = HeldFrames.Start(session, () => OpenAudio(world), clock.FrameLimit);
        }

        OpenWindow(width, height, vsync: clock.WaitsForRefresh);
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

    /// <summary>Opens the window with the settings the game and its benchmarks share.</summary>
    public static void OpenWindow(int width, int height, bool vsync)
    {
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
        Rl.Raylib.SetWindowMinSize(270, 480);
        // Escape belongs to the game (menus), not to closing the window
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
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
