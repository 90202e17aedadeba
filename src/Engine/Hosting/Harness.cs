using System.Numerics;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// Drives a fresh world synchronously, never rendering: boot a build list, step frames with a
/// fixed delta, feed touches and the mouse, seed randomness and collect the log.
/// </summary>
/// <remarks>
/// Disposing the harness fails the test when the log holds an error line the test did not
/// announce with <see cref="ExpectError"/>.
/// </remarks>
public sealed class Harness : IDisposable
{
    private readonly List<string> _expectedErrors = new();
    private bool _disposed;

    public Harness(IEnumerable<SceneDefinition>? buildList = null, int seed = 1, float frameSeconds = 1f / 60f)
    {
        World = World.CreateCurrent();
        World.Random.Reseed(seed);
        FrameSeconds = frameSeconds;
        Logs = new MemoryLogSink();
        World.Logger.AddSink(Logs);
        DataDirectory = Path.Combine(Path.GetTempPath(), "brimdash-test-" + Guid.NewGuid().ToString("N"));
        Application.OverridePersistentDataPath(DataDirectory);
        if (buildList is not null)
        {
            World.Boot(buildList);
        }
    }

    public World World { get; }

    public MemoryLogSink Logs { get; }

    /// <summary>A fresh per-user data folder for this test, removed on dispose.</summary>
    public string DataDirectory { get; }

    /// <summary>Seconds each stepped frame lasts.</summary>
    public float FrameSeconds { get; set; }

    public InputState Input => World.InputState;

    /// <summary>Runs whole frames (simulate, null render, end of frame).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Tick(FrameSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>The mouse goes down at a point; seen by the next frame.</summary>
    public void MouseDown(Vector2 position, int button = 0)
    {
        Input.SetMousePosition(position);
        Input.PressMouse(button);
    }

    /// <summary>The mouse comes up at a point; seen by the next frame.</summary>
    public void MouseUp(Vector2 position, int button = 0)
    {
        Input.SetMousePosition(position);
        Input.ReleaseMouse(button);
    }

    public void MoveMouse(Vector2 position) => Input.SetMousePosition(position);

    /// <summary>A click: down for one frame, up in the next.</summary>
    public void Click(Vector2 position)
    {
        MouseDown(position);
        Step();
        MouseUp(position);
        Step();
    }

    /// <summary>A touch for the next frame.</summary>
    public void Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 delta = default) =>
        Input.AddTouch(new Touch(fingerId, position, delta, phase));

    /// <summary>Announces an error line (by a fragment of its text) that the test expects.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    /// <summary>Error lines that no <see cref="ExpectError"/> announced.</summary>
    public IReadOnlyList<string> UnexpectedErrors
    {
        get
        {
            var result = new List<string>();
            foreach (var entry in Logs.Entries)
            {
                if (entry.Level == LogLevel.Error && !IsExpected(entry.Message))
                {
                    result.Add(entry.Message);
                }
            }

            return result;
        }
    }

    public int CountLines(LogLevel level)
    {
        var n = 0;
        foreach (var entry in Logs.Entries)
        {
            if (entry.Level == level)
            {
                n++;
            }
        }

        return n;
    }

    public void AssertNoUnexpectedErrors()
    {
        var errors = UnexpectedErrors;
        if (errors.Count > 0)
        {
            throw new UnexpectedLogErrorException("Unexpected error lines in the log:" + Environment.NewLine + string.Join(Environment.NewLine, errors));
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Application.OverridePersistentDataPath(null);
        try
        {
            if (Directory.Exists(DataDirectory))
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
        }
        catch (IOException)
        {
            // a leftover temp folder is not worth failing a test over
        }

        AssertNoUnexpectedErrors();
    }

    private bool IsExpected(string message)
    {
        foreach (var fragment in _expectedErrors)
        {
            if (message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
