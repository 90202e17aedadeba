using System.Numerics;
using Brimdash;
using Brimdash.Events;
using Content.Characters;
using Content.Levels;
using Content.Scenes;
using Core;
using Core.Events.LevelEvents;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Tests.Levels;

public class SightLineTests
{
    /// <summary>How far short of a point a line of sight stops, so a tool resting on a floor is not hidden by the floor it touches.</summary>
    private const float Grace = 0.1f;

    /// <summary>Frames between two looks, a fifteenth of a second.</summary>
    private const int Every = 4;

    /// <summary>The strip along either side of the portrait window a point must keep out of.</summary>
    private const float FrameMargin = 0.03f;

    /// <summary>How far up the window the tool bar reaches (the end screens' panels sit lower on the racer).</summary>
    private const float ToolBarTop = 0.2f;

    /// <summary>How far up the window the scene shows under the progress bar.</summary>
    private const float ProgressBarBottom = 0.93f;

    /// <summary>The share of a view's looks in which the racer's own body may cover the tool at work.</summary>
    private const float MostLooksHiddenByRacer = 0.2f;

    // the progression plays the sandbox in the garden and in the snow, then the backyard, then the chalet
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Every_view_of_the_level_sees_the_racers_head_hands_and_tool_past_any_scenery(int levelsPlayed, bool playerWins)
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        for (var i = 0; i < levelsPlayed; i++)
        {
            ProgressionEvent.Send();
            StartGameEvent.Send();
            h.Step(3);
        }

        var player = SceneObject.FindWithTag(CourseBuilder.PlayerTag)!.Transform;
        var areas = EngineObject.FindObjectsOfType<Area>();
        areas.Sort((a, b) => Start(a).CompareTo(Start(b)));
        var brain = EngineObject.FindObjectOfType<CameraBrain>()!;
        var camera = brain.GetComponent<Camera>()!;
        var stage = EngineObject.FindObjectOfType<LevelEnd>()!.centerOfFans;
        var endView = playerWins ? CameraCode.LevelWin : CameraCode.LevelLose;
        var seen = new HashSet<CameraCode>();
        var blocked = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var points = new List<(string Name, Vector3 At)>();
        var looks = new Dictionary<CameraCode, int>();
        var hiddenByRacer = new Dictionary<CameraCode, int>();
        var chosen = 0;
        var endSince = -1;

        h.Click(new Vector2(270f, 430f));
        for (var frame = 0; frame < 60 * 180 && (endSince < 0 || frame - endSince < 60 * 4); frame++)
        {
            // the fitting tool a little before each area, as a good player picks it; a losing player keeps bare hands
            if (playerWins && chosen < areas.Count && Start(areas[chosen]) - player.Position.Z < 0.6f)
            {
                if (areas[chosen].areaType != BehaviourType.RedCarpet)
                {
                    PlayerSelectedToolEvent.Send(areas[chosen].areaType);
                }

                chosen++;
            }

            h.Step();
            var code = brain.ActiveVirtualCamera?.GetComponent<CameraController>()?.cameraCode ?? CameraCode.Main;
            if (code == endView && endSince < 0)
            {
                endSince = frame;
            }

            if (code == CameraCode.Main || frame % Every != 0)
            {
                continue;
            }

            seen.Add(code);
            var racer = code == CameraCode.LevelLose ? Nearest(stage.Position) : player;
            var eye = brain.Transform.Position;
            var scenery = SceneryOccluders.Gather();
            RacerSightPoints.Collect(racer, points);
            // the tool counts where it works, in its own area; on the stage the racer only celebrates
            var tool = RacerSightPoints.HeldTool(racer);
            if (tool is not null && (code == endView || !Fits(code, tool, racer)))
            {
                points.RemoveAll(p => p.Name.StartsWith(tool.SceneObject.Name, StringComparison.Ordinal));
                tool = null;
            }

            // the racer's own body is weighed once the view has settled, not while it swings in from the last one
            var body = tool is null || brain.IsBlending ? null : SceneryOccluders.Body(racer, tool, racer.FindDeep(CharacterBones.HandLeft)!, racer.FindDeep(CharacterBones.HandRight)!);
            var toolHidden = false;
            var framed = !brain.IsBlending && (code != endView || Vector3.Distance(racer.Position, stage.Position) < 0.6f);
            foreach (var (name, at) in points)
            {
                if (framed && !InFrame(camera.WorldToViewportPoint(at)))
                {
                    var key = $"{code}: {name} out of the frame";
                    blocked[key] = blocked.GetValueOrDefault(key) + 1;
                }

                var end = at + (Vector3.Normalize(eye - at) * Grace);
                if (scenery.FirstHit(eye, end) is { } hit)
                {
                    var key = $"{code}: {name} behind {hit}";
                    blocked[key] = blocked.GetValueOrDefault(key) + 1;
                }

                toolHidden |= body is not null && name.StartsWith(tool!.SceneObject.Name, StringComparison.Ordinal) && body.FirstHit(eye, end) is not null;
            }

            if (body is not null)
            {
                looks[code] = looks.GetValueOrDefault(code) + 1;
            }

            if (toolHidden)
            {
                hiddenByRacer[code] = hiddenByRacer.GetValueOrDefault(code) + 1;
            }
        }

        // the racer's own swinging arms may cross the tool for a moment, never for long
        foreach (var (code, count) in hiddenByRacer)
        {
            if (count > looks[code] * MostLooksHiddenByRacer)
            {
                blocked[$"{code}: the tool behind the racer"] = count;
            }
        }

        // a good run looks at every area through its own view, with its tool at work (a losing one
        // is still on the course when the race is decided)
        for (var i = 0; playerWins && i < areas.Count; i++)
        {
            var view = AreaKinds.For(areas[i].areaType).View.Code;
            Assert.Contains(view, seen);
            Assert.True(areas[i].areaType == BehaviourType.RedCarpet || looks.GetValueOrDefault(view) > 0, $"{view} never settled on the tool");
        }

        Assert.Contains(endView, seen);
        Assert.True(blocked.Count == 0, "out of sight:\n" + string.Join("\n", blocked.Select(b => $"{b.Key} ({b.Value} looks)")));
    }

    /// <summary>Whether a viewport point shows between the tool bar along the bottom and the progress bar along the top.</summary>
    private static bool InFrame(Vector3 viewport) =>
        viewport.Z > 0f && viewport.X is >= FrameMargin and <= 1f - FrameMargin && viewport.Y is >= ToolBarTop and <= ProgressBarBottom;

    private static bool Fits(CameraCode view, Transform tool, Transform racer)
    {
        var kind = Array.Find(AreaKinds.All, k => k.View.Code == view)!.Kind;
        return racer.GetComponent<ToolsContainer>()!.ModelFor(kind) == tool;
    }

    private static float Start(Area area) => area.GetComponent<Collider>()!.Bounds.Min.Z;

    /// <summary>The racer nearest a spot: on the stage, the rival that won and dances there.</summary>
    private static Transform Nearest(Vector3 spot)
    {
        Transform? best = null;
        foreach (var racer in EngineObject.FindObjectsOfType<CharacterController>())
        {
            if (best is null || Vector3.DistanceSquared(racer.Transform.Position, spot) < Vector3.DistanceSquared(best.Position, spot))
            {
                best = racer.Transform;
            }
        }

        return best!;
    }
}
