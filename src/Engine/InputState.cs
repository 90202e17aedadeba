using System.Numerics;

namespace Engine;

/// <summary>
/// The touches and mouse of one frame. Screen positions are in pixels with the origin at the
/// bottom-left corner and Y up, as the game's touch code expects.
/// </summary>
public sealed class InputState
{
    private const int MouseButtons = 3;
    private readonly List<Touch> _touches = new(10);
    private readonly bool[] _held = new bool[MouseButtons];
    private readonly bool[] _down = new bool[MouseButtons];
    private readonly bool[] _up = new bool[MouseButtons];
    private readonly bool[] _nextHeld = new bool[MouseButtons];
    private readonly bool[] _pressQueued = new bool[MouseButtons];
    private readonly bool[] _releaseQueued = new bool[MouseButtons];
    private readonly List<Touch> _nextTouches = new(10);
    private readonly HashSet<int> _keysHeld = new();
    private readonly HashSet<int> _keysDown = new();
    private readonly HashSet<int> _nextKeysDown = new();
    private Vector2 _nextMousePosition;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Whether a mouse is present at all (touch-only hosts say false).</summary>
    public bool MousePresent { get; set; } = true;

    public bool GetMouseButton(int button) => InRange(button) && _held[button];

    public bool GetMouseButtonDown(int button) => InRange(button) && _down[button];

    public bool GetMouseButtonUp(int button) => InRange(button) && _up[button];

    /// <summary>True in the frame a key (by the host's key code) went down.</summary>
    public bool GetKeyDown(int key) => _keysDown.Contains(key);

    public bool GetKey(int key) => _keysHeld.Contains(key);

    public bool GetKeyDown(KeyCode key) => _keysDown.Contains((int)key);

    public bool GetKey(KeyCode key) => _keysHeld.Contains((int)key);

    /// <summary>Host side: where the mouse is for the coming frame.</summary>
    public void SetMousePosition(Vector2 position) => _nextMousePosition = position;

    /// <summary>Host side: a button went down before the coming frame.</summary>
    public void PressMouse(int button)
    {
        if (InRange(button))
        {
            _pressQueued[button] = true;
            _nextHeld[button] = true;
        }
    }

    /// <summary>Host side: a button came up before the coming frame.</summary>
    public void ReleaseMouse(int button)
    {
        if (InRange(button))
        {
            _releaseQueued[button] = true;
            _nextHeld[button] = false;
        }
    }

    /// <summary>Host side: a touch of the coming frame.</summary>
    public void AddTouch(Touch touch) => _nextTouches.Add(touch);

    /// <summary>Host side: a key went down before the coming frame.</summary>
    public void PressKey(int key)
    {
        _nextKeysDown.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(int key) => _keysHeld.Remove(key);

    /// <summary>Turns what the host queued into this frame's state.</summary>
    internal void BeginFrame()
    {
        MousePosition = _nextMousePosition;
        for (var b = 0; b < MouseButtons; b++)
        {
            _down[b] = _pressQueued[b];
            _up[b] = _releaseQueued[b];
            // a press and release inside one frame still shows as held for that frame
            _held[b] = _nextHeld[b] || (_pressQueued[b] && _releaseQueued[b]);
            _pressQueued[b] = false;
            _releaseQueued[b] = false;
        }

        _touches.Clear();
        _touches.AddRange(_nextTouches);
        _nextTouches.Clear();
        _keysDown.Clear();
        foreach (var key in _nextKeysDown)
        {
            _keysDown.Add(key);
        }

        _nextKeysDown.Clear();
    }

    private static bool InRange(int button) => button is >= 0 and < MouseButtons;
}
