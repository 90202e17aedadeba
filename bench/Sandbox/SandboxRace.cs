using System.Numerics;
using Brimdash;
using Content.Characters;
using Content.Levels;
using Engine;
using Engine.Scenes;

namespace Bench.Sandbox;

/// <summary>
/// The sandbox level with the real racers: the player running down the course and more racers
/// beside it (five by default), each running through a tool animation with its tool shown.
/// </summary>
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

    public SandboxRace(int racerCount = DefaultRacers)
    {
        var others = racerCount - 1;
        World = World.CreateCurrent();
        World.Boot([new SceneDefinition(SandboxLevelBuilder.SceneName, SandboxLevelBuilder.Build)]);
        World.Tick(1f / 60f);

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
            extra.Transform.Position = SandboxLevelBuilder.PlayerStart + StartOffset(i);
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

        World.Tick(1f / 60f);
        for (var i = 1; i < _runners.Count; i++)
        {
            var racer = _runners[i].SceneObject;
            var kind = OtherKinds[(i - 1) % OtherKinds.Length];
            racer.GetComponent<CharacterToolPositioner>()!.MakePositioning(Content.Tools.ToolKits.Showcasing(kind).Kind, kind, 0.25f);
        }

        player.GetComponent<CharacterMovementHandler>()!.StartMoving();
    }

    public World World { get; }

    /// <summary>Racers on the course, the player included.</summary>
    public int RacerCount => _runners.Count;

    public SceneObject Player { get; }

    /// <summary>One frame; runners that reach the end of the course start again from the line, so the race never runs out.</summary>
    public void Frame()
    {
        World.Tick(1f / 60f);
        for (var i = 0; i < _runners.Count; i++)
        {
            var t = _runners[i];
            var p = t.Position;
            if (p.Z > SandboxCourse.FinishZ - 2f)
            {
                t.Position = new Vector3(p.X, p.Y, SandboxLevelBuilder.PlayerStart.Z);
            }
        }
    }

    // the first extras stand where the six-racer race has always put them, so its figure stays comparable
    private static Vector3 StartOffset(int i) => i < DefaultRacers - 1
        ? new Vector3((i % 2 == 0 ? -1f : 1f) * 2.1f, 0f, -0.8f * i)
        : new Vector3(ExtraLanes[i % ExtraLanes.Length], 0f, -0.9f * (1 + (i / ExtraLanes.Length)));
}
