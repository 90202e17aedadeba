using Core;
using CoreFramework;
using Engine;
using Engine.Audio;

namespace Content.Interface;

/// <summary>Shows the "Unlocked!" stamp on an unlock card once its meter has filled.</summary>
public sealed class UnlockBadge : Behaviour
{
    public UnlockScreenUiObject? meter;

    public SceneObject? stamp;

    protected override void Update()
    {
        if (stamp is not null && meter is not null && meter.IsFull && !stamp.ActiveSelf)
        {
            stamp.SetActive(true);
            Sound.Play(SoundCues.Unlock);
        }
    }
}
