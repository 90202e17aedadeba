/*
 * Checks what happens when StartCoroutine is given an existing handle: a finished handle of the
 * same behaviour is taken again, while a running one or another behaviour's is passed over for a
 * new one. Small iterators write their names into a journal, and the harness steps frames so that
 * the order of entries shows the run order. A routine's first part already runs inside
 * StartCoroutine, so the tests clear the journal before the frames they count.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class RoutineHandleReuseTests
{
    private readonly List<string> _journal = new();

    [Fact]
    public void A_handle_stopped_and_started_again_in_one_frame_runs_once_a_frame_after_the_routines_started_before_it()
    {
        using var h = new Harness();
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        var handle = runner.StartCoroutine(Every("x"));
        runner.StartCoroutine(Every("y"));
        h.Step();

        // Stopping finishes the handle, which is what lets the next start take it. The new run
        // queues behind y although the handle is older than y's.
        runner.StopCoroutine(handle);
        var again = runner.StartCoroutine(Every("z"), handle);
        _journal.Clear();
        h.Step(2);

        Assert.Same(handle, again);
        Assert.False(handle.IsFinished);
        Assert.Equal(["y", "z", "y", "z"], _journal);

        // stopping all routines reaches the handle in its new run
        runner.StopAllCoroutines();
        _journal.Clear();
        h.Step();
        Assert.Empty(_journal);
        Assert.Equal(0, h.World.Routines.Count);
    }

    [Fact]
    public void A_running_handle_or_another_behaviours_is_left_alone_and_the_routine_gets_a_new_one()
    {
        using var h = new Harness();
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        var other = new SceneObject("o").AddComponent<RoutineRunner>();
        var running = runner.StartCoroutine(Every("a"));
        // Once ends inside StartCoroutine, so this handle is already finished and only its owner
        // rules it out for runner.
        var othersFinished = other.StartCoroutine(Once());

        var first = runner.StartCoroutine(Every("b"), running);
        var second = runner.StartCoroutine(Every("c"), othersFinished);
        _journal.Clear();
        h.Step();

        Assert.NotSame(running, first);
        Assert.NotSame(othersFinished, second);
        Assert.True(othersFinished.IsFinished);
        Assert.Equal(["a", "b", "c"], _journal);
    }

    [Fact]
    public void Runs_on_one_handle_with_a_rewound_routine_allocate_nothing()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        var routine = new ShortWait();
        Coroutine? handle = null;
        var runs = 0;
        // Each run takes two MoveNext calls: one yields the 0.2 s wait, the other ends the routine
        // within the four 0.1 s frames. Two rounds of 20 runs give 40 finished runs and 80 steps.
        void Run()
        {
            for (var i = 0; i < 20; i++)
            {
                routine.Rewind();
                handle = runner.StartCoroutine(routine, handle);
                h.Step(4);
                runs += handle.IsFinished ? 1 : 0;
            }
        }

        // The first round creates the handle, since it starts as null, and warms up the code, so
        // the second round measures reuse alone.
        Run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, runs);
        Assert.Equal(80, routine.Steps);
    }

    [Fact]
    public void A_prepared_handle_takes_the_first_routine_without_allocating_and_runs_and_stops_it_like_a_new_one()
    {
        using var h = new Harness();
        var runner = new SceneObject("r").AddComponent<RoutineRunner>();
        var prepared = runner.PrepareCoroutine();
        var routine = Every("p");
        // The first part of p adds to the journal inside the measured start, so room is made
        // beforehand; otherwise the list's growth would count as an allocation.
        _journal.EnsureCapacity(8);
        // A prepared handle counts as finished before it has run anything, so a start can take it.
        Assert.True(prepared.IsFinished);
        Assert.Same(runner, prepared.Owner);

        // the first start of a behaviour that never ran a routine: neither a handle nor its list is made
        var before = GC.GetAllocatedBytesForCurrentThread();
        var started = runner.StartCoroutine(routine, prepared);
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        runner.StartCoroutine(Every("q"));
        _journal.Clear();
        h.Step(2);

        Assert.Equal(0, spent);
        Assert.Same(prepared, started);
        Assert.Equal(["p", "q", "p", "q"], _journal);
        runner.StopAllCoroutines();
        _journal.Clear();
        h.Step();
        Assert.Empty(_journal);
        Assert.True(prepared.IsFinished);
    }

    /// <summary>
    /// Never ends by itself: it writes one entry per frame until it is stopped.
    /// </summary>
    private IEnumerator Every(string name)
    {
        while (true)
        {
            _journal.Add(name);
            yield return null;
        }
    }

    private static IEnumerator Once()
    {
        yield break;
    }

    /// <summary>Waits 0.2 s once, then ends; rewound for each run.</summary>
    private sealed class ShortWait : IEnumerator
    {
        /// <summary>
        /// One wait object serves all runs, so yielding it allocates nothing.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0.2f);
        private int _state;

        public int Steps { get; private set; }

        public object? Current { get; private set; }

        public void Rewind() => _state = 0;

        public bool MoveNext()
        {
            Steps++;
            Current = _wait;
            // The old value is compared: 0 gives true and leaves 1, then 1 gives false. Without a
            // rewind the next run would end at its first call.
            return _state++ == 0;
        }

        public void Reset() => Rewind();
    }
}
