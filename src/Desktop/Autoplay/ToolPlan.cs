using Brimdash;
using Engine;
using Engine.Physics;

namespace Desktop.Autoplay;

/// <summary>
/// What the bot knows of the level once the race runs: the player, the areas ahead in running
/// order, and the tool buttons with the screen point to click each one.
/// </summary>
/// <remarks>Courses run along +Z, so "ahead" is measured on Z. Gathered once; reading it allocates nothing.</remarks>
internal sealed class ToolPlan
{
    private readonly List<Area> _areas = new(16);
    private readonly List<ToolButton> _buttons = new(12);

    // the frame of the last look for the buttons while there were none: at most one look a frame
    private int _lookedForButtonsAt = -1;

    private ToolPlan(SceneObject player)
    {
        Player = player;
        Body = player.GetComponent<CharacterController>()!;
        Data = player.GetComponent<CharacterControlBehaviour>()!.dataContainer;
        AreaHandler = player.GetComponent<CharacterAreaHandler>()!;
        EngineObject.FindObjectsOfType(_areas);
        _areas.Sort((a, b) => Start(a).CompareTo(Start(b)));
    }

    public SceneObject Player { get; }

    public CharacterController Body { get; }

    public CharacterDataContainer Data { get; }

    public CharacterAreaHandler AreaHandler { get; }

    /// <summary>Whether the player is inside an area right now.</summary>
    public bool InsideAnArea => AreaHandler.currentArea is not null;

    public IReadOnlyList<Area> Areas => _areas;

    /// <summary>The tool buttons, looked for when first asked for: they come up with the tap that starts the race, after the plan is made.</summary>
    public IReadOnlyList<ToolButton> Buttons
    {
        get
        {
            FindButtons();
            return _buttons;
        }
    }

    /// <summary>The plan for the level's player (tagged "Player"), or null while there is none.</summary>
    public static ToolPlan? Find()
    {
        var player = SceneObject.FindWithTag("Player");
        return player?.GetComponent<CharacterControlBehaviour>() is null ? null : new ToolPlan(player);
    }

    // into the list made with the plan, so the race's first look for them allocates nothing; until
    // they are up (a level without a tool bar never has them) at most one look a frame, however
    // often the bot asks
    private void FindButtons()
    {
        if (_buttons.Count == 0 && _lookedForButtonsAt != Time.FrameCount)
        {
            _lookedForButtonsAt = Time.FrameCount;
            EngineObject.FindObjectsOfType(_buttons);
        }
    }

    /// <summary>Where an area's volume begins along the run.</summary>
    public static float Start(Area area) => area.GetComponent<Collider>()?.Bounds.Min.Z ?? area.Transform.Position.Z;

    /// <summary>Metres from the front of the player's body to the start of <paramref name="area"/>.</summary>
    public float DistanceTo(Area area) => Start(area) - Body.Bounds.Max.Z;

    /// <summary>The button for a tool kind, or null when the level offers no such tool.</summary>
    public ToolButton? ButtonFor(BehaviourType kind)
    {
        FindButtons();
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].toolType == kind)
            {
                return _buttons[i];
            }
        }

        return null;
    }
}
