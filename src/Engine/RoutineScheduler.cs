using System.Collections;

namespace Engine;

/// <summary>Resumes the routines of one world once per frame, after Update.</summary>
/// <remarks>
/// A routine that ends itself (deactivates or destroys its own object, even from a nested
/// routine, or stops itself or all its owner's routines) ends there, quietly: nothing after its
/// current step runs and no error is logged. A timed call is stepped in the same order as the
/// routines, as the routine that waits and then calls it would be; its handle is reused once the
/// pass that finds it finished has dropped it. A finished handle started again before that pass
/// takes a new place at the end of the list, as a new routine would; its old place is skipped and dropped.
/// </remarks>
public sealed class RoutineScheduler
{
    private readonly World _world;
    // handles for the timed calls of a race made with the world, so the first calls to fall due
    // together in the middle of play (an area left, a window wiped, a tool switched) make none
    private const int ReadyCalls = 32;
    private readonly List<Coroutine> _running = new(2 * ReadyCalls);
    private readonly Stack<Coroutine> _freeCalls = new(ReadyCalls);

    internal RoutineScheduler(World world)
    {
        _world = world;
        for (var i = 0; i < ReadyCalls; i++)
        {
            _freeCalls.Push(Coroutine.ForCallsLater());
        }

        _ = RoutineActionCall.Waiting;
        RoutineCall.RefillAll();
    }

    public int Count => _running.Count;

    internal void Start(Coroutine routine)
    {
        routine.Slot = _running.Count;
        _running.Add(routine);
        Advance(routine);
    }

    /// <summary>Starts a timed call: it waits <paramref name="seconds"/> of scaled time from now, as a yielded wait does.</summary>
    internal Coroutine StartCall(Behaviour owner, RoutineCall call, float seconds)
    {
        var routine = Coroutine.ForCall(_freeCalls, owner, call);
        routine.Slot = _running.Count;
        _running.Add(routine);
        if (!EngineObject.IsAlive(owner) || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }

        routine.Wait = Coroutine.WaitKind.ScaledTime;
        routine.WaitFrame = _world.Clock.FrameCount;
        routine.WaitUntil = _world.Clock.Elapsed + seconds;
        return routine;
    }

    /// <summary>One pass: each routine whose wait is over runs to its next yield.</summary>
    internal void Step()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.Slot != i || routine.IsFinished || !Ready(routine))
            {
                continue;
            }

            try
            {
                if (routine.Call is null)
                {
                    Advance(routine);
                }
                else
                {
                    RunCall(routine);
                }
            }
            catch (Exception e)
            {
                // a fault outside the routine's own code still costs only that routine
                Log.Exception(e, $"resuming a routine of {routine.Owner.GetType().Name}");
                routine.Stop();
            }
        }

        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.Slot != i)
            {
                // an old place of a handle started again since: it runs from its newest one
                continue;
            }

            if (!routine.IsFinished)
            {
                routine.Slot = kept;
                _running[kept++] = routine;
                continue;
            }

            routine.Slot = -1;
            if (routine.Call is not null)
            {
                // no one else holds a timed call's handle: out of this list, it is free
                routine.Recycle();
                _freeCalls.Push(routine);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static void RunCall(Coroutine routine)
    {
        var owner = routine.Owner;
        if (!EngineObject.IsAlive(owner) || !owner.SceneObject.ActiveInHierarchy)
        {
            routine.Stop();
            return;
        }

        // finished before it runs, as a routine whose last step this is: what the handler starts
        // or stops meanwhile cannot reach it
        routine.Stop();
        owner._routines?.Remove(routine);
        try
        {
            routine.Call!.Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"routine of {owner.GetType().Name} on {owner.Name}");
        }
    }

    private bool Ready(Coroutine routine)
    {
        var clock = _world.Clock;
        return routine.Wait switch
        {
            Coroutine.WaitKind.NextFrame => clock.FrameCount > routine.WaitFrame,
            Coroutine.WaitKind.ScaledTime => clock.FrameCount > routine.WaitFrame && clock.Elapsed >= routine.WaitUntil - 1e-6,
            Coroutine.WaitKind.RealTime => clock.FrameCount > routine.WaitFrame && clock.RealElapsed >= routine.WaitUntil - 1e-6,
            Coroutine.WaitKind.Routine => routine.WaitFor is null || routine.WaitFor.IsFinished,
            _ => true,
        };
    }

    private void Advance(Coroutine routine)
    {
        var owner = routine.Owner;
        while (!routine.IsFinished)
        {
            if (!EngineObject.IsAlive(owner) || !owner.SceneObject.ActiveInHierarchy)
            {
                routine.Stop();
                return;
            }

            var top = routine.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {owner.GetType().Name} on {owner.Name}");
                routine.Stop();
                owner._routines?.Remove(routine);
                return;
            }

            // the routine's own act (deactivating or destroying its object, stopping its
            // routines) ended it: it ends quietly, with nothing left to pop
            if (routine.IsFinished)
            {
                owner._routines?.Remove(routine);
                return;
            }

            if (!moved)
            {
                if (!routine.Pop())
                {
                    routine.Stop();
                    owner._routines?.Remove(routine);
                    return;
                }

                // the nested routine ended: its caller carries on in the same pass
                continue;
            }

            switch (top.Current)
            {
                case null:
                    routine.Wait = Coroutine.WaitKind.NextFrame;
                    routine.WaitFrame = _world.Clock.FrameCount;
                    return;
                case WaitForSeconds wait:
                    routine.Wait = Coroutine.WaitKind.ScaledTime;
                    routine.WaitFrame = _world.Clock.FrameCount;
                    routine.WaitUntil = _world.Clock.Elapsed + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.Wait = Coroutine.WaitKind.RealTime;
                    routine.WaitFrame = _world.Clock.FrameCount;
                    routine.WaitUntil = _world.Clock.RealElapsed + wait.Seconds;
                    return;
                case Coroutine other:
                    routine.Wait = Coroutine.WaitKind.Routine;
                    routine.WaitFor = other;
                    return;
                case IEnumerator nested:
                    routine.Push(nested);
                    continue;
                default:
                    // anything else waits one frame, like a bare yield
                    routine.Wait = Coroutine.WaitKind.NextFrame;
                    routine.WaitFrame = _world.Clock.FrameCount;
                    return;
            }
        }
    }
}
