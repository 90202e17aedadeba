using System.Numerics;
using Brimdash;
using Brimdash.Events;
using Content.Characters;
using Core;
using Core.Events;
using Core.Events.UIEvents;
using Engine;
using Engine.Physics;
using Engine.UI;

namespace Content.Interface;

/// <summary>
/// Tells the player which tool the next chore wants, so the choice is read, not guessed: on every
/// level the progress bar carries the fitting tool's icon at the place of the area ahead; on the
/// first level a hint line says what to do at the start, and for its first few areas a bouncing
/// hand points at the button that fits, until that tool is in hand.
/// </summary>
/// <remarks>
/// The areas live in the level scene, which comes and goes apart from the interface, so the guide
/// looks them up only when the race begins or the racers change (<see cref="RacerColor.Changes"/>),
/// sorted along the course; every other frame it walks an index forward and moves two widgets.
/// </remarks>
public sealed class NextChoreGuide : Behaviour, IEventSubscriber
{
    /// <summary>The words of the first level's hint.</summary>
    public const string HintText = "Pick the tool that fits the next chore";

    /// <summary>The level (as the player counts) that shows the hint and the pointer.</summary>
    public const int GuidedLevel = 1;

    /// <summary>How many areas of the guided level the pointer shows the way into.</summary>
    public const int GuidedAreas = 3;

    /// <summary>Seconds of play the hint stays up at the start.</summary>
    public const float HintSeconds = 6f;

    /// <summary>Canvas units the pointer bobs up and down, and how often a second.</summary>
    public const float BounceHeight = 22f;

    public const float BouncesPerSecond = 1.6f;

    /// <summary>Canvas units from a button's centre up to the pointer's tip.</summary>
    public const float PointerLift = 96f;

    /// <summary>The progress bar, whose track takes the next area's icon.</summary>
    public RaceProgressBar bar = null!;

    /// <summary>The badge on the track and the image inside it that shows the tool.</summary>
    public RectTransform badge = null!;

    public Image badgeIcon = null!;

    /// <summary>The first level's hint line.</summary>
    public Text hint = null!;

    /// <summary>The hand that points at a button.</summary>
    public RectTransform pointer = null!;

    /// <summary>The tool bar's buttons, in its order.</summary>
    public readonly List<ToolButton> buttons = new(12);

    private readonly List<Area> _found = new(16);
    private readonly List<CourseArea> _areas = new(16);
    private int _seenChanges = -1;
    private bool _lookAgain = true;
    private bool _askLevel = true;
    private Transform? _player;
    private int _next;
    private int _level;
    private float _playStarted;
    private BehaviourType? _held;
    private Action<ScreenCode>? _onScreen;
    private Action<BehaviourType>? _onSelected;

    /// <summary>Builds the guide on the gameplay panel: its badge on <paramref name="bar"/>'s track, its hint on the panel, its pointer on the tool bar.</summary>
    public static NextChoreGuide Build(Transform panel, Transform toolBar, List<ToolButton> buttons, RaceProgressBar bar) =>
        NextChoreGuideParts.Build(panel, toolBar, buttons, bar);

    /// <summary>The kind of the area ahead of the player, or null past the last one.</summary>
    public BehaviourType? NextArea => _next < _areas.Count ? _areas[_next].Kind : null;

    /// <summary>The button the pointer points at now, or null while it hides.</summary>
    public ToolButton? Pointed { get; private set; }

    public void SubscribeEvents()
    {
        _onScreen ??= OnScreen;
        _onSelected ??= OnSelected;
        SetScreenEvent.Subscribe(_onScreen);
        PlayerSelectedToolEvent.Subscribe(_onSelected);
    }

    public void UnsubscribeEvents()
    {
        if (_onScreen is not null)
        {
            SetScreenEvent.Unsubscribe(_onScreen);
        }

        if (_onSelected is not null)
        {
            PlayerSelectedToolEvent.Unsubscribe(_onSelected);
        }
    }

    /// <summary>
    /// Start-up step, when the gameplay screen first shows: listens from here on (not on waking,
    /// which happens inside the screen change's own sending) and takes this as the start of play.
    /// </summary>
    protected override void Start()
    {
        SubscribeEvents();
        BeginPlay();
    }

    protected override void OnDestroy() => UnsubscribeEvents();

    /// <summary>Every frame, after the racers have moved and the bar has placed its markers.</summary>
    protected override void LateUpdate()
    {
        if (_askLevel)
        {
            AskLevel();
        }

        if (_lookAgain || RacerColor.Changes != _seenChanges)
        {
            FindCourse();
        }

        if (_player is null || !IsAlive(_player.SceneObject))
        {
            _lookAgain = true;
            Hide();
            return;
        }

        var z = _player.Position.Z;
        while (_next < _areas.Count && _areas[_next].StartZ <= z)
        {
            _next++;
        }

        var next = NextArea;
        var fitting = next is { } kind ? ButtonOf(kind) : null;
        ShowBadge(fitting);
        var guided = _level == GuidedLevel;
        hint.SceneObject.SetActive(guided && Time.Elapsed - _playStarted < HintSeconds);
        Point(guided && _next < GuidedAreas && fitting is not null && _held != fitting.toolType ? fitting : null);
    }

    private void ShowBadge(ToolButton? fitting)
    {
        var show = fitting is not null && bar.HasCourse;
        if (badge.SceneObject.ActiveSelf != show)
        {
            badge.SceneObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        badge.AnchoredPosition = new Vector2(bar.TrackX(_areas[_next].StartZ), badge.AnchoredPosition.Y);
        var icon = fitting!.SceneObject.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        if (icon is not null && !ReferenceEquals(badgeIcon.Texture, icon.Texture))
        {
            badgeIcon.Texture = icon.Texture;
        }
    }

    private void Point(ToolButton? at)
    {
        Pointed = at;
        if (pointer.SceneObject.ActiveSelf != at is not null)
        {
            pointer.SceneObject.SetActive(at is not null);
        }

        if (at is null)
        {
            return;
        }

        var button = at.GetComponent<RectTransform>()!;
        var bob = MathF.Abs(MathF.Sin(Time.Elapsed * MathF.PI * BouncesPerSecond)) * BounceHeight;
        pointer.AnchorMin = button.AnchorMin;
        pointer.AnchorMax = button.AnchorMax;
        pointer.AnchoredPosition = button.AnchoredPosition + new Vector2(0f, PointerLift + bob);
    }

    private void Hide()
    {
        ShowBadge(null);
        Point(null);
        hint.SceneObject.SetActive(false);
    }

    private ToolButton? ButtonOf(BehaviourType kind)
    {
        foreach (var button in buttons)
        {
            if (button.toolType == kind)
            {
                return button;
            }
        }

        return null;
    }

    private void OnScreen(ScreenCode code)
    {
        if (code == ScreenCode.GamePlay)
        {
            BeginPlay();
        }
    }

    // the level is asked for on the next frame, not from inside another event's sending
    private void BeginPlay()
    {
        _lookAgain = true;
        _askLevel = true;
        _playStarted = Time.Elapsed;
    }

    private void OnSelected(BehaviourType kind) => _held = kind;

    private void AskLevel()
    {
        _askLevel = false;
        var status = new ProgressionStatusEventArgs();
        ProgressionStatusEvent.Send(status);
        _level = status.levelIndex;
    }

    private void FindCourse()
    {
        _seenChanges = RacerColor.Changes;
        _lookAgain = false;
        _held = null;
        _next = 0;
        _areas.Clear();
        _player = FindObjectOfType<PlayerController>()?.Transform;
        FindObjectsOfType(_found);
        foreach (var area in _found)
        {
            var start = area.Transform.Position.Z;
            if (area.GetComponent<BoxCollider>() is { } box)
            {
                start += box.Center.Z - (box.Size.Z * 0.5f * area.Transform.LossyScale.Z);
            }

            // kept in order along the course as they come in: a level has a dozen or so
            var at = _areas.Count;
            while (at > 0 && _areas[at - 1].StartZ > start)
            {
                at--;
            }

            _areas.Insert(at, new CourseArea(start, area.areaType));
        }

        _found.Clear();
    }

    private readonly record struct CourseArea(float StartZ, BehaviourType Kind);
}
