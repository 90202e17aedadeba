using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Deep copies of object hierarchies, with references inside the copy pointed at the copy.</summary>
internal static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, FieldInfo[]> RecordFieldCache = new();
    private static readonly Dictionary<Type, bool> StructCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        SceneObject root;
        using (World.Current.DeferAwake())
        {
            root = CopyObject(original, parent, map, pairs, isRoot: true, worldPositionStays);
            for (var i = 0; i < pairs.Count; i++)
            {
                Remap(pairs[i].Copy, map);
            }

            for (var i = 0; i < pairs.Count; i++)
            {
                pairs[i].Copy.EngineCloned(pairs[i].Original);
            }
        }

        return root;
    }

    private static SceneObject CopyObject(SceneObject source, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot, bool worldPositionStays)
    {
        var copy = new SceneObject(source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (isRoot && parent is null)
        {
            copy.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
            copy.Transform.LocalScale = source.Transform.LossyScale;
        }
        else if (isRoot && worldPositionStays)
        {
            copy.Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        }
        else
        {
            copy.Transform.CopyLocalPose(source.Transform);
        }

        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var original = components[i];
            if (original is Transform || !EngineObject.IsAlive(original))
            {
                continue;
            }

            var clone = original.CloneRaw();
            clone.ResetEngineState();
            map[original] = clone;
            copy.AttachComponent(clone);
            pairs.Add((original, clone));
        }

        var children = source.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (EngineObject.IsAlive(children[i].SceneObject))
            {
                CopyObject(children[i].SceneObject, copy.Transform, map, pairs, isRoot: false, worldPositionStays);
            }
        }

        return copy;
    }

    /// <summary>
    /// Points engine references at their copies, as an editor copies what it serialises: lists
    /// and arrays are copied; serialisable records of the game are copied, wherever they are held
    /// (a field, a list, a struct, another record); structs are looked into. Any other reference,
    /// such as a data asset, a mesh or a material, stays shared with the original. Everything
    /// copied is copied once, so what the original shares, the copy shares too.
    /// </summary>
    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            var copied = CopyValue(value, map);
            if (!ReferenceEquals(copied, value))
            {
                field.SetValue(copy, copied);
            }
        }
    }

    /// <summary>The copy's version of one value reached from a copied component (the value itself when it stays shared).</summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return NeedsVisit(type) ? CopyStruct(value, type, map) : value;
        }

        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        switch (value)
        {
            case EngineObject or string or Delegate:
                return value;
            case Array array:
                return CopyArray(array, map);
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                return CopyList(list, type, map);
        }

        return IsRecord(type) ? CopyRecord(value, type, map) : value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var fresh = (Array)array.Clone();
        map[array] = fresh;
        var element = array.GetType().GetElementType()!;
        if (element.IsValueType && !NeedsVisit(element))
        {
            return fresh;
        }

        for (var i = 0; i < fresh.Length; i++)
        {
            fresh.SetValue(CopyValue(fresh.GetValue(i), map), i);
        }

        return fresh;
    }

    private static IList CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        var fresh = (IList)Activator.CreateInstance(type, list.Count)!;
        map[list] = fresh;
        foreach (var item in list)
        {
            fresh.Add(CopyValue(item, map));
        }

        return fresh;
    }

    private static object CopyRecord(object record, Type type, Dictionary<object, object> map)
    {
        var fresh = MemberwiseCloneMethod.Invoke(record, null)!;
        // mapped before its fields, so a record that points back at itself stays one record
        map[record] = fresh;
        CopyFieldsInPlace(fresh, type, map);
        return fresh;
    }

    // a fresh box, so the caller sees a new value to store; setting its fields changes the box
    private static object CopyStruct(object boxed, Type type, Dictionary<object, object> map)
    {
        var fresh = MemberwiseCloneMethod.Invoke(boxed, null)!;
        CopyFieldsInPlace(fresh, type, map);
        return fresh;
    }

    // each field of a fresh clone is copied in turn; one that needs no copy is left as cloned
    private static void CopyFieldsInPlace(object fresh, Type type, Dictionary<object, object> map)
    {
        foreach (var field in RecordFieldsOf(type))
        {
            var value = field.GetValue(fresh);
            var copied = CopyValue(value, map);
            if (!ReferenceEquals(copied, value))
            {
                field.SetValue(fresh, copied);
            }
        }
    }

    /// <summary>A class of the game marked serialisable: copied with its owner, like an editor's serialised record.</summary>
    private static bool IsRecord(Type type) =>
        Attribute.IsDefined(type, typeof(SerializableAttribute), inherit: false) && !IsFrameworkType(type);

    // the runtime marks many of its own types serialisable (stacks, dictionaries, ...); a
    // field-by-field copy of those would share their insides, so they stay shared whole
    private static bool IsFrameworkType(Type type)
    {
        var assembly = type.Assembly;
        if (assembly == typeof(object).Assembly)
        {
            return true;
        }

        var name = assembly.GetName().Name;
        return name is not null && (name.StartsWith("System.", StringComparison.Ordinal) || name == "System" || name == "netstandard");
    }

    /// <summary>Whether a struct can hold something the copy must not share (a reference, or a struct that can).</summary>
    private static bool NeedsVisit(Type type)
    {
        if (StructCache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        // the runtime's own structs (vectors, spans of time, pairs) are copied as they are
        var needs = false;
        if (!type.IsPrimitive && !type.IsEnum && !IsFrameworkType(type))
        {
            foreach (var field in RecordFieldsOf(type))
            {
                var t = field.FieldType;
                if (t.IsValueType ? t != type && NeedsVisit(t) : t != typeof(string))
                {
                    needs = true;
                    break;
                }
            }
        }

        StructCache[type] = needs;
        return needs;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static FieldInfo[] RecordFieldsOf(Type type)
    {
        if (RecordFieldCache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        var result = fields.ToArray();
        RecordFieldCache[type] = result;
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly || !f.FieldType.IsValueType || NeedsVisit(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        var result = fields.ToArray();
        FieldCache[type] = result;
        return result;
    }
}
