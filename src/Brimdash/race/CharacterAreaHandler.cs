using Engine;
using Engine.Physics;

namespace Brimdash;

/// <summary>
/// Turns a character's trigger contacts into its own area events: entered an area, left it,
/// touched the finish. Remembers the current area, its kind and when it was entered, and the place
/// the character crossed the finish in.
/// </summary>
/// <remarks>
/// Everything in the race listens to this one component instead of polling positions. A leave is
/// paired with the last entry, whichever volume was left, and is reported at most once per entry.
/// </remarks>
public class CharacterAreaHandler : Behaviour
{
    /// <summary>The tag of the finish volume.</summary>
    public const string FinishAreaTag = "FinishArea";

    /// <summary>Kind of the area the character is in; <see cref="BehaviourType.Casual"/> after leaving one.</summary>
    public BehaviourType areaBehaviour;

    /// <summary>Game time (scaled seconds) at which the current area was entered.</summary>
    public float enterAreaTime;

    /// <summary>The area the character is in; null after leaving one.</summary>
    public Area? currentArea;

    /// <summary>The place the character crossed the finish in, 1 for the first; 0 while it has not crossed.</summary>
    public int FinishPlace { get; private set; }

    public delegate void AreaEvents(BehaviourType behaviourType);

    public delegate void FinishEvent();

    // plain lists, not delegate chains: see AreaEventSubscribers
    // room for the racer's own listeners (its tool, its rival's state, the race report, the
    // interface) from the start, and the arrays each raise copies them into, so neither a tool
    // switch nor an area entry in the middle of a race grows or makes one
    private const int ExpectedListeners = 8;
    private readonly List<AreaEvents> _enteredArea = new(ExpectedListeners);
    private readonly List<AreaEvents> _exitArea = new(ExpectedListeners);
    private AreaEvents[]? _enteredSnapshot = new AreaEvents[ExpectedListeners];
    private AreaEvents[]? _exitSnapshot = new AreaEvents[ExpectedListeners];

    /// <summary>An area was entered; raised after the current area, its kind and entry time are set.</summary>
    public event AreaEvents? EnteredArea
    {
        add => AreaEventSubscribers.Add(_enteredArea, value);
        remove => AreaEventSubscribers.Remove(_enteredArea, value);
    }

    /// <summary>The current area was left; raised before the kind goes back to <see cref="BehaviourType.Casual"/>.</summary>
    public event AreaEvents? ExitArea
    {
        add => AreaEventSubscribers.Add(_exitArea, value);
        remove => AreaEventSubscribers.Remove(_exitArea, value);
    }

    public event FinishEvent? EnteredFinishArea;

    /// <summary>
    /// The kind entered before the current one while <see cref="EnteredArea"/> is raised, the
    /// current kind afterwards; a leave is reported only while it still equals <see cref="areaBehaviour"/>.
    /// </summary>
    public BehaviourType PreviousAreaBehaviour { get; private set; } = BehaviourType.CleaningFloor;

    /// <summary>A collider started touching the character: the finish, an area, or nothing of ours.</summary>
    public void TriggerEntered(Collider other)
    {
        var otherObject = other.SceneObject;
        if (otherObject.CompareTag(FinishAreaTag))
        {
            // the place is taken at the touch itself, before any state machine has answered, so
            // two racers across in the same step still get two places; touching again keeps it
            if (FinishPlace == 0)
            {
                FinishPlace = FinishLine.Of(otherObject).Cross();
            }

            EnteredFinishArea?.Invoke();
            return;
        }

        var area = otherObject.GetComponent<Area>();
        if (area is null)
        {
            return;
        }

        enterAreaTime = Time.Elapsed;
        currentArea = area;
        areaBehaviour = area.areaType;
        AreaEventSubscribers.Raise(_enteredArea, ref _enteredSnapshot, areaBehaviour);

        // a listener may have rewritten the kind; the leave pairs with what it left behind
        PreviousAreaBehaviour = areaBehaviour;
    }

    /// <summary>Start-up step: announces the authored starting kind to whoever listens already.</summary>
    protected override void Start() => AreaEventSubscribers.Raise(_enteredArea, ref _enteredSnapshot, areaBehaviour);

    /// <summary>After a physics step, for each collider that started touching the character.</summary>
    protected override void OnTriggerEnter(Collider other) => TriggerEntered(other);

    /// <summary>After a physics step, for each collider that stopped touching the character.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<Area>() is null)
        {
            return;
        }

        if (PreviousAreaBehaviour != areaBehaviour)
        {
            return;
        }

        AreaEventSubscribers.Raise(_exitArea, ref _exitSnapshot, PreviousAreaBehaviour);
        areaBehaviour = BehaviourType.Casual;
        currentArea = null;
    }
}
