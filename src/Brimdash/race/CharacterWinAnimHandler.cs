using System.Collections;
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Particles;
using Engine.Tweening;

namespace Brimdash;

/// <summary>
/// The winner's celebration, started by adding the component: climb the stairs of the nearest
/// level end (1 s), walk a curve to the centre of the fans (3 s), then strike the victory pose.
/// </summary>
/// <remarks>
/// Each leg reads its points when it starts. The character's own running has already stopped,
/// and its tools stop answering area events when the celebration starts, so nothing competes with
/// the tweens, not even a winner carried out of the area it stopped in.
/// </remarks>
public class CharacterWinAnimHandler : Behaviour
{
    private const float StairsSeconds = 1f;
    private const float WalkSeconds = 3f;
    private const int PathResolution = 10;
    private const float LookAhead = 0.01f;

    private CharacterAnimationHandler _characterAnimHandler = null!;
    private LevelEnd? _nearestLevelEnd;
    private readonly Vector3[] _path = new Vector3[2];

    /// <summary>Start-up step: silences the winner's tools, finds the nearest level end and starts the celebration.</summary>
    protected override void Start()
    {
        _characterAnimHandler = GetComponent<CharacterAnimationHandler>()!;
        var tools = GetComponentsInChildren<ToolUseBehaviour>();
        for (var i = 0; i < tools.Count; i++)
        {
            tools[i].StopAnsweringAreas();
        }

        var levelEnds = FindObjectsOfType<LevelEnd>();
        _nearestLevelEnd = levelEnds.FindNearest(Transform.Position);
        StartCoroutine(MakeWinRoutine());
    }

    private static void PlayParticleIfExists(ParticleSystem? particle)
    {
        if (particle is not null)
        {
            particle.Play();
        }
    }

    private IEnumerator MakeWinRoutine()
    {
        var levelEnd = _nearestLevelEnd;
        if (levelEnd is null)
        {
            // a level authored without a level end still crowns its winner, on the spot
            Log.Warning($"'{Name}' won but no level end is loaded: celebrating in place.");
            _characterAnimHandler.MakeWinAnim();
            yield break;
        }

        _characterAnimHandler.MakeStairsAnimation();
        Transform.TweenMove(levelEnd.endOfStairs.Position, StairsSeconds).SetEase(Ease.Linear);
        PlayParticleIfExists(levelEnd.entranceParticle);
        yield return new WaitForSeconds(StairsSeconds);

        _characterAnimHandler.MakeWalkAnim();
        _path[0] = levelEnd.endOfExtraPoints.Position;
        _path[1] = levelEnd.centerOfFans.Position;
        Transform.TweenPath(_path, WalkSeconds, PathResolution).SetEase(Ease.Linear).SetLookAhead(LookAhead);
        yield return new WaitForSeconds(WalkSeconds);

        _characterAnimHandler.MakeWinAnim();
        PlayParticleIfExists(levelEnd.cylnderParticle);
    }
}
