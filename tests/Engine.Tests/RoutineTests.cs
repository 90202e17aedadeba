/*
 * Pins down when routines resume and what ends them, by stepping a harness with a fixed frame
 * length and reading counters or journals. StartCoroutine runs a routine up to its first yield at
 * once; later parts run in the frames' routine pass, after Update. The first tests cover scaled,
 * real-time and zero waits, the later ones deactivation, destruction, nesting and stopping. The
 * last theory drives EndItself through the SelfEnd cases, where a routine ends its own run while
 * it is executing.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class RoutineTests
{
    [Fact]
    public void WaitForSecondsFollowsScaledTimeAndHaltsAtTimeScaleZero()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        runner.StartCoroutine(runner.WaitScaled(1f));
        Assert.Equal(1, runner.steps);

        // Ten frames at half scale give 0.5 s, the hundred at scale zero add nothing, and five at
        // full scale add the other 0.5 s, which completes the 1 s wait.
        Time.TimeScale = 0.5f;
        h.Step(10);
        Assert.Equal(1, runner.steps);
        Time.TimeScale = 0f;
        h.Step(100);
        Assert.Equal(1, runner.steps);
        Time.TimeScale = 1f;
        h.Step(5);
        Assert.Equal(2, runner.steps);
    }

    [Fact]
    public void OneWaitForSecondsYieldedAgainWaitsTheLengthSetBeforeEachYield()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        var wait = new WaitForSeconds(1f);
        var resumed = 0;
        IEnumerator Twice()
        {
            yield return wait;
            resumed++;
            // The same object is yielded again, so the new length must be set before the yield
            // that reads it.
            wait.Seconds = 0.3f;
            yield return wait;
            resumed++;
        }

        runner.StartCoroutine(Twice());
        // changing the length while a wait runs does not move its end: it was taken at the yield
        wait.Seconds = 50f;
        h.Step(9);
        Assert.Equal(0, resumed);
        h.Step(2);
        Assert.Equal(1, resumed);
        // The first wait ends in frame 10, so 0.3 s more runs out in frame 13: this is frame 12,
        // still too early, and the next step resumes the routine.
        h.Step();
        Assert.Equal(1, resumed);
        h.Step();
        Assert.Equal(2, resumed);
    }

    [Theory]
    [InlineData("scaled wait")]
    [InlineData("real-time wait")]
    [InlineData("timed call")]
    public void AZeroWaitBegunInUpdateResumesInTheNextFrameNotInTheRoutinePassOfItsOwnFrame(string how)
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var hook = new SceneObject("hook").AddComponent<UpdateHook>();
        h.Step();
        // Minus one means not yet happened, so the checks can tell a missing resume from one in
        // the wrong frame.
        var begunIn = -1;
        var resumedIn = -1;
        IEnumerator Wait(object wait)
        {
            yield return wait;
            resumedIn = Time.FrameCount;
        }

        hook.onNextUpdate = () =>
        {
            begunIn = Time.FrameCount;
            switch (how)
            {
                case "scaled wait":
                    hook.StartCoroutine(Wait(new WaitForSeconds(0f)));
                    break;
                case "real-time wait":
                    hook.StartCoroutine(Wait(new WaitForSecondsRealtime(0f)));
                    break;
                default:
                    // A timed call has no iterator to resume, so the callback itself records the
                    // frame.
                    hook.CallAfter(0f, () => resumedIn = Time.FrameCount);
                    break;
            }
        };

        // The wait begins in this frame's Update, and the routine pass follows in the same frame.
        // A zero wait is already due by then, yet must be held back until the next frame.
        h.Step();
        Assert.True(begunIn >= 0);
        Assert.Equal(-1, resumedIn);
        h.Step();
        Assert.Equal(begunIn + 1, resumedIn);
    }

    [Fact]
    public void WaitForSecondsRealtimeIgnoresTheTimeScale()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        Time.TimeScale = 0f;
        runner.StartCoroutine(runner.WaitReal(1f));
        // Nine frames make 0.9 s of real time, just short of the wait; the two after it reach 1.1
        // s, which leaves a frame of slack for rounding.
        h.Step(9);
        Assert.Equal(1, runner.steps);
        h.Step(2);
        Assert.Equal(2, runner.steps);
    }

    [Fact]
    public void DeactivatingTheObjectEndsItsRoutinesAndDestructionDoesToo()
    {
        using var h = new Harness();
        var obj = new SceneObject("r");
        var runner = obj.AddComponent<RoutineRunner>();
        var routine = runner.StartCoroutine(runner.EveryFrame());
        h.Step(3);
        // One step inside StartCoroutine and one in each of the three frames.
        Assert.Equal(4, runner.steps);

        obj.SetActive(false);
        h.Step(3);
        // Switching the object on again does not revive the routine: the count stays at 4 and the
        // handle stays finished.
        obj.SetActive(true);
        h.Step(3);
        Assert.Equal(4, runner.steps);
        Assert.True(routine.IsFinished);

        var again = runner.StartCoroutine(runner.EveryFrame());
        // Only the component is destroyed here, not its object, and that is enough to end the
        // routine.
        EngineObject.Destroy(runner);
        h.Step(3);
        Assert.True(again.IsFinished);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirCallerAndStopCoroutineEndsOne()
    {
        using var h = new Harness();
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        var journal = new List<string>();
        runner.StartCoroutine(runner.Outer(journal));
        Assert.Equal(["outer start", "inner start"], journal);
        // The inner routine's end and the outer one's continuation fall in the same frame, so
        // nesting costs no extra frame.
        h.Step();
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], journal);

        var loop = runner.StartCoroutine(runner.EveryFrame());
        h.Step();
        runner.StopCoroutine(loop);
        // Read after the stop, so any later increase would mean that the loop still ran.
        var steps = runner.steps;
        h.Step(3);
        Assert.Equal(steps, runner.steps);
    }

    /// <summary>
    /// Each value selects a branch in EndItself; StopItself is the one handled by the default case.
    /// </summary>
    public enum SelfEnd
    {
        Deactivate,
        DeactivateFromNested,
        DestroyImmediately,
        StopAll,
        StopItself,
    }

    /// <summary>
    /// The flag says whether the end comes inside StartCoroutine or in a later frame. StopItself
    /// has no true row, because during the first part the handle has not been returned yet and the
    /// routine would have nothing to stop.
    /// </summary>
    public static TheoryData<SelfEnd, bool> SelfEnds => new()
    {
        { SelfEnd.Deactivate, false },
        { SelfEnd.Deactivate, true },
        { SelfEnd.DeactivateFromNested, false },
        { SelfEnd.DeactivateFromNested, true },
        { SelfEnd.DestroyImmediately, false },
        { SelfEnd.DestroyImmediately, true },
        { SelfEnd.StopAll, false },
        { SelfEnd.StopAll, true },
        { SelfEnd.StopItself, false },
    };

    [Theory]
    [MemberData(nameof(SelfEnds))]
    public void ARoutineThatEndsItselfAsItsLastActEndsQuietlyAndTheFrameGoesOn(SelfEnd how, bool inItsFirstPart)
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var obj = new SceneObject("self-ender");
        var runner = obj.AddComponent<RoutineRunner>();
        var bystander = new SceneObject("bystander").AddComponent<HookRecorder>();
        var doomed = new SceneObject("doomed");
        // A one-element array lets the iterator see a handle that is assigned only after
        // StartCoroutine returns; iterators cannot take ref parameters.
        var handle = new Coroutine?[1];
        h.Step();

        handle[0] = runner.StartCoroutine(EndItself(runner, how, inItsFirstPart, handle));
        // Queued before the measured frame, so finding it dead afterwards shows that the frame got
        // as far as its pending destructions.
        EngineObject.Destroy(doomed);
        bystander.journal.Clear();
        h.Step();

        Assert.True(handle[0]!.IsFinished);
        // The count is raised once on each path. In the nested case 11 would mean that the outer
        // routine went on after its object was switched off.
        Assert.Equal(1, runner.steps);
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate"], bystander.journal);
        Assert.False(EngineObject.IsAlive(doomed));
        Assert.Equal(0, h.World.Routines.Count);
    }

    private static IEnumerator EndItself(RoutineRunner runner, SelfEnd how, bool inItsFirstPart, Coroutine?[] handle)
    {
        if (!inItsFirstPart)
        {
            // Moves the rest out of StartCoroutine and into the routine pass of the next frame.
            yield return null;
        }

        if (how == SelfEnd.DeactivateFromNested)
        {
            // The nested routine switches off the object that also runs this one, so the lines
            // below must not be reached.
            yield return Deactivate(runner);
            runner.steps += 10;
            yield break;
        }

        runner.steps++;
        // Nothing follows the switch, so the iterator runs to its end just after its own run was
        // ended from within.
        switch (how)
        {
            case SelfEnd.Deactivate:
                runner.SceneObject.SetActive(false);
                break;
            case SelfEnd.DestroyImmediately:
                EngineObject.DestroyImmediate(runner.SceneObject);
                break;
            case SelfEnd.StopAll:
                runner.StopAllCoroutines();
                break;
            default:
                runner.StopCoroutine(handle[0]);
                break;
        }
    }

    private static IEnumerator Deactivate(RoutineRunner runner)
    {
        runner.steps++;
        runner.SceneObject.SetActive(false);
        yield break;
    }
}
