using Engine.Physics;

namespace Brimdash;

/// <summary>Lets a particle system emit only while some collider of <see cref="NearColliderParticleFilter.layerMask"/> is near its check point.</summary>
public class BubbleParticleFilter : NearColliderParticleFilter
{
    protected override bool Counts(Collider near) => true;
}
