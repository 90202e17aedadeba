using System.Collections;
using Engine;

namespace Brimdash;

/// <summary>On a window exit: switches its window painter on for half a second, wiping what dirt is left.</summary>
public class WindowAreaExitCleaner : Behaviour
{
    public const string ClipLine = "Making clip";

    /// <summary>How long the painter stays on, in seconds of game time.</summary>
    public const float WipeSeconds = 0.5f;

    public TextureDeformOnTriggerStay? textureDeformerOnTriggerStay;

    public void MakeClip()
    {
        Log.Info(ClipLine);
        StartCoroutine(Clip());
    }

    private IEnumerator Clip()
    {
        if (textureDeformerOnTriggerStay is null)
        {
            yield break;
        }

        textureDeformerOnTriggerStay.SceneObject.SetActive(true);
        yield return new WaitForSeconds(WipeSeconds);
        textureDeformerOnTriggerStay.SceneObject.SetActive(false);
    }
}
