using Engine;

namespace Brimdash;

/// <summary>On the window mop's model: the follower carries the window painter along while the model is shown.</summary>
public class Mop : Behaviour
{
    public MopFollower? mopFollower;

    /// <summary>The model is shown: the follower jumps here and its painter comes on.</summary>
    protected override void OnEnable() => mopFollower?.StartFolowing(Transform);

    /// <summary>The model is hidden: the painter goes off at once.</summary>
    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(mopFollower))
        {
            mopFollower!.StopFollowing();
        }
    }
}
