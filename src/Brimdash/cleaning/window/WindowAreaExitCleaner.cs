using Engine;

namespace Brimdash;

/// <summary>On a window exit: switches its window painter on for half a second, wiping what dirt is left.</summary>
/// <remarks>
/// The wipe is a timed call of this cleaner, so it ends as a routine of it would; each exit makes
/// its own, and the first to end switches the painter off. Nothing is allocated per wipe: the
/// handlers are made once.
/// </remarks>
public class WindowAreaExitCleaner : Behaviour
{
    public const string ClipLine = "Making clip";

    /// <summary>How long the painter stays on, in seconds of game time.</summary>
    public const float WipeSeconds = 0.5f;

    public TextureDeformOnTriggerStay? textureDeformerOnTriggerStay;

    // made with the cleaner as the level is built: the first exit is in the middle of a race
    private readonly Action _makeClip;
    private readonly Action _switchOff;

    public WindowAreaExitCleaner()
    {
        _makeClip = MakeClip;
        _switchOff = SwitchOff;
        // the list the wipe's timed call goes in, too
        PrepareRoutines();
    }

    /// <summary><see cref="MakeClip"/> as a handler, made once, to schedule without allocating.</summary>
    public Action MakeClipHandler => _makeClip;

    public void MakeClip()
    {
        Log.Info(ClipLine);
        if (textureDeformerOnTriggerStay is null)
        {
            return;
        }

        textureDeformerOnTriggerStay.SceneObject.SetActive(true);
        CallAfter(WipeSeconds, _switchOff);
    }

    private void SwitchOff() => textureDeformerOnTriggerStay?.SceneObject.SetActive(false);
}
