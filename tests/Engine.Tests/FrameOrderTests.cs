/*
 * Pins down the order in which the engine calls component hooks and what happens when objects are
 * added, disabled, destroyed or fail during a frame. Most tests attach a HookRecorder, run frames
 * with Step and compare its journal with the expected list. Awake and OnEnable run inside
 * AddComponent on an active object, so they are journalled before the first Step. Tests that list
 * physics hooks use the StepFrame length, which gives exactly one FixedUpdate per frame.
 */
using Engine.Hosting;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class FrameOrderTests
{
    // one physics step per frame: the fixed step is 0.02 s
    private const float StepFrame = 0.02f;

    [Fact]
    public void HooksRunInFrameOrderAndRepeatAcrossFrames()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var recorder = new SceneObject("a").AddComponent<HookRecorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], recorder.journal);

        h.Step(2);

        Assert.Equal(
            [
                "r.Awake", "r.OnEnable",
                "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate",
                "r.FixedUpdate", "r.Update", "r.LateUpdate",
            ],
            recorder.journal);
    }

    [Fact]
    public void RoutinesResumeAfterUpdateAndBeforeLateUpdate()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent<HookRecorder>();
        var runner = obj.AddComponent<RoutineRunner>();
        // The first frame gets Start out of the way, so the journal compared below holds only what
        // repeats.
        h.Step();
        runner.StartCoroutine(Marker(recorder.journal));
        recorder.journal.Clear();

        h.Step();

        Assert.Equal(["r.FixedUpdate", "r.Update", "routine", "r.LateUpdate"], recorder.journal);
    }

    /// <summary>
    /// The entry comes after the yield, so it marks where in the frame a routine is resumed and not
    /// where it was started.
    /// </summary>
    private static System.Collections.IEnumerator Marker(List<string> journal)
    {
        yield return null;
        journal.Add("routine");
    }

    /// <summary>
    /// Awake runs once, at the first activation, while OnEnable runs at each one. Start waits for
    /// the next frame and also comes only once, however often the object was switched before.
    /// </summary>
    [Fact]
    public void AwakeWaitsForFirstActivationOfAnInactiveObject()
    {
        using var h = new Harness();
        var obj = new SceneObject("sleeper");
        obj.SetActive(false);
        var recorder = obj.AddComponent<HookRecorder>();
        h.Step();
        Assert.Empty(recorder.journal);

        obj.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], recorder.journal);
        obj.SetActive(false);
        obj.SetActive(true);
        h.Step();

        Assert.Equal(1, recorder.journal.Count(e => e == "r.Awake"));
        Assert.Equal(1, recorder.journal.Count(e => e == "r.Start"));
        // Only the first five entries are compared, because the hooks that follow depend on
        // whether this frame length holds a physics step.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start"], recorder.journal.Take(5));
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsBeforeLateUpdateOfThatFrame()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var journal = new List<string>();
        var first = new SceneObject("a").AddComponent<HookRecorder>();
        // The shared journal replaces the recorder's own list only after AddComponent, so the
        // Awake and OnEnable entries went to the old list.
        first.journal = journal;
        first.label = "a";
        first.onFirstUpdate = self =>
        {
            var late = self.SceneObject.AddComponent<HookRecorder>();
            late.journal = journal;
            late.label = "b";
            journal.Add("b.added");
        };

        h.Step();

        // The late component gets Start before any LateUpdate but no Update in this frame. It does
        // take part in LateUpdate, after the component that added it.
        Assert.Equal(
            ["a.Start", "a.FixedUpdate", "a.Update", "b.added", "b.Start", "a.LateUpdate", "b.LateUpdate"],
            journal.Where(e => !e.EndsWith("Awake", StringComparison.Ordinal) && !e.EndsWith("OnEnable", StringComparison.Ordinal)));
    }

    [Fact]
    public void ComponentAddedDuringPhysicsStepStartsBeforeUpdate()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var journal = new List<string>();
        var first = new SceneObject("a").AddComponent<HookRecorder>();
        first.journal = journal;
        first.label = "a";
        first.onFirstFixedUpdate = self =>
        {
            var late = self.SceneObject.AddComponent<HookRecorder>();
            late.journal = journal;
            late.label = "b";
        };

        h.Step();

        var relevant = journal.Where(e => e is "b.Start" or "b.Update" or "a.Update" or "b.FixedUpdate").ToList();
        // Added during the physics step, b starts before the Update pass and joins it after a. It
        // has no FixedUpdate yet, as the only physics step of this frame was already under way.
        Assert.Equal(["b.Start", "a.Update", "b.Update"], relevant);
        Assert.Equal(1, journal.Count(e => e == "b.Start"));
    }

    [Fact]
    public void DestructionCompletesAtEndOfFrameAndTheComponentStillRunsUntilThen()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        var obj = new SceneObject("doomed");
        var recorder = obj.AddComponent<HookRecorder>();
        // Destroying itself in Update does not cut the frame short: LateUpdate still runs, then
        // OnDisable and OnDestroy close the journal.
        recorder.onFirstUpdate = self => EngineObject.Destroy(self);
        h.Step();

        Assert.Equal(["r.LateUpdate", "r.OnDisable", "r.OnDestroy"], recorder.journal.TakeLast(3));
        Assert.False(EngineObject.IsAlive(recorder));
        Assert.Null(obj.GetComponent<HookRecorder>());
        Assert.True(EngineObject.IsAlive(obj));

        h.Step();
        // After another frame OnDestroy is still the last entry, so no hook reaches a destroyed
        // component.
        Assert.Equal("r.OnDestroy", recorder.journal[^1]);
    }

    [Fact]
    public void DestroyingAnObjectTakesItsChildrenAndImmediateDestructionIsAtOnce()
    {
        using var h = new Harness();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var childRecorder = child.AddComponent<HookRecorder>();
        EngineObject.Destroy(parent);
        // Destroy only requests the end; parent and child both stay alive until the frame
        // completes.
        Assert.True(EngineObject.IsAlive(child));
        h.Step();
        Assert.False(EngineObject.IsAlive(parent));
        Assert.False(EngineObject.IsAlive(child));
        Assert.Contains("r.OnDestroy", childRecorder.journal);

        var other = new SceneObject("other");
        var recorder = other.AddComponent<HookRecorder>();
        EngineObject.DestroyImmediate(recorder);
        Assert.False(EngineObject.IsAlive(recorder));
        // No frame ran, so there is no Start between OnEnable and OnDisable, and both closing
        // hooks were called inside DestroyImmediate.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable", "r.OnDestroy"], recorder.journal);
        Assert.DoesNotContain(other.Scene.RootObjects, o => o == parent);
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedWithItsStackAndTheFrameGoesOn()
    {
        using var h = new Harness();
        h.ExpectError("thrown on purpose");
        var obj = new SceneObject("faulty");
        var thrower = obj.AddComponent<Thrower>();
        var recorder = new SceneObject("bystander").AddComponent<HookRecorder>();

        h.Step(3);

        // The component is not switched off after throwing: it is called, and logs one error, in
        // each of the three frames.
        Assert.Equal(3, thrower.updates);
        Assert.Equal(3, recorder.journal.Count(e => e == "r.LateUpdate"));
        var errors = h.Logs.Entries.Where(e => e.Level == Logging.LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("InvalidOperationException", errors[0].Message);
        // The log must name the failing hook and carry a stack trace, whose lines contain " at ".
        Assert.Contains("Thrower.Update", errors[0].Message);
        Assert.Contains(" at ", errors[0].Message);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnDisable")]
    public void AThrowingHookCostsOnlyThatHook(string hook)
    {
        using var h = new Harness(frameSeconds: StepFrame);
        h.ExpectError($".{hook} on 'faulty'");
        var obj = new SceneObject("faulty");
        // The object is inactive while the component is added, because Awake would otherwise run
        // inside AddComponent, before throwIn is set.
        obj.SetActive(false);
        var thrower = obj.AddComponent<HookThrower>();
        thrower.throwIn = hook;
        obj.SetActive(true);
        h.Step(2);
        EngineObject.Destroy(obj);
        h.Step();

        // The journal is the same whichever hook throws, so a failed Awake or OnEnable does not
        // keep the later hooks from running. The third round comes from the frame that completes
        // the destruction.
        Assert.Equal(
            [
                "r.Awake", "r.OnEnable",
                "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate",
                "r.FixedUpdate", "r.Update", "r.LateUpdate",
                "r.FixedUpdate", "r.Update", "r.LateUpdate",
                "r.OnDisable", "r.OnDestroy",
            ],
            thrower.journal);
        // Update runs in three frames and fails each time; the other hooks tested run once and so
        // log one error.
        Assert.Equal(hook == "Update" ? 3 : 1, h.CountLines(Logging.LogLevel.Error));
    }

    [Fact]
    public void AFailingInputSourceCostsOnlyTheInputOfThatFrame()
    {
        using var h = new Harness(frameSeconds: StepFrame);
        h.ExpectError("input source failed on purpose");
        h.World.InputSource = new FailingInputSource();
        var recorder = new SceneObject("a").AddComponent<HookRecorder>();

        h.Step(2);

        Assert.Equal(2, recorder.journal.Count(e => e == "r.LateUpdate"));
        // The source is polled once a frame, so two frames log two errors while every LateUpdate
        // still happens.
        Assert.Equal(2, h.CountLines(Logging.LogLevel.Error));
    }

    private sealed class FailingInputSource : IInputSource
    {
        public void Poll(InputState state) => throw new InvalidOperationException("input source failed on purpose");
    }

    [Fact]
    public void DisabledComponentsAreSkippedAndEnablingQueuesTheirStart()
    {
        using var h = new Harness();
        var recorder = new SceneObject("a").AddComponent<HookRecorder>();
        // Awake and OnEnable have already run by now; what disabling holds back is Start and the
        // frame hooks.
        recorder.Enabled = false;
        h.Step(2);
        Assert.DoesNotContain("r.Start", recorder.journal);
        Assert.DoesNotContain("r.Update", recorder.journal);

        recorder.Enabled = true;
        h.Step();
        // Start, held back so far, and the first Update both happen in the first frame after
        // enabling.
        Assert.Equal(1, recorder.journal.Count(e => e == "r.Start"));
        Assert.Equal(1, recorder.journal.Count(e => e == "r.Update"));
    }
}
