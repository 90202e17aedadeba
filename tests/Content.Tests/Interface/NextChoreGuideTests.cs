/*
 * Checks the guide that tells the player which tool the next area needs, through a hint text, a
 * pointer over a tool button and a badge on the progress bar. The first two tests play the sandbox
 * scene, moving the player along Z with Put and stepping so that the guide can react. The third
 * builds a small course by hand, without the scene list, to measure memory allocated while
 * guiding. Positions matter throughout: the guide's next area follows from how far along Z the
 * player stands.
 */
using System.Numerics;
using Brimdash;
using Brimdash.Events;
using Content.Interface;
using Content.Levels;
using Content.Scenes;
using Core.Events;
using Core.Events.LevelEvents;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Content.Tests.Interface;

public class NextChoreGuideTests
{
    [Fact]
    public void On_the_first_level_the_hint_shows_at_the_start_and_the_pointer_leads_to_the_fitting_button_of_the_first_areas()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        h.Click(new Vector2(270f, 430f));
        h.Step(2);
        var guide = EngineObject.FindObjectOfType<NextChoreGuide>()!;
        var player = EngineObject.FindObjectOfType<PlayerController>()!;

        Assert.True(guide.hint.SceneObject.ActiveInHierarchy);
        Assert.Equal(NextChoreGuide.HintText, guide.hint.Value);
        Assert.Equal(SandboxCourse.Areas[0].Kind, guide.NextArea);
        Assert.Equal(SandboxCourse.Areas[0].Kind, guide.Pointed?.toolType);
        AssertPointsAt(guide, guide.Pointed!);

        // the right tool in hand: nothing left to point at
        PlayerSelectedToolEvent.Send(SandboxCourse.Areas[0].Kind);
        h.Step();
        // The area is still ahead, but its tool has been chosen, so the pointer must go away.
        Assert.Null(guide.Pointed);
        Assert.False(guide.pointer.SceneObject.ActiveInHierarchy);

        for (var area = 1; area < SandboxCourse.Areas.Count; area++)
        {
            // Just inside the previous area, so the next one ahead is the area under test.
            Put(player, SandboxCourse.StartOf(area - 1) + 0.05f);
            h.Step();
            var kind = SandboxCourse.Areas[area].Kind;
            Assert.Equal(kind, guide.NextArea);
            // Past the first GuidedAreas areas NextArea still follows the course, but Pointed must
            // be null.
            var guided = area < NextChoreGuide.GuidedAreas;
            Assert.Equal(guided ? kind : null, guide.Pointed?.toolType);
            if (guided)
            {
                AssertPointsAt(guide, guide.Pointed!);
            }
        }

        h.StepSeconds(NextChoreGuide.HintSeconds);
        Assert.False(guide.hint.SceneObject.ActiveInHierarchy);
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void On_every_level_the_bar_shows_the_next_areas_tool_at_its_place_and_nothing_for_an_area_no_tool_fits()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        // Progress is sent before the start, and the level that follows is expected to be one
        // without the hint.
        ProgressionEvent.Send();
        StartGameEvent.Send();
        h.Step(3);
        h.Click(new Vector2(270f, 430f));
        h.Step(2);
        var guide = EngineObject.FindObjectOfType<NextChoreGuide>()!;
        var player = EngineObject.FindObjectOfType<PlayerController>()!;
        Assert.False(guide.hint.SceneObject.ActiveInHierarchy, "the hint is for the first level");
        // another course, the same buttons in the same order: the one list the interface is built from
        Assert.Equal(RaceInterfaceBuilder.Tools, EngineObject.FindObjectsOfType<ToolButton>().Select(b => b.toolType));
        Assert.Null(guide.Pointed);

        var areas = EngineObject.FindObjectsOfType<Area>().OrderBy(a => a.Transform.Position.Z).ToList();
        Assert.NotEmpty(areas);
        var shown = 0;
        foreach (var area in areas)
        {
            var kind = area.areaType;
            var box = area.GetComponent<Engine.Physics.BoxCollider>()!;
            // The near edge of the trigger box along Z: an area at 6 with a centred box 6 long
            // starts at 3.
            var start = area.Transform.Position.Z + box.Center.Z - (box.Size.Z * 0.5f);
            // Stops 0.3 short of the edge, so this area is still the next one and not the one
            // being run through.
            Put(player, start - 0.3f);
            h.Step();
            Assert.Null(guide.Pointed);
            // Null when no button has this kind, in which case the badge must be hidden; two
            // buttons of one kind would throw.
            var button = guide.buttons.SingleOrDefault(b => b.toolType == kind);
            Assert.Equal(button is not null, guide.badge.SceneObject.ActiveInHierarchy);
            if (button is null)
            {
                continue;
            }

            shown++;
            Assert.Equal(guide.bar.TrackX(start), guide.badge.AnchoredPosition.X, 0.01f);
            var icon = button.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!;
            Assert.Same(icon.Texture, guide.badgeIcon.Texture);
        }

        // Areas without a tool skip the checks above, so this keeps the loop from passing with
        // hardly anything compared.
        Assert.True(shown >= 3, $"only {shown} areas had a tool");
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void Once_the_course_is_found_guiding_allocates_nothing()
    {
        using var h = new Harness();
        // Answers the guide's question about the current level with the guided one, so that the
        // pointer is at work during the measurement.
        ProgressionStatusEvent.Subscribe(static status => status.levelIndex = NextChoreGuide.GuidedLevel);
        var finish = new SceneObject("Finish") { Tag = CharacterAreaHandler.FinishAreaTag };
        finish.Transform.Position = new Vector3(0f, 0f, 40f);
        var kinds = new[] { BehaviourType.CleaningFloor, BehaviourType.WashingDishes, BehaviourType.RedCarpet, BehaviourType.GrassMowing };
        for (var i = 0; i < kinds.Length; i++)
        {
            var area = new SceneObject("Area " + i);
            // The areas stand at 6, 14, 22 and 30, each 6 long, ahead of the finish at 40.
            area.Transform.Position = new Vector3(0f, 0f, 6f + (i * 8f));
            var box = area.AddComponent<Engine.Physics.BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3f, 2f, 6f);
            area.AddComponent<Area>().areaType = kinds[i];
        }

        var racer = new SceneObject("Player");
        racer.AddComponent<Content.Characters.RacerColor>();
        var player = racer.AddComponent<PlayerController>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>().Transform;
        var buttons = ToolBar.Build(canvas, RaceInterfaceBuilder.Tools);
        var guide = NextChoreGuide.Build(canvas, buttons[0].Transform.Parent!, buttons, RaceProgressBar.Build(canvas));
        // Lets the new components start and find the course before counting begins, so that
        // one-time setup is not measured.
        h.Step(2);
        Assert.Equal(BehaviourType.CleaningFloor, guide.Pointed?.toolType);

        // Counts only this thread. The measured stretch holds the whole harness step, so anything
        // else in this small world that allocates during a frame fails the test too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= 40; frame++)
        {
            // The last frame puts the player at 32, beyond the near edge of the last area, so no
            // area is left ahead.
            Put(player, frame * 0.8f);
            h.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // it walked the course: past the dishes, the carpet and the lawn
        Assert.Null(guide.NextArea);
    }

    // the arrow hangs over the button's middle, above its top edge, on screen
    private static void AssertPointsAt(NextChoreGuide guide, ToolButton button)
    {
        Assert.True(guide.pointer.SceneObject.ActiveInHierarchy);
        var arrow = guide.pointer.GetScreenRect();
        var target = button.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(target.X + (target.Width * 0.5f), arrow.X + (arrow.Width * 0.5f), 1f);
        // Screen Y grows upwards, so the arrow's lower edge is compared with the button's top; one
        // pixel of overlap is allowed.
        Assert.True(arrow.Y >= target.Y + target.Height - 1f, $"the arrow at {arrow.Y} overlaps the button up to {target.Y + target.Height}");
        Assert.True(arrow.Y + arrow.Height <= Screen.Height, "the arrow leaves the screen");
    }

    /// <summary>
    /// Changes only Z, so the racer keeps its lane and height.
    /// </summary>
    private static void Put(CharacterControlBehaviour racer, float z)
    {
        var at = racer.Transform.Position;
        racer.Transform.Position = new Vector3(at.X, at.Y, z);
    }
}
