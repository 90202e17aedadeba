using System.Numerics;
using Engine;
using Engine.Particles;

namespace Brimdash;

/// <summary>
/// A level-end structure: the points a finisher climbs and walks to, the places the finishers
/// take on the stage, and the particles of the winner's celebration.
/// </summary>
/// <remarks>
/// The first place is the centre of the fans; the others line up beside it across the stage (along
/// the level end's +X), the second on the +X side, the third on the other, the fourth beyond the
/// second, and so on, each <see cref="placeSpacing"/> from its neighbour, so no two finishers ever
/// stand in one spot.
/// </remarks>
public class LevelEnd : Behaviour
{
    /// <summary>How far behind its place (towards the fans) a later finisher's walk turns in, so it arrives facing the course as the winner does.</summary>
    public const float ApproachBehind = 0.9f;

    /// <summary>How far outward of its place a later finisher's walk turns in, so it never crosses the places nearer the centre.</summary>
    public const float ApproachOutward = 0.5f;

    /// <summary>Top of the stairs: where the climb ends.</summary>
    public Transform endOfStairs = null!;

    /// <summary>First point of the winner's walk to the fans.</summary>
    public Transform endOfExtraPoints = null!;

    /// <summary>Last point of the winner's walk, where the victory pose is struck: the first place.</summary>
    public Transform centerOfFans = null!;

    /// <summary>Metres between two neighbouring places, wide enough for two racers side by side with their arms up.</summary>
    public float placeSpacing = 0.9f;

    /// <summary>Played when the winner's climb starts.</summary>
    public ParticleSystem? entranceParticle;

    /// <summary>Played when the victory pose starts.</summary>
    public ParticleSystem? cylnderParticle;

    /// <summary>Where the racer that finished in <paramref name="place"/> (1 for the first) stands on the stage.</summary>
    public Vector3 PlacePosition(int place) => centerOfFans.Position + (Transform.Right * SideOffset(place));

    /// <summary>The point a finisher's walk passes just before it reaches <see cref="PlacePosition"/>: the authored one for the winner.</summary>
    public Vector3 ApproachPosition(int place)
    {
        if (place <= 1)
        {
            return endOfExtraPoints.Position;
        }

        var outward = MathF.Sign(SideOffset(place)) * ApproachOutward;
        return PlacePosition(place) + (Transform.Right * outward) + (Transform.Forward * ApproachBehind);
    }

    // 0 for the first; then +X and -X in turn, one spacing further out every second place
    private float SideOffset(int place)
    {
        if (place <= 1)
        {
            return 0f;
        }

        var slot = place - 1;
        var side = slot % 2 == 1 ? 1f : -1f;
        return side * ((slot + 1) / 2) * placeSpacing;
    }
}
