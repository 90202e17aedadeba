using System.Numerics;
using Brimdash;
using Content.Characters;
using Content.Levels;
using Engine;
using Engine.Scenes;

namespace Bench.Sandbox;

/// <summary>
/// The sandbox level with the real racers: the player running down the course, the level's
/// three rivals racing with their own state machines and choosing their tools, and two more
/// racers running through a tool animation each with its tool shown.
/// </summary>
public sealed class SandboxRace
{
    public const int Others = 5;

    /// <summary>The level's three rivals, which race with their own state machines.</summary>
    public const int RacingRivals = 3;

    private static readonly BehaviourAnimationType[] OtherKinds =
    [
        BehaviourAnimationType.BroomOnFloor, BehaviourAnimationType.MowingLawn, BehaviourAnimationType.CleaningWindow,
        BehaviourAnimationType.VacuumCleaning, BehaviourAnimationType.SprayWaterWithHose,
    ];

    private readonly List<Transform> _runners = new();

    public SandboxRace()
    {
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

        for (var i = racers.Count; i < Others; i++)
        {
            var extra = CharacterPrefab.Create(CharacterLooks.Opponent(i));
            extra.Transform.Position = SandboxLevelBuilder.PlayerStart + new Vector3((i % 2 == 0 ? -1f : 1f) * 2.1f, 0f, -0.8f * i);
            racers.Add(extra);
        }

        for (var i = 0; i < Others; i++)
        {
            var racer = racers[i];
            _runners.Add(racer.Transform);
            // the level's own rivals race for real: their state machines run them and choose their tools
            if (racer.GetComponent<AIController>() is { } rival && i < RacingRivals)
            {
                rival.StartStateManager();
                continue;
            }

            var kind = OtherKinds[i];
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
        for (var i = 1 + RacingRivals; i < _runners.Count; i++)
        {
            var racer = _runners[i].SceneObject;
            racer.GetComponent<CharacterToolPositioner>()!.MakePositioning(Content.Tools.ToolKits.Showcasing(OtherKinds[i - 1]).Kind, OtherKinds[i - 1], 0.25f);
        }

        player.GetComponent<CharacterMovementHandler>()!.StartMoving();
    }

    public World World { get; }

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
}
