using Engine;
using Engine.Particles;

namespace Brimdash;

/// <summary>A level-end structure: the points a winner climbs and walks to, and the particles of its celebration.</summary>
public class LevelEnd : Behaviour
{
    /// <summary>Top of the stairs: where the climb ends.</summary>
    public Transform endOfStairs = null!;

    /// <summary>First point of the walk to the fans.</summary>
    public Transform endOfExtraPoints = null!;

    /// <summary>Last point of the walk, where the victory pose is struck.</summary>
    public Transform centerOfFans = null!;

    /// <summary>Played when the climb starts.</summary>
    public ParticleSystem? entranceParticle;

    /// <summary>Played when the victory pose starts.</summary>
    public ParticleSystem? cylnderParticle;
}
