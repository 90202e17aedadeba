/*
 * Checks CallAfter, which runs a callback after a scaled delay without an iterator, in two forms:
 * a plain action, or an action with its argument. Calls share the routine pass with coroutines, so
 * they keep the start order among them and end with their behaviour. The other tests cover a
 * callback that throws and the reuse of handles, measured as bytes allocated on the current thread
 * after a warm-up.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class TimedCallTests
{
    private readonly List<string> _journal = new();

    [Fact]
    public void A_call_waits_its_scaled_seconds_like_a_yielded_wait_and_runs_in_its_place_among_the_routines()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        runner.StartCoroutine(Waiting("routine before", 0.3f));
        runner.CallAfter(0.3f, Note, "call");
        runner.StartCoroutine(Waiting("routine after", 0.3f));
        // Even a zero delay does not run inside CallAfter: the journal is still empty below and
        // fills in the first frame.
        runner.CallAfter(0f, Note, "at once");
        Assert.Empty(_journal);

        h.Step();
        Assert.Equal(["at once"], _journal);
        Time.TimeScale = 0f;
        h.Step(10);
        Time.TimeScale = 1f;
        h.Step();
        Assert.Equal(["at once"], _journal);
        // The frames so far gave 0.2 s, as the ten at scale zero add nothing. Two more reach 0.4
        // s, past the 0.3 s that all three wait for, and they then run in the order they were
        // started.
        h.Step(2);

        Assert.Equal(["at once", "routine before", "call", "routine after"], _journal);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("switched off")]
    [InlineData("stopped")]
    public void A_call_ends_with_its_behaviour_like_its_routines(string how)
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        runner.CallAfter(0.5f, () => _journal.Add("ran"));
        h.Step();

        switch (how)
        {
            case "destroyed":
                EngineObject.Destroy(runner);
                break;
            case "switched off":
                runner.SceneObject.SetActive(false);
                break;
            default:
                runner.StopAllCoroutines();
                break;
        }

        // By now 0.6 s have passed, so a call that had survived its 0.5 s delay would have run.
        h.Step(5);
        // Matters most for the switched-off case: coming back on must not bring the call back.
        runner.SceneObject.SetActive(true);
        h.Step(5);

        Assert.Empty(_journal);
        Assert.Equal(0, h.World.Routines.Count);
    }

    [Fact]
    public void A_failing_call_is_logged_and_costs_only_itself()
    {
        using var h = new Harness();
        h.ExpectError("call broke");
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        runner.CallAfter(0f, () => throw new InvalidOperationException("call broke"));
        // Due in the same pass as the failing call and queued behind it, so it runs only if the
        // exception is contained.
        runner.CallAfter(0f, Note, "next");

        h.Step();

        Assert.Equal(["next"], _journal);
        Assert.Equal(1, h.CountLines(LogLevel.Error));
    }

    [Fact]
    public void Calls_made_over_and_over_allocate_nothing_once_their_handles_exist()
    {
        using var h = new Harness();
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        var count = 0;
        // Made once outside the loops, so the measurement covers the calls and not the making of a
        // delegate.
        Action<int> add = n => count += n;
        // Two calls wait at a time, so these rounds create the handles that the measured loop
        // reuses. They add 8 to the count and the measured loop 200, which makes 208.
        for (var i = 0; i < 4; i++)
        {
            runner.CallAfter(0f, add, 1);
            runner.CallAfter(0f, add, 1);
            h.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runner.CallAfter(0f, add, 1);
            runner.CallAfter(0f, add, 1);
            h.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(208, count);
    }

    [Fact]
    public void A_world_let_go_of_with_calls_still_waiting_leaves_the_next_world_its_ready_calls()
    {
        var count = 0;
        Action plain = () => count++;
        Action<int> add = n => count += n;

        // worlds left, one after the other, each with more calls of both kinds waiting than a world has ready
        for (var w = 0; w < 3; w++)
        {
            // Disposed at the end of each round with 80 calls still waiting, because no frame is
            // stepped.
            using var left = new Harness();
            var runner = new SceneObject("r").AddComponent<RoutineRunner>();
            for (var i = 0; i < 40; i++)
            {
                runner.CallAfter(1f, plain);
                runner.CallAfter(1f, add, 1);
            }
        }

        using var h = new Harness();
        var runners = new List<RoutineRunner>();
        for (var i = 0; i < 8; i++)
        {
            // each with its routine list made, by a routine that ends at once
            runners.Add(new SceneObject("r" + i).AddComponent<RoutineRunner>());
            // Without this the first call on each runner would also create its routine list,
            // inside the measurement.
            runners[i].StartCoroutine(Ended());
        }

        // a call of each kind on each: eight of a kind with an argument, as many as a world has ready
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var runner in runners)
        {
            runner.CallAfter(1f, plain);
            runner.CallAfter(1f, add, 1);
        }

        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // Passes the 1 s delay of the calls.
        h.StepSeconds(1.1f);

        Assert.Equal(0, spent);
        // Two calls on each of eight runners. A larger number would mean that calls left in the
        // earlier worlds had run here.
        Assert.Equal(16, count);
    }

    private static IEnumerator Ended()
    {
        yield break;
    }

    /// <summary>
    /// Passed together with its text as the argument, so the calls need no capturing lambda.
    /// </summary>
    private void Note(string text) => _journal.Add(text);

    /// <summary>
    /// The coroutine counterpart of a timed call: it writes its text when the wait is over, so both
    /// kinds can be compared in one journal.
    /// </summary>
    private IEnumerator Waiting(string text, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _journal.Add(text);
    }
}
