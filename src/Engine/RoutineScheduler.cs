using System.Collections;

namespace Engine;

/// <summary>Resumes the routines of one world once per frame, after Update.</summary>
/// <remarks>
/// A routine that ends itself (deactivates or destroys its own object, even from a nested
/// routine, or stops itself or all its owner's routines) ends there, quietly: nothing after its
/// current step runs and no error is logged.
/// </remarks>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();

    internal RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count;

    internal void Start(Coroutine routine)
    {
        _running.Add(routine);
        Advance(routine);
    }

    /// <summary>One pass: each routine whose wait is over runs to its next yield.</summary>
    internal void Step()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished || !Ready(routine))
            {
                continue;
            }

            try
            {
                Advance(routine);
            }
            catch (Exception e)
            {
                // a fault outside the routine's own code still costs only that routine
                Log.Exception(e, $"resuming a routine of {routine.Owner.GetType().Name}");
                routine.Stop();
            }
        }

        _running.RemoveAll(static r => r.IsFinished);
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

            var top = routine.Stack.Peek();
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
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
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
                    routine.Stack.Push(nested);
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
