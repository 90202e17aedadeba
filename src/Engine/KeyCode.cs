namespace Engine;

/// <summary>Keyboard keys, numbered as the desktop window library numbers them so the host can pass codes straight through.</summary>
public enum KeyCode
{
    None = 0,
    Space = 32,
    Alpha0 = 48,
    Alpha1 = 49,
    Alpha2 = 50,
    Alpha3 = 51,
    A = 65,
    B = 66,
    C = 67,
    D = 68,
    E = 69,
    F = 70,
    N = 78,
    P = 80,
    R = 82,
    S = 83,
    W = 87,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    F11 = 300,
    LeftAlt = 342,
    RightAlt = 346,
}
