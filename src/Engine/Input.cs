/*
 * Reads go through World.Current at each call, so answers follow whichever world is current. Mouse
 * buttons, touches and key-down hold what the last BeginFrame published, while GetKey sees the
 * host's key presses and releases at once.
 */
using System.Numerics;

namespace Engine;

/// <summary>The current frame's touches and mouse.</summary>
public static class Input
{
    private static InputState State => World.Current.InputState;

    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// The index runs from 0 to TouchCount - 1; any other throws.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];

    public static Vector2 MousePosition => State.MousePosition;

    public static bool MousePresent => State.MousePresent;

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKeyDown(int key) => State.GetKeyDown(key);

    public static bool GetKey(int key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKey(KeyCode key) => State.GetKey(key);
}
