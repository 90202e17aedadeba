using System.Numerics;
using Brimdash;
using Content.Characters;
using Content.Levels;
using Engine;

namespace Bench.Sandbox;

/// <summary>
/// The sandbox level with the real racers: the player racing down the course, tapped into motion
/// and handed every tool in turn by the autoplay bot through the tool buttons, and more racers
/// beside it (five by default), each running through a tool animation with its tool shown.
/// </summary>
/// <remarks>
/// The tap starts the level's three rivals too: they race with their own state machines and
/// choose their tools as they go, over the tool shown at first. Before the player reaches the red
/// carpet it is put back on the start line and the laundry and the pool trash are laid out afresh,
/// so every lap gathers laundry and fishes trash. The sets for the laps are built and started with
/// the race, as a level builds its laundry and trash when it loads, and wait switched off until
/// their lap: the lap only clears away what the last one left and switches the next set on, so a
/// frame measures what the game does, not the building of new scenery a real race never does
/// mid-run. Past the prepared laps a lap builds its set anew.
/// </remarks>
public sealed class SandboxRace
{
    public const int DefaultRacers = 6;

    /// <summary>Where racers beyond the sixth start: rows across the walkway, behind the line.</summary>
    private static readonly float[] ExtraLanes = [-2.1f, -1.3f, -0.5f, 0.5f, 1.3f, 2.1f];

    private static readonly BehaviourAnimationType[] OtherKinds =
    [
        BehaviourAnimationType.BroomOnFloor, BehaviourAnimationType.MowingLawn, BehaviourAnimationType.CleaningWindow,
        BehaviourAnimationType.VacuumCleaning, BehaviourAnimationType.SprayWaterWithHose,
    ];

    private readonly List<Transform> _runners = new();
    private readonly SceneryKit _kit = new();
    private readonly System.Random _random = new(5);
    private readonly Transform _laundryArea;
    private readonly Brimdash.Cleaning.Pool.Pool _pool;
    private readonly float _lapEnd;

    // where the other racers are put back on the line: the course is looked up by name, once, not
    // for every racer every frame, which the frame's own figure would otherwise carry
    private readonly float _rewindZ;

    // the laundry and trash of the laps to come, each set under one switched-off holder
    private readonly Queue<LapSet> _lapSets = new();

    // what the lap running now laid out, cleared away when the next lap begins
    private readonly List<Brimdash.Cleaning.Laundry.Laundry> _lapLaundry = new();
    private LapSet? _currentSet;

    public SandboxRace(int racerCount = DefaultRacers)
    {
        var others = racerCount - 1;
        World = World.CreateCurrent();
        // the level as the game brings it up: loader, core, environment, interface (with the
        // tool buttons the bot presses) and the sandbox, on a first start of a data folder of its own
        Application.OverridePersistentDataPath(Path.Combine(Path.GetTempPath(), "brimdash-bench-sandbox-" + Guid.NewGuid().ToString("N")));
        Application.GameAssembly = typeof(Content.Scenes.SceneCatalogue).Assembly;
        World.Boot(Content.Scenes.SceneCatalogue.SandboxBuildList());
        Bot = new Desktop.Autoplay.AutoplayBot(Desktop.AutoplayMode.Good);
        World.InputSource = Bot;
        for (var i = 0; i < 3; i++)
        {
            World.Tick(1f / 60f);
        }

        _pool = EngineObject.FindObjectOfType<Brimdash.Cleaning.Pool.Pool>()!;
        _laundryArea = Area(BehaviourType.LaundryCleaning);
        _lapEnd = SandboxCourse.StartOf(SandboxCourse.Areas.Count - 1) - 0.5f;
        _rewindZ = SandboxCourse.FinishZ - 2f;

        // the level's own racers run, and two more join them to make six
        var player = SceneObject.Find(CharacterLooks.Player.Name)!;
        Player = player;
        _runners.Add(player.Transform);
        var racers = new List<SceneObject>();
        foreach (var handler in EngineObject.FindObjectsOfType<CharacterAreaHandler>())
        {
            if (handler.SceneObject != player)
            {
                racers.Add(handler.SceneObject);
            }
        }

        for (var i = racers.Count; i < others; i++)
        {
            var extra = CharacterPrefab.Create(CharacterLooks.Opponent(i));
            extra.Transform.Position = CourseBuilder.PlayerStart + StartOffset(i);
            racers.Add(extra);
        }

        for (var i = 0; i < others; i++)
        {
            var racer = racers[i];
            _runners.Add(racer.Transform);
            var kind = OtherKinds[i % OtherKinds.Length];
            var tool = Content.Tools.ToolKits.Showcasing(kind);
            foreach (var positioning in racer.GetComponentsInChildren<ToolPositionBehaviour>(includeInactive: true))
            {
                if (positioning.behaviourType == tool.Kind)
                {
                    positioning.SceneObject.SetActive(true);
                }
            }

            racer.GetComponent<CharacterMovementHandler>()!.StartMoving();
            racer.GetComponent<CharacterAnimationHandler>()!.MakeAnimationType(kind);
            racer.GetComponentInChildren<OutfitSelector>()!.SelectOutfit(tool.Kind);
        }

        _lapLaundry.AddRange(EngineObject.FindObjectsOfType<Brimdash.Cleaning.Laundry.Laundry>());
        PrepareLapSets();
        World.Tick(1f / 60f);
        for (var i = 1; i < _runners.Count; i++)
        {
            var racer = _runners[i].SceneObject;
            var kind = OtherKinds[(i - 1) % OtherKinds.Length];
            racer.GetComponent<CharacterToolPositioner>()!.MakePositioning(Content.Tools.ToolKits.Showcasing(kind).Kind, kind, 0.25f);
        }

        // the bot taps the race into motion after looking at the start screen for a moment
        while (!Bot.HasStarted)
        {
            World.Tick(1f / 60f);
        }
    }

    public World World { get; }

    public Desktop.Autoplay.AutoplayBot Bot { get; }

    /// <summary>The player's tool behaviour; a new one after every switch.</summary>
    public ToolUseBehaviour? PlayerTool => Player.GetComponent<ToolUseBehaviour>();

    /// <summary>Laps the player has finished.</summary>
    public int Laps { get; private set; }

    /// <summary>Racers on the course, the player included.</summary>
    public int RacerCount => _runners.Count;

    public SceneObject Player { get; }

    /// <summary>One frame; runners that reach the end of the course start again from the line, so the race never runs out.</summary>
    public void Frame()
    {
        World.Tick(1f / 60f);
        var player = _runners[0];
        if (player.Position.Z > _lapEnd)
        {
            player.Position = new Vector3(player.Position.X, player.Position.Y, CourseBuilder.PlayerStart.Z);
            NextLap();
            Laps++;
        }

        for (var i = 1; i < _runners.Count; i++)
        {
            var t = _runners[i];
            var p = t.Position;
            if (p.Z > _rewindZ)
            {
                t.Position = new Vector3(p.X, p.Y, CourseBuilder.PlayerStart.Z);
            }
        }
    }

    /// <summary>
    /// Laps whose laundry and trash are built and started before the race runs: a little more than
    /// the allocation counts take (their 40,000 frames are some 74 laps); the timing runs go on past
    /// them with sets built anew. A set waiting switched off is out of the engine's update lists.
    /// </summary>
    public const int PreparedLaps = 80;

    // built and started now, then switched off: the cloth sets up its buffers and every piece finds
    // its parts once, as at a level's load
    private void PrepareLapSets()
    {
        for (var i = 0; i < PreparedLaps; i++)
        {
            _lapSets.Enqueue(BuildLapSet());
        }

        World.Tick(1f / 60f);
        foreach (var set in _lapSets)
        {
            set.Laundry.SceneObject.SetActive(false);
            set.Trash.SceneObject.SetActive(false);
        }
    }

    private LapSet BuildLapSet()
    {
        var laundry = new SceneObject("Lap laundry", _laundryArea);
        LaundryPile.Scatter(laundry.Transform, LengthOf(BehaviourType.LaundryCleaning), _kit, _random);
        var trash = new SceneObject("Lap trash", _pool.Transform);
        var first = _pool.trashes.Count;
        PoolTrash.Restock(_pool, LengthOf(BehaviourType.PoolCleaning), _kit, _random);
        var pieces = _pool.trashes.GetRange(first, _pool.trashes.Count - first);
        _pool.trashes.RemoveRange(first, pieces.Count);
        foreach (var piece in pieces)
        {
            piece.Transform.SetParent(trash.Transform, true);
        }

        return new LapSet(laundry.Transform, trash.Transform, pieces);
    }

    // what the last lap left lying or floating goes, and the next set takes its place
    private void NextLap()
    {
        for (var i = 0; i < _lapLaundry.Count; i++)
        {
            if (EngineObject.IsAlive(_lapLaundry[i]))
            {
                EngineObject.Destroy(_lapLaundry[i].SceneObject);
            }
        }

        for (var i = 0; i < _pool.trashes.Count; i++)
        {
            if (EngineObject.IsAlive(_pool.trashes[i]))
            {
                EngineObject.Destroy(_pool.trashes[i].SceneObject);
            }
        }

        if (_currentSet is not null)
        {
            EngineObject.Destroy(_currentSet.Laundry.SceneObject);
            EngineObject.Destroy(_currentSet.Trash.SceneObject);
        }

        _lapLaundry.Clear();
        _pool.trashes.Clear();
        var set = _lapSets.Count > 0 ? _lapSets.Dequeue() : BuildLapSet();
        _currentSet = set;
        set.Laundry.SceneObject.SetActive(true);
        set.Trash.SceneObject.SetActive(true);
        for (var i = 0; i < set.Laundry.ChildCount; i++)
        {
            if (set.Laundry.GetChild(i).SceneObject.GetComponent<Brimdash.Cleaning.Laundry.Laundry>() is { } piece)
            {
                _lapLaundry.Add(piece);
            }
        }

        _pool.trashes.AddRange(set.TrashPieces);
    }

    private sealed record LapSet(Transform Laundry, Transform Trash, List<Brimdash.Cleaning.Pool.Trash> TrashPieces);

    // the first extras stand where the six-racer race has always put them, so its figure stays comparable
    private static Vector3 StartOffset(int i) => i < DefaultRacers - 1
        ? new Vector3((i % 2 == 0 ? -1f : 1f) * 2.1f, 0f, -0.8f * i)
        : new Vector3(ExtraLanes[i % ExtraLanes.Length], 0f, -0.9f * (1 + (i / ExtraLanes.Length)));

    private static Transform Area(BehaviourType kind)
    {
        foreach (var area in EngineObject.FindObjectsOfType<Area>())
        {
            if (area.areaType == kind)
            {
                return area.Transform;
            }
        }

        throw new InvalidOperationException("the sandbox has no " + kind + " area");
    }

    private static float LengthOf(BehaviourType kind)
    {
        foreach (var area in SandboxCourse.Areas)
        {
            if (area.Kind == kind)
            {
                return area.Length;
            }
        }

        return 2f;
    }
}
