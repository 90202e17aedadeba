namespace Engine;

/// <summary>The size of the host's drawing surface in pixels (logical units).</summary>
public static class Screen
{
    public static int Width => World.Current.ScreenWidth;

    public static int Height => World.Current.ScreenHeight;

    /// <summary>Called by the host (or a test) when the window changes size.</summary>
    public static void SetSize(int width, int height) => World.Current.SetScreenSize(width, height);
}
