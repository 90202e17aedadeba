/*
 * Runs two short showcase scenes, the window wipe and the dish washing, and checks that the chore
 * is really done and stays in the picture. Each test records the state at the start, lets the
 * racer run until a sign of progress appears, waits out the closing animation and then compares.
 * The private helpers find the pane, measure how much of it is clean and place world points on the
 * screen. The waits use the animation lengths that the game code holds, so they follow a change of
 * those values.
 */
using System.Numerics;
using Brimdash;
using Content.Cleaning;
using Content.Scenes;
using Content.Showcase;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Content.Tests.Showcase;

public class ChoreShowcaseTests
{
    [Fact]
    public void The_window_showcase_pane_stays_grimy_until_the_racer_leaves_with_the_mop_and_is_clean_after_the_wipe_in_the_same_view()
    {
        using var h = new Harness(SceneCatalogue.BuildList(ChoreShowcase.WindowScene));
        h.Step(3);
        var pane = NearestPane(ChoreShowcase.WindowPaneCentre);
        // The texture is fetched once and read again at the end, so the wipe has to paint into
        // this one. A new texture put on the material would leave the share unchanged here.
        var texture = pane.GetComponent<MeshRenderer>()!.Material!.MainTexture!;
        var camera = Camera.Main!;
        var cameraPose = (camera.Transform.Position, camera.Transform.Rotation);
        AssertNearScreenCentre(camera, ChoreShowcase.WindowPaneCentre);
        Assert.True(CleanShare(texture) < 0.2f, "the pane starts grimy");

        var run = EngineObject.FindObjectOfType<ChoreShowcaseRun>()!;
        // The limit is 60 * 5 = 300 frames; if no tool is picked by then, the result is false and
        // the test fails.
        Assert.True(h.StepUntil(() => run.ToolPicked, 60 * 5));
        var selector = run.racer.GetComponent<ToolSelector>()!;
        Assert.Equal(BehaviourType.CleaningWindow, selector.selectedTool);
        Assert.True(CleanShare(texture) < 0.2f, "nothing wipes the pane before the racer reaches it");

        // The log line marks the start of the wipe, so the time the wipe takes is counted from
        // there and not from the start of the run.
        Assert.True(h.StepUntil(() => h.Logs.Contains(WindowAreaExitCleaner.ClipLine), 60 * 10));
        h.StepSeconds(WindowAreaExitCleaner.WipeSeconds + 0.1f);

        // An exact 1 is possible because the count and the total are the same whole number when
        // all pixels match. A single grimy pixel gives less.
        Assert.Equal(1f, CleanShare(texture));
        Assert.Equal(cameraPose, (camera.Transform.Position, camera.Transform.Rotation));
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void The_dish_showcase_sends_every_dish_the_sponge_reaches_onto_the_rack_in_view()
    {
        using var h = new Harness(SceneCatalogue.BuildList(ChoreShowcase.DishScene));
        h.Step(3);
        var rack = EngineObject.FindObjectOfType<WashedDishesPlacementController>()!;
        // A BubbleParticle is a Dish too, so the bubbles have to be taken out before the dishes
        // are counted.
        var dishes = EngineObject.FindObjectsOfType<Dish>().Where(d => d is not BubbleParticle).ToList();
        Assert.Equal(DishTargets.Dishes, dishes.Count);
        Assert.Equal(0, rack.ReservedSpotCount);
        // the places the dishes will take, all in the picture
        for (var i = 0; i < dishes.Count; i++)
        {
            AssertOnScreen(Camera.Main!, rack.plateSpots[i].Position);
        }

        var run = EngineObject.FindObjectOfType<ChoreShowcaseRun>()!;
        // Waits until the racer is a full dish area beyond the rack's position, so no dish is
        // still to be reached.
        Assert.True(h.StepUntil(() => run.racer.Transform.Position.Z > rack.Transform.Position.Z + ChoreShowcase.DishLength, 60 * 10));
        // The last dish may have only just left, so one whole hop is allowed before the places are
        // measured.
        h.StepSeconds(Dish.HopSeconds + 0.1f);

        Assert.Equal(BehaviourType.WashingDishes, run.racer.GetComponent<ToolSelector>()!.selectedTool);
        Assert.Equal(DishTargets.Dishes, rack.ReservedSpotCount);
        // The distance is taken to the nearest spot, so it does not matter which dish took which
        // place. The reserved count above checks how many places were taken.
        var landed = dishes.Select(d => rack.plateSpots.Min(s => Vector3.Distance(s.Position, d.Transform.Position))).ToList();
        Assert.All(landed, gap => Assert.True(gap < 0.01f, $"a washed dish is {gap:0.###} m from its place"));
        h.AssertNoUnexpectedErrors();
    }

    /// <summary>
    /// Several objects can bear the name "Pane", so the one closest to the given point is chosen.
    /// First throws if there is none.
    /// </summary>
    private static SceneObject NearestPane(Vector3 at) =>
        EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.SceneObject.Name == "Pane")
            .OrderBy(r => Vector3.Distance(r.Transform.Position, at))
            .First().SceneObject;

    /// <summary>The share of the pane's pixels painted the clean glass colour.</summary>
    private static float CleanShare(Texture2D texture)
    {
        var clean = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                var target = DirtTextures.CleanGlass;
                // The small tolerance allows for rounding in stored colours: one step of 1/255 is
                // about 0.004, so two steps pass and three do not.
                if (MathF.Abs(c.R - target.R) < 0.01f && MathF.Abs(c.G - target.G) < 0.01f && MathF.Abs(c.B - target.B) < 0.01f && MathF.Abs(c.A - target.A) < 0.01f)
                {
                    clean++;
                }
            }
        }

        // The cast comes before the division. Whole-number division would give 0 for a pane that
        // is only partly clean.
        return clean / (float)(texture.Width * texture.Height);
    }

    private static void AssertNearScreenCentre(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        // A point behind the camera can still give X and Y inside the screen, so the depth is
        // checked first.
        Assert.True(p.Z > 0f);
        Assert.InRange(p.X / Screen.Width, 0.45f, 0.55f);
        Assert.InRange(p.Y / Screen.Height, 0.4f, 0.6f);
    }

    private static void AssertOnScreen(Camera camera, Vector3 world)
    {
        // Like the check above but with a margin of 5% at each edge, so a point right on the
        // border does not count as in view.
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f);
        Assert.InRange(p.X / Screen.Width, 0.05f, 0.95f);
        Assert.InRange(p.Y / Screen.Height, 0.05f, 0.95f);
    }
}
