/*
 * Checks the bar that shows how far along the course the racers are, by turning a racer's Z
 * between start line and finish into a marker position on the track. Two tests run the sandbox
 * level with its real racers, while the layout and allocation tests build only the objects they
 * need. The usual path is to build the bar on a canvas of its own, step the harness so that the
 * bar finds the racers, move them with Put, step again, and read the markers back with X. A
 * position read before that second step would be from the frame before.
 */
using System.Numerics;
using Brimdash;
using Content.Characters;
using Content.Interface;
using Content.Levels;
using Content.Scenes;
using Core.Events.LevelEvents;
using Core.Events.ProgressionEvents;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Content.Tests.Interface;

public class RaceProgressBarTests
{
    /// <summary>
    /// Start and End bound the marker's travel in the track's own units, so a racer a quarter of
    /// the way along belongs at Start + RunLength * 0.25. The run is inset, which is why zero
    /// progress is at RunInset and not at 0.
    /// </summary>
    private const float Start = RaceProgressBar.RunInset;
    private const float End = RaceProgressBar.RunInset + RaceProgressBar.RunLength;

    [Fact]
    public void Each_racer_has_a_marker_in_its_colour_at_its_share_of_the_course_clamped_to_the_ends_and_the_player_on_top()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var bar = BarOnItsOwnCanvas();
        h.Step(1);

        var finishZ = SceneObject.FindWithTag(CharacterAreaHandler.FinishAreaTag)!.Transform.Position.Z;
        var startZ = CourseBuilder.PlayerStart.Z;
        var player = EngineObject.FindObjectOfType<PlayerController>()!;
        var rivals = EngineObject.FindObjectsOfType<AIController>();
        Assert.Equal(4, bar.MarkerCount);
        Assert.Equal(3, rivals.Count);

        // halfway, past the finish (on the stage), behind the start line, a quarter of the way
        Put(rivals[0], startZ + ((finishZ - startZ) * 0.5f));
        Put(rivals[1], finishZ + 3f);
        Put(rivals[2], startZ - 2f);
        Put(player, startZ + ((finishZ - startZ) * 0.25f));
        // One step lets the bar read the new positions. Racers may shift slightly in it, so the
        // two mid-course markers get a tolerance of 0.5, while the two beyond the ends are clamped
        // and must match to 0.01.
        h.Step(1);

        Assert.Equal(Start + (RaceProgressBar.RunLength * 0.5f), X(bar, rivals[0]), 0.5f);
        Assert.Equal(End, X(bar, rivals[1]), 0.01f);
        Assert.Equal(Start, X(bar, rivals[2]), 0.01f);
        Assert.Equal(Start + (RaceProgressBar.RunLength * 0.25f), X(bar, player), 0.5f);
        // The fill is a share of the whole TrackWidth, inset included, so it ends right under the
        // player's marker. Dividing by RunLength instead would let the two drift apart.
        Assert.Equal(X(bar, player) / RaceProgressBar.TrackWidth, bar.playerFill!.FillAmount, 0.001f);

        foreach (var racer in rivals.Append<CharacterControlBehaviour>(player))
        {
            var disc = bar.MarkerOf(racer)!.SceneObject.Transform.Find("Disc")!.SceneObject.GetComponent<Image>()!;
            Assert.Equal(racer.GetComponent<RacerColor>()!.color, disc.Color);
        }

        Assert.Equal(CharacterLooks.Player.Body, bar.playerFill.Color);
        var playerMarker = bar.MarkerOf(player)!;
        // Later siblings are drawn over earlier ones, so the last child of the track is the marker
        // that stays visible when racers run level.
        Assert.Equal(bar.track.Transform.ChildCount - 1, playerMarker.Transform.SiblingIndex);
        Assert.True(playerMarker.SizeDelta.X > bar.MarkerOf(rivals[0])!.SizeDelta.X);
        Assert.NotNull(playerMarker.SceneObject.GetComponentInChildren<Text>());
        h.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void The_markers_follow_the_race_as_it_runs_and_pick_up_the_racers_of_the_next_level()
    {
        using var h = new Harness(SceneCatalogue.SandboxBuildList());
        h.Step(3);
        var bar = BarOnItsOwnCanvas();
        h.Step(1);
        var player = EngineObject.FindObjectOfType<PlayerController>()!;
        var finishZ = SceneObject.FindWithTag(CharacterAreaHandler.FinishAreaTag)!.Transform.Position.Z;
        Assert.Equal(Start, X(bar, player), 0.01f);

        h.Click(new Vector2(270f, 430f));
        h.StepSeconds(6f);

        var expected = Start + (RaceProgressBar.Progress(player.Transform.Position.Z, CourseBuilder.PlayerStart.Z, finishZ) * RaceProgressBar.RunLength);
        // Without this check the next one could pass with a player who never left the line, since
        // both sides would then equal Start.
        Assert.True(expected > Start + 20f, $"the player ran only to {expected}");
        Assert.Equal(expected, X(bar, player), 0.01f);

        ProgressionEvent.Send();
        StartGameEvent.Send();
        h.Step(3);

        var next = EngineObject.FindObjectOfType<PlayerController>()!;
        // The next level brings a new player object while the bar lives on, so the bar has to drop
        // its old racers: the former player must no longer have a marker, and the count must be 4,
        // not 8.
        Assert.NotSame(player, next);
        Assert.Equal(4, bar.MarkerCount);
        Assert.Null(bar.MarkerOf(player));
        Assert.Equal(Start, X(bar, next), 0.01f);
        // the old level's markers are gone, not hidden under the new ones
        h.Step(1);
        Assert.Equal(4, CountMarkers(bar));
        h.AssertNoUnexpectedErrors();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_bar_sits_centred_on_the_top_edge_clear_of_the_top_right_corner(int width, int height)
    {
        using var h = new Harness();
        // No step runs in this test, so the screen size is set before the canvas exists and the
        // scale and rectangles are read straight afterwards.
        Screen.SetSize(width, height);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var bar = RaceProgressBar.Build(canvas.Transform);
        var scale = canvas.ScaleFactor;

        var frame = bar.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(width * 0.5f, frame.X + (frame.Width * 0.5f), 0.5f);
        // Screen Y grows upwards, so the gap to the top edge is the height less the frame's upper
        // side. Limits are in canvas units and are multiplied by the scale to compare with pixels.
        Assert.InRange(height - (frame.Y + frame.Height), 20f * scale, 120f * scale);
        // room for a pause button of about 130 units in the corner
        Assert.True(width - (frame.X + frame.Width) >= 150f * scale, $"{width - (frame.X + frame.Width)} px to the right edge");
        Assert.InRange(frame.Width / scale, 700f, 800f);
        foreach (var image in bar.GetComponentsInChildren<Image>())
        {
            var r = image.ScreenRect;
            Assert.True(r.X >= 0f && r.X + r.Width <= width && r.Y >= 0f && r.Y + r.Height <= height, $"{image.SceneObject.Name} leaves the screen");
            Assert.False(image.RaycastTarget, $"{image.SceneObject.Name} would swallow the tap that starts the race");
        }
    }

    [Fact]
    public void Once_the_racers_are_found_moving_their_markers_allocates_nothing_and_looks_for_nothing()
    {
        using var h = new Harness();
        var finish = new SceneObject("Finish") { Tag = CharacterAreaHandler.FinishAreaTag };
        finish.Transform.Position = new Vector3(0f, 0f, 40f);
        var player = StandIn<PlayerController>(Color.FromBytes(52, 152, 255));
        var rival = StandIn<RivalStandIn>(Color.FromBytes(255, 98, 98));
        var bar = BarOnItsOwnCanvas();
        // These steps let the bar find both racers and make their markers before the count of
        // bytes starts, as that work may allocate.
        h.Step(2);
        Assert.Equal(2, bar.MarkerCount);
        var found = bar.MarkerOf(player);

        // The counter covers this thread and the whole of each step, so an allocation anywhere in
        // the stepped frame fails the test, not just one made by the bar.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= 30; frame++)
        {
            Put(player, frame);
            Put(rival, frame * 0.5f);
            h.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(found, bar.MarkerOf(player));
        // The last pass leaves the player at Z 30 and the rival at 15 on a course of 40, so their
        // markers belong at 0.75 and 0.375 of the run.
        Assert.Equal(Start + (RaceProgressBar.RunLength * 30f / 40f), X(bar, player), 0.5f);
        Assert.Equal(Start + (RaceProgressBar.RunLength * 15f / 40f), X(bar, rival), 0.5f);
    }

    /// <summary>The bar on a canvas in the loader's scene, which stays while the levels come and go.</summary>
    private static RaceProgressBar BarOnItsOwnCanvas() =>
        RaceProgressBar.Build(new SceneObject("Test Canvas").AddComponent<Canvas>().Transform);

    /// <summary>
    /// The colour goes on before the racer component, so it is already there when the racer joins
    /// the scene.
    /// </summary>
    private static T StandIn<T>(Color color)
        where T : CharacterControlBehaviour, new()
    {
        var racer = new SceneObject(typeof(T).Name);
        racer.AddComponent<RacerColor>().color = color;
        return racer.AddComponent<T>();
    }

    /// <summary>
    /// Only Z counts as progress, so X and Y are kept as they were.
    /// </summary>
    private static void Put(CharacterControlBehaviour racer, float z)
    {
        var at = racer.Transform.Position;
        racer.Transform.Position = new Vector3(at.X, at.Y, z);
    }

    private static float X(RaceProgressBar bar, CharacterControlBehaviour racer) => bar.MarkerOf(racer)!.AnchoredPosition.X;

    /// <summary>
    /// MarkerCount is the bar's own tally. This walks the track's children instead, so a marker
    /// object left behind by an old level is counted even if the bar has forgotten it.
    /// </summary>
    private static int CountMarkers(RaceProgressBar bar)
    {
        var count = 0;
        for (var i = 0; i < bar.track.Transform.ChildCount; i++)
        {
            var child = bar.track.Transform.GetChild(i);
            if (child.SceneObject.Name.StartsWith("Marker ", StringComparison.Ordinal) && EngineObject.IsAlive(child.SceneObject))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A rival with nothing but its place in the race.</summary>
    public sealed class RivalStandIn : CharacterControlBehaviour
    {
        /// <summary>
        /// Left empty so that starting this rival sets off no states that could move it or allocate
        /// during the measured frames.
        /// </summary>
        public override void StartStateManager()
        {
        }
    }
}
