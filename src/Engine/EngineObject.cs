namespace Engine;

/// <summary>
/// Base of everything that lives in a world and can be destroyed: scene objects and components.
/// </summary>
public abstract class EngineObject
{
    private protected bool _destroyed;
    private protected bool _destroyRequested;

    /// <summary>The object's name; scene objects show it in logs and lookups.</summary>
    public abstract string Name { get; set; }

    /// <summary>False once the object's destruction has completed (or for null).</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj._destroyed;

    /// <summary>True once a destruction was asked for, even if it completes later this frame.</summary>
    public bool IsDestroyRequested => _destroyRequested || _destroyed;

    /// <summary>Asks for the object to be destroyed at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (!IsAlive(obj))
        {
            return;
        }

        World.Current.RequestDestroy(obj!, delaySeconds);
    }

    /// <summary>Destroys the object at once, running its disable and destruction hooks now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj))
        {
            return;
        }

        World.Current.DestroyNow(obj!);
    }

    /// <summary>Deep-copies an object hierarchy; references inside it point to the copy.</summary>
    /// <remarks>
    /// Wherever a component holds a reference (a field, a list or array, a struct, or a
    /// serialisable record of the game at any depth), a reference into the original hierarchy
    /// becomes the matching one in the copy; lists, arrays and such records are copied, so the
    /// copy never shares one that points into the original. Assets and anything else stay shared.
    /// </remarks>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instantiation.Clone(original, parent, worldPositionStays: false);

    /// <summary>Deep-copies an object hierarchy and places the copy at a world pose.</summary>
    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiation.Clone(original, parent, worldPositionStays: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the object that carries a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        var copy = Instantiation.Clone(original.SceneObject, parent, worldPositionStays: false);
        var index = original.SceneObject.IndexOfComponent(original);
        return (T)copy.ComponentAt(index);
    }

    /// <summary>Every active, enabled component of a type across loaded scenes, in load order and hierarchy pre-order.</summary>
    public static List<T> FindObjectsOfType<T>()
        where T : class
    {
        var result = new List<T>();
        FindObjectsOfType(result);
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) like <see cref="FindObjectsOfType{T}()"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results)
        where T : class
    {
        results.Clear();
        var scenes = World.Current.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                CollectActive(roots[r], results);
            }
        }
    }

    /// <summary>The first active, enabled component of a type across loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>()
        where T : class
    {
        var scenes = World.Current.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindFirstActive<T>(roots[r]);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Moves a root object into the persistent scene, which survives scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        World.Current.Scenes.MoveToPersistent(root);
    }

    private static void CollectActive<T>(SceneObject obj, List<T> results)
        where T : class
    {
        if (!obj.ActiveInHierarchy || !IsAlive(obj))
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && IsAlive(components[i]) && components[i].Enabled)
            {
                results.Add(match);
            }
        }

        var children = obj.Transform.ChildList;
        for (var c = 0; c < children.Count; c++)
        {
            CollectActive(children[c].SceneObject, results);
        }
    }

    private static T? FindFirstActive<T>(SceneObject obj)
        where T : class
    {
        if (!obj.ActiveInHierarchy || !IsAlive(obj))
        {
            return null;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && IsAlive(components[i]) && components[i].Enabled)
            {
                return match;
            }
        }

        var children = obj.Transform.ChildList;
        for (var c = 0; c < children.Count; c++)
        {
            var found = FindFirstActive<T>(children[c].SceneObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void MarkDestroyRequested() => _destroyRequested = true;

    internal void MarkDestroyed() => _destroyed = true;

    /// <inheritdoc />
    public override string ToString() => Name;
}
