using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// The destroyed instances of the <see cref="PooledComponentAttribute"/> types that wait to stand
/// for the next component of their type that is added: see the attribute for what that promises.
/// </summary>
/// <remarks>
/// Per world, so a fresh world starts with none. An instance joins in two steps: its destruction
/// notes it as a candidate, and at the end of the frame, once the frame loop has let go of its
/// destroyed components, each candidate that nothing else waits on is kept. A kept instance stays
/// exactly the destroyed component it was (absent, its fields as they were) until it is taken;
/// taking it renews it: every field, the engine's own included, is set to what a new instance
/// has, by clearing them all and running the constructor again on the instance, as on a new one.
/// </remarks>
internal sealed class ComponentPool
{
    /// <summary>Kept instances per type: a few cover a tool switch or two per character per frame.</summary>
    public const int KeptPerType = 8;

    private static readonly Dictionary<Type, bool> Marked = new();
    private static readonly Dictionary<Type, Action<Component>> Renewers = new();

    private readonly Dictionary<Type, Stack<Component>> _kept = new();
    private readonly List<Component> _candidates = new();

    // types that many instances of come and go at once (the bodies of loose pieces): how many wait at most
    private readonly Dictionary<Type, int> _limits = new();

    /// <summary>Instances kept for reuse, all types together (for tests and diagnostics).</summary>
    public int KeptCount
    {
        get
        {
            var count = 0;
            foreach (var stack in _kept.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>Whether instances of exactly this type are reused.</summary>
    public static bool IsPooled(Type type)
    {
        if (!Marked.TryGetValue(type, out var marked))
        {
            marked = type.IsDefined(typeof(PooledComponentAttribute), inherit: true)
                && !type.IsAbstract
                && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
            Marked[type] = marked;
            if (marked)
            {
                // the renewal method is made and run once with the type's first instance (as a
                // level is built), not at its first reuse in the middle of play: making and first
                // running one compiles code; a loose instance serves, as the constructor only sets fields
                RenewerFor(type)((Component)Activator.CreateInstance(type, nonPublic: true)!);
                // and its hooks are looked up, which its first addition would do
                World.LearnHooksOf(type);
            }
        }

        return marked;
    }

    /// <summary>A kept instance of the type, renewed and unattached, or null when there is none.</summary>
    public Component? Take(Type type)
    {
        if (!_kept.TryGetValue(type, out var stack) || stack.Count == 0)
        {
            return null;
        }

        var component = stack.Pop();
        // the engine's own list of the behaviour's routines is kept, empty, so the first routine
        // of the new life does not make one again
        var routines = (component as Behaviour)?._routines;
        routines?.Clear();
        RenewerFor(type)(component);
        if (component is Behaviour behaviour)
        {
            behaviour._routines = routines;
        }

        return component;
    }

    /// <summary>
    /// Adds one new, never attached instance of a reused type to those kept, unless enough are
    /// kept already; other types are left alone. Taking it renews it like any kept instance.
    /// </summary>
    public void AddSpare(Type type)
    {
        if (!IsPooled(type) || !typeof(Component).IsAssignableFrom(type))
        {
            return;
        }

        var stack = StackFor(type);
        if (stack.Count < KeptPerType)
        {
            var spare = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            // the list of routines a kept instance brings along, so the spare's first routine makes none
            if (spare is Behaviour behaviour)
            {
                behaviour._routines ??= new List<Coroutine>(2);
            }

            stack.Push(spare);
        }
    }

    /// <summary>
    /// Makes instances of a reused type wait until <paramref name="count"/> do, and keeps up to
    /// that many from then on; a smaller count than before changes nothing.
    /// </summary>
    public void Reserve(Type type, int count)
    {
        if (!IsPooled(type) || !typeof(Component).IsAssignableFrom(type))
        {
            return;
        }

        var limit = Math.Max(LimitFor(type), count);
        _limits[type] = limit;
        var stack = StackFor(type);
        stack.EnsureCapacity(limit);
        // every one of them may be destroyed in the same frame and wait there as a candidate
        _candidates.EnsureCapacity(limit);
        while (stack.Count < limit)
        {
            stack.Push((Component)Activator.CreateInstance(type, nonPublic: true)!);
        }
    }

    private int LimitFor(Type type) => _limits.TryGetValue(type, out var limit) ? limit : KeptPerType;

    /// <summary>A component that was destroyed on its own: it may be kept once the frame is over.</summary>
    public void NoteDestroyed(Component component)
    {
        if (IsPooled(component.GetType()))
        {
            _candidates.Add(component);
        }
    }

    /// <summary>
    /// End of the frame, after the update lists dropped the destroyed: keeps the candidates that
    /// <paramref name="stillHeld"/> does not name.
    /// </summary>
    public void KeepCandidates(Func<Component, bool> stillHeld)
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            var component = _candidates[i];
            if (stillHeld(component))
            {
                continue;
            }

            var stack = StackFor(component.GetType());
            if (stack.Count >= LimitFor(component.GetType()))
            {
                continue;
            }

            stack.Push(component);
        }

        _candidates.Clear();
    }

    private Stack<Component> StackFor(Type type)
    {
        if (!_kept.TryGetValue(type, out var stack))
        {
            stack = new Stack<Component>(KeptPerType);
            _kept.Add(type, stack);
        }

        return stack;
    }

    private static Action<Component> RenewerFor(Type type)
    {
        if (!Renewers.TryGetValue(type, out var renew))
        {
            renew = BuildRenewer(type);
            Renewers[type] = renew;
        }

        return renew;
    }

    // one method per type that does to an old instance what allocating does to new memory: every
    // field cleared (bar the ones kept on reuse), then the constructor run on it
    private static Action<Component> BuildRenewer(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!;
        var method = new DynamicMethod("Renew" + type.Name, null, [typeof(Component)], typeof(ComponentPool).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var instance = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, instance);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(KeptOnReuseAttribute), inherit: false))
                {
                    continue;
                }

                il.Emit(OpCodes.Ldloc, instance);
                if (field.FieldType.IsValueType)
                {
                    il.Emit(OpCodes.Ldflda, field);
                    il.Emit(OpCodes.Initobj, field.FieldType);
                    continue;
                }

                if (field.FieldType.IsPointer || field.FieldType.IsFunctionPointer)
                {
                    il.Emit(OpCodes.Ldc_I4_0);
                    il.Emit(OpCodes.Conv_U);
                }
                else
                {
                    il.Emit(OpCodes.Ldnull);
                }

                il.Emit(OpCodes.Stfld, field);
            }
        }

        il.Emit(OpCodes.Ldloc, instance);
        il.Emit(OpCodes.Call, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component>>();
    }
}
