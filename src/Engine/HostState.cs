namespace Engine;

/// <summary>
/// What the host and the game tell each other about the program around the world: whether the
/// window has the player's attention, and whether the game asked to close.
/// </summary>
/// <remarks>
/// Kept per world, like every other piece of run state, so a test that asks to quit or takes the
/// focus away leaves the next test's world as a fresh program would find it.
/// </remarks>
public sealed class HostState
{
    private bool _quittingRaised;

    /// <summary>Set by the host each frame; true until a host says otherwise (headless runs always have it).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True once the game asked the host to close; the host ends its loop as if the window were closed.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once as the program closes, after the last frame: the moment to write what is still held in memory.</summary>
    public event Action? Quitting;

    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Host side: the loop has ended; raises <see cref="Quitting"/> the first time only.</summary>
    public void RaiseQuitting()
    {
        if (_quittingRaised)
        {
            return;
        }

        _quittingRaised = true;
        if (Quitting is null)
        {
            return;
        }

        // each listener on its own: one that throws must not keep the others from saving
        foreach (var listener in Quitting.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Exception(e, "closing the program");
            }
        }
    }
}
