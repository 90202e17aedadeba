using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Deep copies of object hierarchies, with references inside the copy pointed at the copy.</summary>
internal static class Instantiation
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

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
    /// Points engine references at their copies. Lists and arrays are copied (as an editor's
    /// serialised fields would be); any other reference, such as a data asset, a mesh or a
    /// material, stays shared with the original.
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

            if (value is EngineObject engineObject)
            {
                if (map.TryGetValue(engineObject, out var mapped))
                {
                    field.SetValue(copy, mapped);
                }
            }
            else if (value is Array array)
            {
                var fresh = (Array)array.Clone();
                for (var i = 0; i < fresh.Length; i++)
                {
                    fresh.SetValue(CopyItem(fresh.GetValue(i), map), i);
                }

                field.SetValue(copy, fresh);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var fresh = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    fresh.Add(CopyItem(item, map));
                }

                field.SetValue(copy, fresh);
            }
        }
    }

    /// <summary>
    /// One element of a copied list: engine objects inside the copy map to their copies, and
    /// serialisable records are copied with their own engine references remapped, as an editor
    /// copies the records it serialises; anything else stays shared.
    /// </summary>
    private static object? CopyItem(object? item, Dictionary<object, object> map)
    {
        if (item is null)
        {
            return null;
        }

        if (map.TryGetValue(item, out var mapped))
        {
            return mapped;
        }

        var type = item.GetType();
        if (item is EngineObject || type.IsValueType || !Attribute.IsDefined(type, typeof(SerializableAttribute), inherit: false) || item is string || item is Delegate)
        {
            return item;
        }

        var record = RecordClone(item);
        foreach (var field in RecordFieldsOf(type))
        {
            if (field.GetValue(record) is EngineObject reference && map.TryGetValue(reference, out var target))
            {
                field.SetValue(record, target);
            }
        }

        return record;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object RecordClone(object item) => MemberwiseCloneMethod.Invoke(item, null)!;

    private static FieldInfo[] RecordFieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached))
        {
            return cached;
        }

        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        FieldCache[type] = fields;
        return fields;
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
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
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
