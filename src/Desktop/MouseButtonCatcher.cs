using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// Counts every press and release of the window's mouse buttons as the window library hears
/// them, so a click whose press and release arrive between two frames still reaches the game.
/// </summary>
/// <remarks>
/// The window library keeps only each button's state at the end of its event poll: a quick tap
/// on a touchpad (or an instant click) goes down and comes up inside one poll and leaves no
/// trace. Its window-system layer calls one mouse-button callback per event, but neither layer
/// exports a way to add one, so this finds the callback in the window's record, by the pattern
/// the window library's own callbacks make there, and puts a counter in front of it that passes
/// every event on. Where the pattern is not found (another build of the library) nothing is
/// changed and the input source reads the end-of-poll states as before.
/// </remarks>
public static unsafe class MouseButtonCatcher
{
    private const int Buttons = 3;
    private const int Release = 0;
    private const int Press = 1;

    // the window record's callbacks, in their order: position, size, close, refresh, focus,
    // iconify, maximize, framebuffer size, content scale, mouse button, cursor position, cursor
    // enter, scroll, key, character, character with modifiers, drop
    private const int CallbackSlots = 17;
    private const int MouseButtonSlot = 9;

    // the callbacks follow the window's settings, key states and context, well inside this
    private const int ScanBytes = 1536;

    private static readonly int[] _presses = new int[Buttons];
    private static readonly int[] _releases = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _original;
    private static nint _slot;

    /// <summary>Whether the counter sits in the open window's callback.</summary>
    public static bool IsInstalled => _original != null;

    /// <summary>Puts the counter in front of the open window's mouse-button callback; false (and nothing changed) when the callback cannot be found.</summary>
    public static bool Install()
    {
        var window = (nint)Rl.Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }

        delegate* unmanaged[Cdecl]<nint, int, int, int, void> counter = &OnMouseButton;
        if (_slot != 0 && Marshal.ReadIntPtr(_slot) == (nint)counter)
        {
            return true;
        }

        var library = LibraryRanges();
        var slot = FindMouseButtonSlot(window, library);
        if (slot == 0)
        {
            return false;
        }

        Array.Clear(_presses);
        Array.Clear(_releases);
        _original = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)Marshal.ReadIntPtr(slot);
        _slot = slot;
        Marshal.WriteIntPtr(slot, (nint)counter);
        return true;
    }

    /// <summary>The presses of a button heard since the last call.</summary>
    public static int TakePresses(int button) => Take(_presses, button);

    /// <summary>The releases of a button heard since the last call.</summary>
    public static int TakeReleases(int button) => Take(_releases, button);

    private static int Take(int[] counts, int button)
    {
        var n = counts[button];
        counts[button] = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < Buttons)
        {
            if (action == Press)
            {
                _presses[button]++;
            }
            else if (action == Release)
            {
                _releases[button]++;
            }
        }

        _original(window, button, action, mods);
    }

    /// <summary>
    /// The one place in the window's record where the callbacks sit as the window library sets
    /// them: its own functions where it sets one, nothing where it sets none (close, refresh,
    /// framebuffer size, character with modifiers), the content scale either way; 0 unless
    /// exactly one place fits.
    /// </summary>
    private static nint FindMouseButtonSlot(nint window, List<(ulong Start, ulong End)> library)
    {
        if (library.Count == 0)
        {
            return 0;
        }

        var found = (nint)0;
        for (var offset = 0; offset <= ScanBytes; offset += IntPtr.Size)
        {
            if (!Fits(window + offset, library))
            {
                continue;
            }

            if (found != 0)
            {
                return 0;
            }

            found = window + offset + (MouseButtonSlot * IntPtr.Size);
        }

        return found;
    }

    private static bool Fits(nint at, List<(ulong Start, ulong End)> library)
    {
        for (var i = 0; i < CallbackSlots; i++)
        {
            var value = (ulong)Marshal.ReadIntPtr(at + (i * IntPtr.Size));
            var unset = i is 2 or 3 or 7 or 15;
            if (unset ? value != 0 : !(value == 0 && i == 8) && !Inside(value, library))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Inside(ulong address, List<(ulong Start, ulong End)> ranges)
    {
        foreach (var (start, end) in ranges)
        {
            if (address >= start && address < end)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where the window library is mapped in this process (Linux); none elsewhere, and the counter stays out.</summary>
    private static List<(ulong Start, ulong End)> LibraryRanges()
    {
        var ranges = new List<(ulong Start, ulong End)>();
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps))
        {
            return ranges;
        }

        foreach (var line in File.ReadLines(maps))
        {
            if (!line.Contains("libraylib", StringComparison.Ordinal))
            {
                continue;
            }

            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash > 0 && space > dash
                && ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                ranges.Add((start, end));
            }
        }

        return ranges;
    }
}
