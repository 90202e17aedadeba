using System.Collections;
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Particles;
using Engine.Tweening;

namespace Brimdash;

/// <summary>
/// A finisher's walk onto the stage, started by adding the component: climb the stairs of the
/// nearest level end (1 s), walk a curve to the racer's own place (3 s), the one its finishing
/// place gives it. The winner strikes the victory pose at the centre of the fans under the
/// confetti and the sparkles; a later finisher slumps at its place beside it.
/// </summary>
/// <remarks>
/// The place is the one the racer crossed the finish in (<see cref="CharacterAreaHandler.FinishPlace"/>);
/// a racer that never crossed (a win given by hand) celebrates as the winner. Each leg reads its
/// points when it starts. The character's own running has already stopped, and its tools stop
/// answering area events when the walk starts, so nothing competes with the tweens, not even a
/// racer carried out of the area it stopped in.
/// </remarks>
public class CharacterWinAnimHandler : Behaviour
{
    private const float StairsSeconds = 1f;
    private const float WalkSeconds = 3f;
    private const int PathResolution = 10;
    private const float LookAhead = 0.01f;

    /// <summary>The start of the verbose line each finisher's walk writes: <c>finish: &lt;name&gt; place &lt;n&gt;</c>.</summary>
    public const string FinishLogPrefix = "finish: ";

    private CharacterAnimationHandler _characterAnimHandler = null!;
    private LevelEnd? _nearestLevelEnd;
    private readonly Vector3[] _path = new Vector3[2];

    // made with the handler (a racer's prefab makes it with the level, switched off), so the finish
    // makes none of them: the look-ups' lists, the walk (it runs once, from the start), its waits and handle
    private readonly List<ToolUseBehaviour> _tools = new(4);
    private readonly List<LevelEnd> _levelEnds = new(2);
    private readonly WaitForSeconds _stairsWait = new(StairsSeconds);
    private readonly WaitForSeconds _walkWait = new(WalkSeconds);
    private readonly IEnumerator _walk;
    private readonly Coroutine _walkHandle;

    // whether a finish has claimed this handler: a kept one walks once
    private bool _claimed;

    public CharacterWinAnimHandler()
    {
        _walk = MakeWinRoutine();
        _walkHandle = PrepareCoroutine();
    }

    /// <summary>The place on the stage this racer walks to: 1 for the winner.</summary>
    public int Place { get; private set; } = 1;

    private bool IsWinner => Place == 1;

    /// <summary>
    /// Starts the walk of the racer <paramref name="racer"/>: the handler it was built with, kept
    /// switched off, is switched on, and its start-up step starts the walk as an added one's would;
    /// a racer built without one (or whose one has walked) gets one added.
    /// </summary>
    public static CharacterWinAnimHandler StartWalk(SceneObject racer)
    {
        var kept = racer.GetComponent<CharacterWinAnimHandler>();
        if (kept is { Enabled: false, _claimed: false })
        {
            kept._claimed = true;
            kept.Enabled = true;
            return kept;
        }

        var added = racer.AddComponent<CharacterWinAnimHandler>();
        added._claimed = true;
        return added;
    }

    /// <summary>Start-up step: silences the racer's tools, reads its place, finds the nearest level end and starts the walk.</summary>
    protected override void Start()
    {
        _characterAnimHandler = GetComponent<CharacterAnimationHandler>()!;
        var tools = _tools;
        GetComponentsInChildren(tools);
        for (var i = 0; i < tools.Count; i++)
        {
            tools[i].StopAnsweringAreas();
        }

        var crossed = GetComponent<CharacterAreaHandler>()?.FinishPlace ?? 0;
        Place = Math.Max(1, crossed);
        tools.Clear();
        if (Log.IsVerbose)
        {
            Log.Verbose(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{FinishLogPrefix}{Name} place {Place}"));
        }

        var levelEnds = _levelEnds;
        FindObjectsOfType(levelEnds);
        _nearestLevelEnd = levelEnds.FindNearest(Transform.Position);
        levelEnds.Clear();
        StartCoroutine(_walk, _walkHandle);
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
            Log.Warning($"'{Name}' finished but no level end is loaded: staying in place.");
            StrikeFinalPose(null);
            yield break;
        }

        _characterAnimHandler.MakeStairsAnimation();
        Transform.TweenMove(levelEnd.endOfStairs.Position, StairsSeconds).SetEase(Ease.Linear);
        if (IsWinner)
        {
            PlayParticleIfExists(levelEnd.entranceParticle);
        }

        yield return _stairsWait;

        _characterAnimHandler.MakeWalkAnim();
        _path[0] = levelEnd.ApproachPosition(Place);
        _path[1] = levelEnd.PlacePosition(Place);
        Transform.TweenPath(_path, WalkSeconds, PathResolution).SetEase(Ease.Linear).SetLookAhead(LookAhead);
        yield return _walkWait;

        StrikeFinalPose(levelEnd);
    }

    private void StrikeFinalPose(LevelEnd? levelEnd)
    {
        if (!IsWinner)
        {
            _characterAnimHandler.MakeLoseAnim();
            return;
        }

        _characterAnimHandler.MakeWinAnim();
        PlayParticleIfExists(levelEnd?.cylnderParticle);
    }
}
