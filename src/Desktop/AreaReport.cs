using System.Globalization;
using Brimdash;
using Brimdash.Events;
using Engine;

namespace Desktop;

/// <summary>
/// Follows the player through the areas: for each one crossed, the tool held on leaving it,
/// whether a boost ran inside it and how long the crossing took; and writes every tool choice
/// of the player to the log as it is made.
/// </summary>
public sealed class AreaReport
{
    public const string ToolLogPrefix = "tool: selected ";

    /// <summary>The verbose line (log file only) written as the player leaves an area; the area's index and kind follow.</summary>
    public const string LeftAreaLogPrefix = "player: left area ";

    private readonly List<Crossing> _crossings = new(16);
    private readonly Action<BehaviourType> _onSelected;
    private readonly CharacterAreaHandler.AreaEvents _onEntered;
    private readonly CharacterAreaHandler.AreaEvents _onExited;
    private CharacterAreaHandler? _areas;
    private CharacterMovementHandler? _movement;
    private ToolSelector? _tools;
    private int _index;
    private float _enteredAt;
    private bool _inside;
    private bool _boosted;
    private BehaviourType? _tool;

    public AreaReport()
    {
        _onSelected = OnSelected;
        _onEntered = OnEntered;
        _onExited = OnExited;
        PlayerSelectedToolEvent.Subscribe(_onSelected);
    }

    /// <summary>Forgets the level's crossings and its player, for the next level.</summary>
    public void StartOver()
    {
        _crossings.Clear();
        _areas = null;
        _movement = null;
        _tools = null;
        _index = 0;
        _inside = false;
        _boosted = false;
        _tool = null;
    }

    /// <summary>The areas crossed so far, in running order.</summary>
    public IReadOnlyList<Crossing> Crossings => _crossings;

    /// <summary>Called after every frame: finds the player once, then notes whether a boost runs.</summary>
    public void AfterFrame()
    {
        if (_areas is null)
        {
            var player = SceneObject.FindWithTag(RaceWatcher.PlayerName);
            _areas = player?.GetComponent<CharacterAreaHandler>();
            if (_areas is null)
            {
                return;
            }

            _movement = player!.GetComponent<CharacterMovementHandler>();
            _tools = player.GetComponent<ToolSelector>();
            _areas.EnteredArea += _onEntered;
            _areas.ExitArea += _onExited;
        }

        if (!_inside)
        {
            return;
        }

        // the tool that works the area is the one held at the end of the frame it was entered
        _tool ??= _tools?.selectedTool;
        if (_movement is not null && _movement.boostMultiplayer > 1f)
        {
            _boosted = true;
        }
    }

    /// <summary>One line per area crossed: <c>area: &lt;index&gt; &lt;kind&gt; tool=&lt;kind&gt; boost=yes|no time=&lt;s&gt;</c>.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var c in _crossings)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"area: {c.Index} {c.Kind} tool={c.Tool} boost={(c.Boosted ? "yes" : "no")} time={c.Seconds:0.00}");
        }
    }

    private void OnSelected(BehaviourType kind) => Log.Info(ToolLines.TryGetValue(kind, out var line) ? line : ToolLogPrefix + kind);

    // every choice's line written out once: a tool switch in the middle of a race builds no text
    private static readonly Dictionary<BehaviourType, string> ToolLines = MakeToolLines();

    private static Dictionary<BehaviourType, string> MakeToolLines()
    {
        var lines = new Dictionary<BehaviourType, string>();
        foreach (var kind in Enum.GetValues<BehaviourType>())
        {
            lines[kind] = ToolLogPrefix + kind;
        }

        return lines;
    }

    private void OnEntered(BehaviourType kind)
    {
        // the start-up announcement of the walkway the racers stand on is no area crossed
        if (_areas?.currentArea is null)
        {
            return;
        }

        _inside = true;
        _tool = null;
        _enteredAt = Time.Elapsed;
        // the tool sets the boost in its own handler, which may run after this one: the frame's end tells
        _boosted = false;
    }

    private void OnExited(BehaviourType kind)
    {
        if (!_inside)
        {
            return;
        }

        _inside = false;
        _index++;
        var tool = _tool ?? _tools?.selectedTool ?? BehaviourType.None;
        _crossings.Add(new Crossing(_index, kind, tool, _boosted, Time.Elapsed - _enteredAt));
        if (Log.IsVerbose)
        {
            Log.Verbose(string.Create(CultureInfo.InvariantCulture, $"{LeftAreaLogPrefix}{_index} {kind}"));
        }
    }

    /// <summary>One area crossed by the player.</summary>
    public readonly record struct Crossing(int Index, BehaviourType Kind, BehaviourType Tool, bool Boosted, float Seconds);
}
