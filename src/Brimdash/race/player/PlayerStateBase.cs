using CoreFramework;

namespace Brimdash;

/// <summary>Base of the player's states; listens to nothing unless a state says otherwise.</summary>
public abstract class PlayerStateBase : State
{
    protected override void ConnectSignals()
    {
    }

    protected override void DeConnectSignals()
    {
    }
}
