/*
 * Advances the world by a frame: Tick runs Simulate, hands the world to the renderer, then runs
 * EndFrame, so destructions queued while simulating are carried out after drawing. Simulate moves
 * the clock first, then takes input and pending scene operations, fixed steps, updates, routines
 * and late updates. Enabling a behaviour elsewhere in the class puts it in the start queue and the
 * update lists; RunStarts drains that queue, and RunHook walks the lists, passing over behaviours
 * whose Start has not been reached. Exceptions from hooks and systems are logged one by one, so a
 * failing one does not end the frame.
 */
namespace Engine;

// The frame loop: the steps of a frame in their order, and the calls of the per-frame hooks and
// the systems, each in its own guard.
public sealed partial class World
{
    /// <summary>
    /// Filled when a behaviour is enabled before its Start; _startQueued on the behaviour keeps it
    /// from being listed twice.
    /// </summary>
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();

    /// <summary>One whole frame: simulate, let the renderer draw, complete destructions.</summary>
    public void Tick(float frameSeconds)
    {
        Simulate(frameSeconds);
        try
        {
            Renderer.Render(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "rendering");
        }

        EndFrame();
    }

    /// <summary>Steps 1 to 9 of the frame: everything before the host renders.</summary>
    public void Simulate(float frameSeconds)
    {
        Clock.Advance(frameSeconds);
        try
        {
            InputSource?.Poll(InputState);
        }
        catch (Exception e)
        {
            Log.Exception(e, "reading the frame's input");
        }

        InputState.BeginFrame();
        try
        {
            Scenes.ProcessPending();
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene operations");
        }

        RunStarts();

        var steps = Clock.TakeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            Clock.BeginFixedStep(s, steps);
            RunFixedUpdate();
            RunSystems(FramePhase.FixedStep, Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }

        // Fixed steps may have enabled new behaviours; without this call RunUpdate would skip them
        // until the next frame.
        RunStarts();
        RunUpdate();
        try
        {
            Routines.Step();
        }
        catch (Exception e)
        {
            Log.Exception(e, "routines");
        }

        RunSystems(FramePhase.AfterRoutines, Clock.DeltaTime);
        RunStarts();
        RunLateUpdate();
        RunSystems(FramePhase.AfterLateUpdate, Clock.DeltaTime);
    }

    /// <summary>Step 11 of the frame: requested destructions complete, in request order.</summary>
    public void EndFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                var d = _delayedDestroys[i];
                // A destruction asked for at 10 s with a delay of 2 s has At = 12 and falls due in
                // the first frame whose Elapsed reaches 12. Targets already requested or dead are
                // not queued again.
                if (Clock.Elapsed >= d.At && EngineObject.IsAlive(d.Target) && !d.Target.IsDestroyRequested)
                {
                    d.Target.MarkDestroyRequested();
                    _destroyQueue.Add(d.Target);
                }
            }

            _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyRequested || !EngineObject.IsAlive(d.Target));
        }

        // Count is read again each turn, so a destruction requested by an OnDisable or OnDestroy
        // called here joins the end of the queue and completes in this same loop.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            try
            {
                DestroyNow(_destroyQueue[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"destroying '{_destroyQueue[i].Name}'");
            }
        }

        _destroyQueue.Clear();
        RunSystems(FramePhase.EndOfFrame, Clock.DeltaTime);

        // only now has the loop let go of this frame's destroyed components
        Pool.KeepCandidates(_stillHeld);
    }


    private void RunStarts()
    {
        // A Start that enables further behaviours adds them to the swapped-in list, not the batch
        // being walked; the loop repeats until no new ones appear.
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startBatch) = (_startBatch, _startQueue);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                // Cleared before the checks, so a behaviour skipped because it is switched off can
                // be queued again when it is next enabled.
                b._startQueued = false;
                if (b._started || !EngineObject.IsAlive(b) || !b.IsActiveAndEnabled)
                {
                    continue;
                }

                // Set before the call: a Start that throws is not retried, and the behaviour still
                // gets its updates.
                b._started = true;
                try
                {
                    b.InvokeStart();
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(b, "Start"));
                }
            }

            _startBatch.Clear();
        }
    }

    private void RunFixedUpdate() => RunHook(_fixedUpdaters, HookMask.FixedUpdate);

    private void RunUpdate() => RunHook(_updaters, HookMask.Update);

    private void RunLateUpdate() => RunHook(_lateUpdaters, HookMask.LateUpdate);

    /// <summary>
    /// Calls one per-frame hook on a list, in the order the behaviours were added. Behaviours
    /// added meanwhile wait for the next pass; one switched off by an earlier hook is not called;
    /// one switched on meanwhile is called if its place comes after the current one.
    /// </summary>
    private void RunHook(UpdateList list, HookMask hook)
    {
        var limit = _nextAddOrdinal;
        var version = list.Version;
        var i = 0;
        while (i < list.Count)
        {
            var b = list[i];
            var ordinal = b._addOrdinal;
            // Ordinals only grow and the list is sorted by them, so the first one at or past the
            // limit ends the pass.
            if (ordinal >= limit)
            {
                break;
            }

            if (b._started && EngineObject.IsAlive(b))
            {
                try
                {
                    switch (hook)
                    {
                        case HookMask.FixedUpdate:
                            b.InvokeFixedUpdate();
                            break;
                        case HookMask.Update:
                            b.InvokeUpdate();
                            break;
                        default:
                            b.InvokeLateUpdate();
                            break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(b, hook.ToString()));
                }
            }

            if (list.Version == version)
            {
                i++;
            }
            else
            {
                version = list.Version;
                // With ordinals 3, 5, 8 and the hook of 5 removing 3, the list becomes 5, 8;
                // IndexAfter(5) gives 1, which is 8, where a plain i++ would give 2 and miss it.
                i = list.IndexAfter(ordinal);
            }
        }
    }

    private void RunSystems(FramePhase phase, float deltaTime)
    {
        var list = _phaseSystems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Step(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, list[i].GetType().Name);
            }
        }
    }

    private static string HookName(Component component, string hook) =>
        $"{component.GetType().FullName}.{hook} on '{(component.HasOwner ? component.SceneObject.Name : "?")}'";

    /// <summary>
    /// Each value is a separate bit because a type's overridden hooks are combined into one mask,
    /// kept as a byte on the behaviour: Update with LateUpdate gives 6.
    /// </summary>
    [Flags]
    private enum HookMask
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }
}
