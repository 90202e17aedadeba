/*
 * Checks the sandbox level against its course data: the order of its areas, the wiring of the
 * player, the camera views and the feedback words. Each test builds its own harness from the
 * sandbox build list and steps three frames before it looks up live scene objects and managers.
 * Three of the tests only inspect the level at rest, while the camera test also clicks to start
 * the race and steps it through to the end view. Find picks one view out of the gathered
 * controllers by its camera code.
 */
using Brimdash;
using Content.Characters;
using Content.Levels;
using Content.Scenes;
using Core;
using CoreFramework;
using Engine;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;

namespace Content.Tests.Levels;

public class SandboxLevelTests
{
    /// <summary>
    /// Walks the areas by index beside SandboxCourse.Areas, so it holds only while the object
    /// search returns areas in course order. An area out of order fails on its kind or on the gap
    /// check.
    /// </summary>
    [Fact]
    public void The_sandbox_is_a_dozen_trigger_areas_in_running_order_then_the_finish_and_a_level_end()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);

        var areas = EngineObject.FindObjectsOfType<Area>();
        Assert.Equal(12, areas.Count);
        // Twelve areas with at least ten kinds leaves room for two repeats at most.
        Assert.True(areas.Select(a => a.areaType).Distinct().Count() >= 10);
        for (var i = 0; i < areas.Count; i++)
        {
            var box = areas[i].GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.True(box.IsTrigger);
            Assert.Equal(SandboxCourse.Areas[i].Kind, areas[i].areaType);
            if (i > 0)
            {
                // strictly one after the other, with walkway between, so every leave is reported before the next entry
                var previousEnd = areas[i - 1].Transform.Position.Z + (SandboxCourse.Areas[i - 1].Length * 0.5f);
                // Positions are area centres, so half a length is taken off to get the near edge
                // and added to get the far one. The comparison is strict: an area of length 4
                // centred at z 10 ends at 12, and a next one of length 4 must be centred beyond
                // 14, since edges that merely touch fail.
                Assert.True(areas[i].Transform.Position.Z - (SandboxCourse.Areas[i].Length * 0.5f) > previousEnd);
            }
        }

        var finish = SceneObject.FindWithTag(CharacterAreaHandler.FinishAreaTag);
        Assert.NotNull(finish);
        Assert.True(finish.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(finish.Transform.Position.Z > areas[^1].Transform.Position.Z);
        var levelEnd = Assert.Single(EngineObject.FindObjectsOfType<LevelEnd>());
        Assert.True(levelEnd.endOfStairs.Position.Y > 0.5f);
    }

    /// <summary>
    /// Assert.Same compares references, so a field pointing at another racer's component of the
    /// same type fails even though it is not null.
    /// </summary>
    [Fact]
    public void The_player_carries_every_race_component_wired_to_each_other()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);

        var player = Assert.Single(EngineObject.FindObjectsOfType<PlayerController>());
        var root = player.SceneObject;
        Assert.NotNull(root.GetComponent<CharacterController>());
        Assert.Same(root.GetComponent<CharacterMovementHandler>(), player.characterMovementHandler);
        Assert.Same(root.GetComponent<CharacterAreaHandler>(), player.areaHandler);
        Assert.Same(root.GetComponent<ToolsContainer>(), player.toolContainer);
        Assert.NotNull(player.dataContainer);
        Assert.NotNull(root.GetComponent<CharacterEffectsHandler>()!.switchEffect);
        Assert.NotNull(root.GetComponent<CharacterToolPositioner>());
        Assert.NotNull(root.GetComponent<CasualUseBehaviour>());
        Assert.NotNull(root.GetComponentInChildren<OutfitSelector>());
        var animation = root.GetComponent<CharacterAnimationHandler>()!;
        Assert.Same(player.characterMovementHandler, animation.characterMovementHandler);
        // No click has been sent yet, so every animator must still be in its idle state.
        Assert.All(animation.animators, a => Assert.Equal(CharacterTriggers.IdleState, a.CurrentStateName));

        Assert.NotNull(EngineObject.FindObjectOfType<GameStateManager>());
        Assert.False(InputManager.IsNull);
        Assert.NotNull(EngineObject.FindObjectOfType<EventSystem>());
        Assert.NotNull(EngineObject.FindObjectOfType<StandaloneInputModule>());
    }

    [Fact]
    public void The_follow_view_is_live_at_start_every_view_has_a_shake_channel_and_the_end_blends_to_its_view()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var views = EngineObject.FindObjectsOfType<CameraController>();
        var codes = views.Select(v => v.cameraCode).ToList();
        Assert.Contains(CameraCode.Main, codes);
        Assert.Contains(CameraCode.LevelWin, codes);
        Assert.Contains(CameraCode.LevelLose, codes);
        // The scene's controllers and the manager's own count must agree, which catches a view
        // that never registered as well as one registered twice.
        Assert.Equal(views.Count, CameraManager.Instance.CameraCount);
        Assert.Equal(CameraCode.Main, CameraManager.Instance.currentCamera!.cameraCode);
        var brain = EngineObject.FindObjectOfType<CameraBrain>()!;
        Assert.Same(Find(views, CameraCode.Main).GetComponent<VirtualCamera>(), brain.ActiveVirtualCamera);
        // A profile with amplitude but zero gain means the shake is ready yet still. Both halves
        // matter: without a profile raising the gain would do nothing, and a gain above zero would
        // shake the view from the start.
        foreach (var view in views)
        {
            // the shipped six-axis profile, loaded from the resources folder, resting at no gain
            var noise = view.GetComponent<VirtualCamera>()!.Noise!;
            Assert.NotNull(noise.Profile);
            Assert.True(noise.Profile.Rotation.X.Amplitude > 0f);
            Assert.Equal(0f, noise.AmplitudeGain);
        }

        // bare hands all the way: the rivals win, and the end blends to the lose view
        h.Click(new System.Numerics.Vector2(270f, 430f));
        // Waits up to 10800 frames, three minutes at 60 a second. Either end view stops the wait,
        // so a wrong winner shows up in the next assertion and not as a timeout.
        Assert.True(h.StepUntil(() => CameraManager.Instance.currentCamera!.cameraCode is CameraCode.LevelWin or CameraCode.LevelLose, 60 * 180));

        Assert.Equal(CameraCode.LevelLose, CameraManager.Instance.currentCamera!.cameraCode);
        Assert.Same(Find(views, CameraCode.LevelLose).GetComponent<VirtualCamera>(), brain.ActiveVirtualCamera);
        Assert.Equal(2f, brain.DefaultBlendDuration);
        // Steps a tenth of a second past the two-second blend, so the blend must be over by then.
        h.StepSeconds(2.1f);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void Every_kind_of_area_has_a_view_of_its_own_and_the_ratings_have_pools_of_short_words_in_bright_colours()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);

        var changer = Assert.Single(EngineObject.FindObjectsOfType<CameraChanger>());
        var views = EngineObject.FindObjectsOfType<CameraController>().Select(v => v.cameraCode).ToHashSet();
        // Add returns false for a view already taken, which is how two kinds sharing one are
        // caught. The kinds are made distinct first, because a kind that comes twice on the course
        // would otherwise clash with itself.
        var related = new HashSet<CameraCode>();
        foreach (var kind in SandboxCourse.Areas.Select(a => a.Kind).Distinct())
        {
            // First throws when a kind has no relation at all, so a missing entry fails here
            // before its view is checked.
            var relation = changer.behaviourCameraRelations.First(r => r.behaviourType == kind);
            Assert.Contains(relation.cameraType, views);
            Assert.True(related.Add(relation.cameraType), $"{kind} shares its view");
        }

        Assert.Equal(CameraCode.Main, changer.defaultCamera);
        // Casual has no relation of its own.
        Assert.DoesNotContain(changer.behaviourCameraRelations, r => r.behaviourType == BehaviourType.Casual);
        Assert.InRange(changer.cameraChangeTime, 0.3f, 1.5f);

        var manager = FeedBackManager.Instance;
        Assert.Equal(2, manager.RegisteredTexts.Count);
        foreach (var kind in new[] { FeedbackType.Good, FeedbackType.Bad })
        {
            // Single throws unless exactly one pool exists for the kind, so a duplicate pool fails
            // as surely as a missing one.
            var pool = manager.feedBackInfo.feedBacks.Single(f => f.feedbackType == kind).feedBackPool;
            Assert.True(pool.Count >= 4, $"{kind} has {pool.Count} words");
            Assert.Equal(pool.Count, pool.Select(p => p.feedback).Distinct().Count());
            Assert.All(pool, p => Assert.InRange(p.feedback.Length, 3, 12));
            // bright enough to read over the lawn and the walkway with the dark outline
            Assert.All(pool, p => Assert.True(MathF.Max(p.color.R, MathF.Max(p.color.G, p.color.B)) >= 0.8f, p.feedback));
            Assert.Contains(manager.RegisteredTexts, t => t.feedBackType == kind);
        }

        // the two lines never cover each other
        var good = manager.RegisteredTexts.Single(t => t.feedBackType == FeedbackType.Good).text.ScreenRect;
        var bad = manager.RegisteredTexts.Single(t => t.feedBackType == FeedbackType.Bad).text.ScreenRect;
        // Compares vertical extents only, in either order. Lines may touch: one at Y 100 with
        // height 40 passes beside one at Y 140, but two lines side by side at the same height
        // fail.
        Assert.True(good.Y + good.Height <= bad.Y || bad.Y + bad.Height <= good.Y);
        Assert.Empty(h.UnexpectedErrors);
    }

    /// <summary>
    /// Throws when no view has the code, and returns the first when several do.
    /// </summary>
    private static CameraController Find(List<CameraController> views, CameraCode code) => views.First(v => v.cameraCode == code);
}
