using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop;

/// <summary>
/// What happens when the X server goes away mid-game (a remote session cut, the server stopped):
/// the X client library calls its fatal-error handler and ends the process from inside it, so
/// the game installs its own, which books what the game still holds (the coins of a race not yet
/// taken, as closing the window does), says so in one line and ends with status 1.
/// </summary>
/// <remarks>
/// Every other save is already on disk by then: the progression and the wallet are written on
/// each change. The handler touches no X call, since the connection is gone.
/// </remarks>
public static unsafe partial class DisplayLossGuard
{
    public const string LostMessage = "[error] the display went away (its X server stopped or the connection broke); the progress so far is saved, and the game ends.";

    private static World? _world;

    /// <summary>Installs the handler for the run of <paramref name="world"/>; call it once the window is open.</summary>
    public static void Install(World world)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        _world = world;
        try
        {
            _ = XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // the window opened, so the library is there; without it there is no X to lose
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            _world?.Host.RaiseQuitting();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] saving on the way out failed: {e.Message}");
        }

        Console.Error.WriteLine(LostMessage);
        Console.Out.Flush();
        // returning would let the library end the process with its own words and no cleanup
        Environment.Exit(1);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
