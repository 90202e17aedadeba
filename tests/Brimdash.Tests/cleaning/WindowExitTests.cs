/*
 * Follows a wipe from the racer leaving the exit volume to the painter object going off again.
 * WindowAreaExitTrigger on the racer reads the selected tool, WindowAreaExitCleaner on the exit
 * writes ClipLine and switches the painter on, and about half a second later the painter is
 * switched off. ExitScene builds these parts for the first two tests. The last test covers
 * ObjectDelayedEnabler by itself, whose delays outlive being switched off.
 */
using System.Numerics;
using Assets.Scripts.Brimdash.Cleaning.Window;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Physics;

namespace Brimdash.Tests.Cleaning;

public class WindowExitTests
{
    private const float Step = 0.02f;

    [Theory]
    [InlineData(BehaviourType.CleaningFloor, true, false)]
    [InlineData(BehaviourType.CleaningWindow, false, false)]
    [InlineData(BehaviourType.CleaningWindow, true, true)]
    public void Leaving_a_window_exit_wipes_only_with_the_window_tool_and_a_cleaner_there(BehaviourType tool, bool withCleaner, bool wipes)
    {
        using var h = new Harness(frameSeconds: Step);
        var (painter, racer) = ExitScene(tool, withCleaner);
        // Lets the overlap with the exit be noticed first; without it there would be nothing to
        // leave.
        h.Step(2);

        racer.Transform.Position = new Vector3(0f, 0f, 3f);
        h.Step();
        // Leaving takes effect on the second step after the move, not the first.
        Assert.Equal(0, h.Logs.Count(WindowAreaExitCleaner.ClipLine));
        h.Step();

        Assert.Equal(wipes ? 1 : 0, h.Logs.Count(WindowAreaExitCleaner.ClipLine));
        Assert.Equal(wipes, painter.SceneObject.ActiveSelf);
        // The painter is still on 0.44 s after the wipe began and off by 0.54 s. In the cases
        // without a wipe it stays off throughout.
        h.StepSeconds(0.44f);
        Assert.Equal(wipes, painter.SceneObject.ActiveSelf);
        h.StepSeconds(0.1f);
        Assert.False(painter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Wipes_after_the_first_allocate_nothing_and_of_two_overlapping_the_first_to_end_switches_the_painter_off()
    {
        using var h = new Harness(frameSeconds: Step);
        var (painter, racer) = ExitScene(BehaviourType.CleaningWindow, withCleaner: true);
        h.Step(2);
        var clips = 0;
        var troubles = 0;
        void Exit()
        {
            racer.Transform.Position = new Vector3(0f, 0f, 3f);
            h.Step();
            // Going back inside at once readies the next exit; the step that follows is also the
            // one in which this exit's wipe starts.
            racer.Transform.Position = Vector3.Zero;
            h.Step();
        }

        // the log is read and emptied after each wipe, so its own list stops growing
        void Wipe()
        {
            Exit();
            // Longer than one wipe lasts, so the painter is off again before the next begins.
            h.StepSeconds(0.6f);
            clips += h.Logs.Count(WindowAreaExitCleaner.ClipLine);
            // Runs inside the measured stretch, so it goes by index and creates no enumerator that
            // might count as an allocation.
            for (var i = 0; i < h.Logs.Entries.Count; i++)
            {
                troubles += h.Logs.Entries[i].Level == LogLevel.Info ? 0 : 1;
            }

            h.Logs.Clear();
        }

        // Two wipes run ahead of the measurement, so that what is allocated only on first use is
        // already there.
        Wipe();
        Wipe();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Wipe();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two wipes before the measurement and ten within it.
        Assert.Equal(12, clips);
        Assert.Equal(0, troubles);

        Exit();
        h.StepSeconds(0.2f);
        Exit();
        Assert.Equal(2, h.Logs.Count(WindowAreaExitCleaner.ClipLine));
        // The first wipe is now 0.2 + 0.04 + 0.24 = 0.48 s old and the painter is still on.
        h.StepSeconds(0.24f);
        Assert.True(painter.SceneObject.ActiveSelf);
        h.StepSeconds(0.1f);
        // The second wipe is only about 0.34 s old, less than the 0.44 s a lone wipe is known to
        // last, so it was the first one's end that switched the painter off.
        Assert.False(painter.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_enabler_switched_off_and_on_within_its_delay_switches_its_object_off_at_once_and_on_at_each_delays_end()
    {
        using var h = new Harness(frameSeconds: Step);
        var delayed = new SceneObject("delayed");
        delayed.SetActive(false);
        var enablerObject = new SceneObject("enabler");
        // Kept inactive until both fields are set, since switching it on starts the delay.
        enablerObject.SetActive(false);
        var enabler = enablerObject.AddComponent<ObjectDelayedEnabler>();
        enabler.delayedObject = delayed;
        enabler.delay = 0.25f;

        enablerObject.SetActive(true);
        h.StepSeconds(0.1f);
        // Switched on by hand, so that the next line has something to switch off.
        delayed.SetActive(true);
        enablerObject.SetActive(false);
        Assert.False(delayed.ActiveSelf);
        enablerObject.SetActive(true);

        // the first delay ends about 0.25 s after the first switch-on, the second 0.25 s after the second
        h.StepSeconds(0.18f);
        Assert.True(delayed.ActiveSelf);
        // Off by hand again at about 0.28 s, so only the second delay, due at about 0.35 s, can
        // bring it back.
        delayed.SetActive(false);
        h.StepSeconds(0.1f);
        Assert.True(delayed.ActiveSelf);
    }

    /// <summary>A wipe painter at rest, an exit volume (with its cleaner when asked) and a racer inside it holding <paramref name="tool"/>.</summary>
    private static (TextureDeformOnTriggerStay Painter, SceneObject Racer) ExitScene(BehaviourType tool, bool withCleaner)
    {
        var painter = new SceneObject("wipe painter").AddComponent<TextureDeformOnTriggerStay>();
        // Off from the start, so an active painter can only be the work of a wipe.
        painter.SceneObject.SetActive(false);
        var exit = new SceneObject("exit") { Tag = WindowAreaExitTrigger.ExitTag };
        var box = exit.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        if (withCleaner)
        {
            exit.AddComponent<WindowAreaExitCleaner>().textureDeformerOnTriggerStay = painter;
        }

        var racer = new SceneObject("racer");
        // Kinematic, so the racer stays where the test puts it.
        racer.AddComponent<Rigidbody>().IsKinematic = true;
        racer.AddComponent<SphereCollider>().Radius = 0.3f;
        var selector = racer.AddComponent<ToolSelector>();
        selector.selectedTool = tool;
        racer.AddComponent<WindowAreaExitTrigger>().toolSelector = selector;
        return (painter, racer);
    }
}
