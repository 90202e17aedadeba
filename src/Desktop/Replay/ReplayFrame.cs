using System.Numerics;
using Engine;

namespace Desktop.Replay;

/// <summary>
/// One recorded frame: its time step, the window size, and the input the game saw in it (mouse
/// position, buttons pressed and released, keys pressed and released, touches).
/// </summary>
public readonly record struct ReplayFrame(
    float Seconds,
    int Width,
    int Height,
    Vector2 Mouse,
    int ButtonsDown,
    int ButtonsUp,
    int[]? KeysDown,
    int[]? KeysUp,
    Touch[]? Touches);
