using System.Runtime.InteropServices;

namespace Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library quiet while the device is sought: on a machine without a sound
/// card it writes some forty lines of its own to stderr before the window library gives up, and
/// the one line the game writes says all of it.
/// </summary>
/// <remarks>
/// The library reports through one handler for the whole process, which the sound device code
/// shares once it loads the same library; where the library is missing nothing is done.
/// </remarks>
internal static unsafe class AlsaDiagnostics
{
    private const string LibraryName = "libasound.so.2";

    /// <summary>Swaps the library's handler for a silent one (true) or puts its own back (false).</summary>
    public static void Silence(bool silent)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(LibraryName, out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return;
        }

        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
        // a null handler is the library's own, the one that prints
        setHandler(silent ? &Ignore : null);
    }

    // the library's handler takes a format and its arguments after these; they go unread
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
