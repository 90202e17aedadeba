using Engine;

namespace Brimdash;

/// <summary>
/// A separate object that follows the mop (position only) with the window painter, so the
/// painter is no part of the racer's body and paints only while the mop is shown.
/// </summary>
public class MopFollower : Behaviour
{
    public TextureDeformOnTriggerStay? textureDeformerOnCollisionStay;

    private Transform? _target;

    /// <summary>What the follower follows; null while idle.</summary>
    public Transform? Target => _target;

    public void StartFolowing(Transform target)
    {
        _target = target;
        Transform.Position = target.Position;
        textureDeformerOnCollisionStay?.SceneObject.SetActive(true);
    }

    public void StopFollowing()
    {
        _target = null;
        if (EngineObject.IsAlive(textureDeformerOnCollisionStay))
        {
            textureDeformerOnCollisionStay!.SceneObject.SetActive(false);
        }
    }

    /// <summary>When created: the painter waits switched off.</summary>
    protected override void Awake() => textureDeformerOnCollisionStay?.SceneObject.SetActive(false);

    /// <summary>Every frame: keeps to the target's position.</summary>
    protected override void Update()
    {
        if (_target is not null && EngineObject.IsAlive(_target))
        {
            Transform.Position = _target.Position;
        }
    }
}
