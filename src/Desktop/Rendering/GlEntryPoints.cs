using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// OpenGL functions raylib does not wrap, taken from its own GL loader: the loader keeps each
/// function's address in an exported slot named after it, filled once a window is open.
/// </summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>The function's address, or null where the window library lends no such slot or the driver has no such function.</summary>
    public static void* Find(string name)
    {
        var slot = Slot(name);
        return slot == null ? null : *slot;
    }

    /// <summary>
    /// Where the loader keeps the function's address, or null where the window library lends no
    /// such slot. The slot lives as long as the library; what it holds is filled anew by every
    /// window opened, so a caller that keeps the slot reads it at each call.
    /// </summary>
    public static void** Slot(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_" + name, out var slot)
            ? (void**)slot
            : null;
}
