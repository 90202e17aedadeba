using System.Reflection;

namespace Engine;

// The life of a component: added, woken, enabled, disabled and destroyed, and its place in the
// update lists while it is enabled on an active object.
public sealed partial class World
{
    private static readonly Dictionary<Type, HookMask> HookCache = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<DelayedDestroy> _delayedDestroys = new();
    private readonly List<Component> _deferredAwake = new();
    private readonly List<Component> _deferredBatch = new();
    private readonly Func<Component, bool> _stillHeld;
    private int _deferDepth;

    /// <summary>Holds back Awake and OnEnable of components added inside the scope until it ends (scene and prefab building).</summary>
    public DeferScope DeferAwake()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        while (_deferredAwake.Count > 0)
        {
            _deferredBatch.Clear();
            _deferredBatch.AddRange(_deferredAwake);
            _deferredAwake.Clear();
            for (var i = 0; i < _deferredBatch.Count; i++)
            {
                var c = _deferredBatch[i];
                if (EngineObject.IsAlive(c) && c.SceneObject.ActiveInHierarchy)
                {
                    AwakeAndEnable(c);
                }
            }
        }

        _deferredBatch.Clear();
    }

    /// <summary>
    /// Gets ready for <paramref name="count"/> rigid bodies that join during play and go again
    /// (loose pieces knocked away): their components made ahead and the physics' lists sized, so
    /// their coming and going allocates nothing in the middle of a race. Called as a level is built.
    /// </summary>
    public void ReserveBodies(int count)
    {
        Pool.Reserve(typeof(Physics.Rigidbody), count);
        GetSystem<Physics.PhysicsSystem>().Reserve(count);
    }

    /// <summary>
    /// Room in the per-frame update lists for as many behaviours again as they hold now, and at
    /// least <paramref name="least"/> more: behaviours switched on during play (a racer's next tool
    /// while its last one is still listed, a feedback, scenery coming into view) then grow none.
    /// Called as a level is built.
    /// </summary>
    public void ReserveUpdaters(int least)
    {
        _fixedUpdaters.Reserve(Math.Max(_fixedUpdaters.Count, least));
        _updaters.Reserve(Math.Max(_updaters.Count, least));
        _lateUpdaters.Reserve(Math.Max(_lateUpdaters.Count, least));
    }

    /// <summary>Room for <paramref name="count"/> more destructions asked for ahead (a delay given), and for all of them falling due in one frame.</summary>
    public void ReserveTimedDestroys(int count)
    {
        _delayedDestroys.EnsureCapacity(_delayedDestroys.Count + count);
        _destroyQueue.EnsureCapacity(_destroyQueue.Count + count);
    }

    internal void RequestDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add(new DelayedDestroy(obj, Clock.Elapsed + delaySeconds));
            return;
        }

        if (obj.IsDestroyRequested)
        {
            return;
        }

        obj.MarkDestroyRequested();
        _destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (!EngineObject.IsAlive(obj))
        {
            return;
        }

        switch (obj)
        {
            case SceneObject sceneObject:
                DestroyObject(sceneObject);
                break;
            case Transform transform:
                DestroyObject(transform.SceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Register(behaviour);
        }

        // whether the type is reused is looked up (by reflection) as its first instance is added,
        // not when the first one is destroyed, in the middle of a race
        ComponentPool.IsPooled(component.GetType());

        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (_deferDepth > 0)
        {
            _deferredAwake.Add(component);
        }
        else
        {
            AwakeAndEnable(component);
        }
    }

    internal void OnComponentActivated(Component component)
    {
        if (_deferDepth > 0 && !component._awoken)
        {
            _deferredAwake.Add(component);
            return;
        }

        AwakeAndEnable(component);
    }

    internal void OnComponentDeactivated(Component component)
    {
        Disable(component);
        if (component is Behaviour behaviour)
        {
            // routines belong to an active object: deactivating it ends them
            behaviour.StopAllCoroutines();
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (component.Enabled && component.SceneObject.ActiveInHierarchy)
        {
            if (component._awoken)
            {
                Enable(component);
            }
            else if (_deferDepth == 0)
            {
                AwakeAndEnable(component);
            }
        }
        else
        {
            Disable(component);
        }
    }

    private void AwakeAndEnable(Component component)
    {
        if (!component._awoken)
        {
            component._awoken = true;
            try
            {
                component.EngineAwake();
            }
            catch (Exception e)
            {
                Log.Exception(e, HookName(component, "creation"));
            }

            if (component is Behaviour behaviour)
            {
                try
                {
                    behaviour.InvokeAwake();
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(component, "Awake"));
                }
            }
        }

        if (EngineObject.IsAlive(component) && component.Enabled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyRequested)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        if (component._enabledActive)
        {
            return;
        }

        component._enabledActive = true;
        if (component is Behaviour joining)
        {
            JoinUpdateLists(joining);
        }

        try
        {
            component.EngineEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "enabling"));
        }

        if (component is not Behaviour behaviour)
        {
            return;
        }

        // Start is queued before OnEnable runs, so a throwing OnEnable costs only itself
        if (!behaviour._started && !behaviour._startQueued)
        {
            behaviour._startQueued = true;
            _startQueue.Add(behaviour);
        }

        try
        {
            behaviour.InvokeOnEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "OnEnable"));
        }
    }

    private void Disable(Component component)
    {
        if (!component._enabledActive)
        {
            return;
        }

        component._enabledActive = false;
        if (component is Behaviour behaviour)
        {
            LeaveUpdateLists(behaviour);
            try
            {
                behaviour.InvokeOnDisable();
            }
            catch (Exception e)
            {
                Log.Exception(e, HookName(component, "OnDisable"));
            }
        }

        // the engine's own bookkeeping (registries, physics) runs even when OnDisable threw
        try
        {
            component.EngineDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "disabling"));
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        DisableTree(obj);
        DestroyTree(obj);
        var transform = obj.Transform;
        if (transform.Parent is null)
        {
            obj.Scene.RemoveRoot(obj);
        }
        else
        {
            transform.RemoveFromParentRaw();
        }
    }

    private void DisableTree(SceneObject obj)
    {
        obj.MarkDestroyRequested();
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].SceneObject);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            FinishComponent(components[i]);
        }

        obj.MarkDestroyed();
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }
    }

    private void DestroyComponent(Component component)
    {
        Disable(component);
        FinishComponent(component);
        component.SceneObject.RemoveComponent(component);
        Pool.NoteDestroyed(component);
    }

    // a destroyed component something in the loop still waits on (a start it never got, a
    // destruction asked for later, a held-back awake) is left to the collector, not reused
    private bool IsStillHeld(Component component)
    {
        if (component is Behaviour { _startQueued: true } || _deferredAwake.Contains(component))
        {
            return true;
        }

        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (ReferenceEquals(_delayedDestroys[i].Target, component))
            {
                return true;
            }
        }

        return false;
    }

    private void FinishComponent(Component component)
    {
        if (!EngineObject.IsAlive(component))
        {
            return;
        }

        component.MarkDestroyRequested();
        if (component is Behaviour behaviour)
        {
            behaviour.StopAllCoroutines();
            if (component._awoken)
            {
                try
                {
                    behaviour.InvokeOnDestroy();
                }
                catch (Exception e)
                {
                    Log.Exception(e, HookName(component, "OnDestroy"));
                }
            }
        }

        try
        {
            component.EngineDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, HookName(component, "destruction"));
        }

        component.MarkDestroyed();
    }

    // a behaviour takes its place in the call order when it is added; it is in the update lists
    // only while enabled on an active object
    private void Register(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!HookCache.TryGetValue(type, out var mask))
        {
            mask = LearnHooks(type);
        }

        if (behaviour._enabledActive)
        {
            LeaveUpdateLists(behaviour);
        }

        behaviour._hookMask = (byte)mask;
        behaviour._addOrdinal = _nextAddOrdinal++;
        if (behaviour._enabledActive)
        {
            JoinUpdateLists(behaviour);
        }
    }

    private void JoinUpdateLists(Behaviour behaviour)
    {
        var mask = (HookMask)behaviour._hookMask;
        if ((mask & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(behaviour);
        }

        if ((mask & HookMask.Update) != 0)
        {
            _updaters.Add(behaviour);
        }

        if ((mask & HookMask.LateUpdate) != 0)
        {
            _lateUpdaters.Add(behaviour);
        }
    }

    private void LeaveUpdateLists(Behaviour behaviour)
    {
        var mask = (HookMask)behaviour._hookMask;
        if ((mask & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdaters.Remove(behaviour);
        }

        if ((mask & HookMask.Update) != 0)
        {
            _updaters.Remove(behaviour);
        }

        if ((mask & HookMask.LateUpdate) != 0)
        {
            _lateUpdaters.Remove(behaviour);
        }
    }

    /// <summary>
    /// Looks up once per type the per-frame hooks and the contact hooks it overrides (both by
    /// reflection), as its first instance is added: a type made ahead to be added in the middle of
    /// play (a reused tool) is looked up when the spare is made.
    /// </summary>
    internal static void LearnHooksOf(Type type) => LearnHooks(type);

    private static HookMask LearnHooks(Type type)
    {
        if (!HookCache.TryGetValue(type, out var mask))
        {
            mask = FindHooks(type);
            HookCache[type] = mask;
            Physics.TriggerHooks.Learn(type);
        }

        return mask;
    }

    private static HookMask FindHooks(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "FixedUpdate"))
        {
            mask |= HookMask.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            mask |= HookMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= HookMask.LateUpdate;
        }

        return mask;
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
    private readonly record struct DelayedDestroy(EngineObject Target, double At);
}
