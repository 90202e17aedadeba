using Engine;

namespace Desktop.Replay;

/// <summary>
/// Notes each frame's time step and the input the game saw in it, read from the world's input
/// state after the frame, whoever filled it (the window's devices, the autoplay bot).
/// </summary>
public sealed class ReplayRecorder
{
    private const int MouseButtons = 3;
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private readonly List<int> _keysDown = new(4);
    private readonly List<int> _keysUp = new(4);
    private readonly HashSet<int> _held = new();

    public ReplayRecorder(int seed, string? scene)
    {
        Recording = new ReplayFile { GameVersion = Application.Version, Seed = seed, Scene = scene };
    }

    public ReplayFile Recording { get; }

    /// <summary>After each frame: the step it was ticked with, and what it read.</summary>
    public void Capture(World world, float seconds)
    {
        var input = world.InputState;
        int down = 0, up = 0;
        for (var b = 0; b < MouseButtons; b++)
        {
            down |= input.GetMouseButtonDown(b) ? 1 << b : 0;
            up |= input.GetMouseButtonUp(b) ? 1 << b : 0;
        }

        _keysDown.Clear();
        _keysUp.Clear();
        foreach (var key in AllKeys)
        {
            var code = (int)key;
            if (input.GetKeyDown(code))
            {
                _keysDown.Add(code);
            }

            var held = input.GetKey(code);
            if (!held && _held.Contains(code))
            {
                _keysUp.Add(code);
            }

            if (held)
            {
                _held.Add(code);
            }
            else
            {
                _held.Remove(code);
            }
        }

        Touch[]? touches = null;
        if (input.TouchCount > 0)
        {
            touches = new Touch[input.TouchCount];
            for (var i = 0; i < touches.Length; i++)
            {
                touches[i] = input.Touches[i];
            }
        }

        Recording.Frames.Add(new ReplayFrame(
            seconds,
            world.ScreenWidth,
            world.ScreenHeight,
            input.MousePosition,
            down,
            up,
            _keysDown.Count > 0 ? _keysDown.ToArray() : null,
            _keysUp.Count > 0 ? _keysUp.ToArray() : null,
            touches));
    }
}
