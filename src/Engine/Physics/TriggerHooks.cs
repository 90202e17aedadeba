using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// Which trigger hooks a component's type overrides, so a contact calls only the behaviours that
/// listen: a piece resting in an area volume raises a stay every step, and neither the piece nor
/// the area cares.
/// </summary>
internal static class TriggerHooks
{
    public const int Enter = 1;
    public const int Stay = 2;
    public const int Exit = 4;

    private static readonly Dictionary<Type, int> ByType = new();

    /// <summary>The hook bit of a contact kind.</summary>
    public static int Of(ContactKind kind) => kind switch
    {
        ContactKind.Enter => Enter,
        ContactKind.Stay => Stay,
        _ => Exit,
    };

    /// <summary>The overridden hooks of a component (none for anything but a behaviour), looked up once per component.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(Component component)
    {
        var mask = component._triggerHooks;
        return mask >= 0 ? mask : Find(component);
    }

    /// <summary>The hooks any component of an object overrides, worked out again only after its components changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(SceneObject obj)
    {
        var mask = obj._triggerHooks;
        return mask >= 0 ? mask : Find(obj);
    }

    private static int Find(Component component)
    {
        var mask = component is Behaviour ? ForType(component.GetType()) : 0;
        component._triggerHooks = mask;
        return mask;
    }

    private static int Find(SceneObject obj)
    {
        var mask = 0;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            mask |= Of(components[i]);
        }

        obj._triggerHooks = mask;
        return mask;
    }

    /// <summary>Looks up a behaviour type's contact hooks now, as its first instance is added, not when its object first meets something.</summary>
    public static void Learn(Type type)
    {
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            ForType(type);
        }
    }

    private static int ForType(Type type)
    {
        lock (ByType)
        {
            if (!ByType.TryGetValue(type, out var mask))
            {
                mask = (Overrides(type, nameof(Behaviour.OnTriggerEnter)) ? Enter : 0)
                    | (Overrides(type, nameof(Behaviour.OnTriggerStay)) ? Stay : 0)
                    | (Overrides(type, nameof(Behaviour.OnTriggerExit)) ? Exit : 0);
                ByType[type] = mask;
            }

            return mask;
        }
    }

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collider)]);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
