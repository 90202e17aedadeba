namespace Engine.UI;

/// <summary>
/// Moves on whenever the set of pointer-testable elements may have changed: a graphic or a
/// canvas switched on or off, a canvas destroyed or given another sort order. Together with
/// <see cref="HierarchyOrder.Stamp"/> (objects moved) it tells a cached list of elements
/// when to build itself again.
/// </summary>
internal static class InterfaceLayout
{
    private static int _stamp;

    public static int Stamp => Volatile.Read(ref _stamp);

    public static void Changed() => Interlocked.Increment(ref _stamp);
}
