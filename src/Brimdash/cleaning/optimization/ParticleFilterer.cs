using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>Lets a particle system emit only while a collider tagged <see cref="tagValueToCheck"/> is near its check point.</summary>
public class ParticleFilterer : NearColliderParticleFilter
{
    public string tagValueToCheck = SceneObject.DefaultTag;

    protected override bool Counts(Collider near) => near.CompareTag(tagValueToCheck);
}
