using System.Numerics;
using Brimdash;
using Content.Characters;
using Core;
using Core.Events.UIEvents;
using Engine;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// The strip across the top of the race screen: the course from the start mark to the chequered
/// finish, with one marker per racer in its colour sliding along as the racer runs; the
/// player's is bigger, tagged "YOU", drawn over the rest, and the track fills behind it.
/// </summary>
/// <remarks>
/// The racers live in the level scene, which comes and goes apart from the interface, so the bar
/// looks them up (and the finish) only when the race begins or when racers come or go, which
/// <see cref="RacerColor.Changes"/> tells it; every other frame it only moves its markers.
/// </remarks>
public sealed class RaceProgressBar : Behaviour, IEventSubscriber
{
    public const string BarName = "Race Progress Bar";

    /// <summary>Canvas units: narrow enough for the portrait reference and clear of the pause button in the top-right corner.</summary>
    public const float Width = 740f;

    public const float Height = 64f;

    /// <summary>From the screen's top edge to the bar's.</summary>
    public const float TopMargin = 70f;

    /// <summary>The track inside the frame.</summary>
    public const float TrackWidth = Width - 28f;

    public const float TrackHeight = 24f;

    /// <summary>From each end of the track to the start mark and the finish line: the markers run between them.</summary>
    public const float RunInset = 26f;

    public const float RunLength = TrackWidth - (2f * RunInset);

    /// <summary>The track; markers are added under it.</summary>
    public RectTransform track = null!;

    /// <summary>The track's fill in the player's colour, up to the player's marker.</summary>
    public Image? playerFill;

    private readonly List<TrackedRacer> _tracked = new(4);
    private readonly List<CharacterControlBehaviour> _found = new(4);
    private int _seenChanges = -1;
    private bool _lookAgain;
    private SceneObject? _finish;
    private float _startZ;
    private float _finishZ;

    /// <summary>Where the course's run starts along its length (the start line the racers stood on).</summary>
    public float StartZ => _startZ;

    /// <summary>Where the course's finish line is along its length.</summary>
    public float FinishZ => _finishZ;

    /// <summary>Whether the bar has found a course to measure against.</summary>
    public bool HasCourse => _finish is not null;

    /// <summary>The point on the track, from its left end, for a place <paramref name="z"/> along the course.</summary>
    public float TrackX(float z) => RunInset + (Progress(z, _startZ, _finishZ) * RunLength);

    /// <summary>How many racers the bar marks.</summary>
    public int MarkerCount => _tracked.Count;

    /// <summary>Builds the bar under a canvas (or a full-screen panel of one), anchored to the top edge and centred.</summary>
    public static RaceProgressBar Build(Transform parent) => RaceProgressBarParts.Build(parent);

    /// <summary>How far along the course a racer at <paramref name="z"/> is, from 0 at the start to 1 at the finish and beyond.</summary>
    public static float Progress(float z, float startZ, float finishZ) =>
        finishZ - startZ <= 1e-4f ? 1f : Math.Clamp((z - startZ) / (finishZ - startZ), 0f, 1f);

    /// <summary>The marker of <paramref name="racer"/>, or null when the bar does not mark it.</summary>
    public RectTransform? MarkerOf(CharacterControlBehaviour racer)
    {
        foreach (var tracked in _tracked)
        {
            if (ReferenceEquals(tracked.Racer, racer))
            {
                return tracked.Marker;
            }
        }

        return null;
    }

    public void SubscribeEvents() => SetScreenEvent.Subscribe(OnScreen);

    public void UnsubscribeEvents() => SetScreenEvent.Unsubscribe(OnScreen);

    /// <summary>Start-up step: listens for the race to begin.</summary>
    protected override void Start() => SubscribeEvents();

    protected override void OnDestroy() => UnsubscribeEvents();

    /// <summary>Every frame, after the racers have moved: looks for racers only when they changed, then places the markers.</summary>
    protected override void LateUpdate()
    {
        if (_lookAgain || RacerColor.Changes != _seenChanges)
        {
            FindRacers();
        }

        for (var i = 0; i < _tracked.Count; i++)
        {
            var tracked = _tracked[i];
            if (!IsAlive(tracked.Racer))
            {
                _lookAgain = true;
                continue;
            }

            var x = RunInset + (Progress(tracked.Racer.Transform.Position.Z, _startZ, _finishZ) * RunLength);
            tracked.Marker.AnchoredPosition = new Vector2(x, 0f);
            if (tracked.IsPlayer && playerFill is not null)
            {
                playerFill.FillAmount = x / TrackWidth;
            }
        }
    }

    private void OnScreen(ScreenCode code)
    {
        if (code == ScreenCode.GamePlay)
        {
            _lookAgain = true;
        }
    }

    private void FindRacers()
    {
        _seenChanges = RacerColor.Changes;
        _lookAgain = false;
        foreach (var tracked in _tracked)
        {
            // hidden at once: the destruction itself waits for the end of the frame, after drawing
            tracked.Marker.SceneObject.SetActive(false);
            Destroy(tracked.Marker.SceneObject);
        }

        _tracked.Clear();
        FindObjectsOfType(_found);
        var finish = SceneObject.FindWithTag(CharacterAreaHandler.FinishAreaTag);
        if (playerFill is not null)
        {
            playerFill.FillAmount = 0f;
        }

        if (finish is null || _found.Count == 0)
        {
            _finish = null;
            return;
        }

        if (!ReferenceEquals(finish, _finish))
        {
            // a new course: its racers stand on the start line now, the one furthest forward on it
            _finish = finish;
            _finishZ = finish.Transform.Position.Z;
            _startZ = float.MinValue;
            foreach (var racer in _found)
            {
                _startZ = MathF.Max(_startZ, racer.Transform.Position.Z);
            }
        }

        // the rivals first, so the player's marker, added last, is drawn over theirs
        foreach (var racer in _found)
        {
            if (racer is not PlayerController)
            {
                Track(racer, isPlayer: false);
            }
        }

        foreach (var racer in _found)
        {
            if (racer is PlayerController)
            {
                Track(racer, isPlayer: true);
            }
        }

        _found.Clear();
    }

    private void Track(CharacterControlBehaviour racer, bool isPlayer)
    {
        var color = racer.GetComponent<RacerColor>()?.color ?? Color.White;
        if (isPlayer && playerFill is not null)
        {
            playerFill.Color = color;
        }

        var marker = RaceProgressBarParts.Marker(track.Transform, racer.SceneObject.Name, color, isPlayer);
        _tracked.Add(new TrackedRacer(racer, marker, isPlayer));
    }

    private readonly record struct TrackedRacer(CharacterControlBehaviour Racer, RectTransform Marker, bool IsPlayer);
}
