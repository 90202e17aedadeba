using Engine.Scenes;

namespace Engine;

/// <summary>
/// An object in a scene: a name, tag, layer, active flag, a transform and an ordered list of components.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>The tag every object starts with.</summary>
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    private string _name;

    /// <summary>Makes a root object in the scene being built, or else the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, null)
    {
    }

    /// <summary>Makes an object under a parent (or a root object when the parent is null).</summary>
    public SceneObject(string name, Transform? parent)
    {
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is null)
        {
            Scene = World.Current.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParentRaw(parent);
            _activeInHierarchy = parent.SceneObject.ActiveInHierarchy;
        }
    }

    /// <inheritdoc />
    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Free text used to find objects ("MainCamera", "FinishArea", …).</summary>
    public string Tag { get; set; } = DefaultTag;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            }

            if (_layer != value)
            {
                _layer = value;
                Transform._watcher?.LayerChanged(Transform);
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal List<Component> ComponentList => _components;

    /// <summary>Counts the changes of the component list (added or removed), for lookups made ahead of time.</summary>
    internal int ComponentsVersion { get; private set; }

    // the trigger hooks any of the components overrides (see Physics.TriggerHooks); -1 until
    // asked, and again whenever a component comes or goes
    internal int _triggerHooks = -1;

    public int ComponentCount => _components.Count;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a component; its Awake runs at once when the object is active in hierarchy.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        // a type marked for reuse takes a destroyed instance back before it makes a new one
        var component = World.Current.Pool.Take(typeof(T)) as T ?? new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.FullName} is not a component that can be added.", nameof(type));
        }

        var component = World.Current.Pool.Take(type) ?? (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        _triggerHooks = -1;
        World.Current.OnComponentAdded(component);
    }

    /// <summary>The first live component of a type on this object, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && IsAlive(_components[i]))
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's live components of a type.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && IsAlive(_components[i]))
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of a type on this object or its descendants, pre-order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with components on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && IsAlive(_components[i]))
            {
                results.Add(match);
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of a type on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (!includeInactive && !obj._activeInHierarchy)
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Switches the object's own active flag; hooks run for every object whose active-in-hierarchy changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }

        _activeSelf = value;
        var parentActive = Transform.Parent is null || Transform.Parent.SceneObject._activeInHierarchy;
        UpdateActiveInHierarchy(parentActive);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        var world = World.Current;
        for (var i = 0; i < _components.Count; i++)
        {
            if (now)
            {
                world.OnComponentActivated(_components[i]);
            }
            else
            {
                world.OnComponentDeactivated(_components[i]);
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.UpdateActiveInHierarchy(now);
        }
    }

    internal int IndexOfComponent(Component component) => _components.IndexOf(component);

    internal Component ComponentAt(int index) => _components[index];

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component))
        {
            ComponentsVersion++;
        }

        _triggerHooks = -1;
    }

    /// <summary>The first object with a tag in the loaded scenes (active objects only), or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var scenes = World.Current.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindWithTag(roots[r], tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with a tag in the loaded scenes.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        var scenes = World.Current.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                CollectWithTag(roots[r], tag, results);
            }
        }
    }

    /// <summary>The first active object with a name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name)
    {
        var scenes = World.Current.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindNamed(roots[r], name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj._activeInHierarchy)
        {
            return null;
        }

        if (obj.CompareTag(tag))
        {
            return obj;
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindWithTag(children[i].SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectWithTag(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj._activeInHierarchy)
        {
            return;
        }

        if (obj.CompareTag(tag))
        {
            results.Add(obj);
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectWithTag(children[i].SceneObject, tag, results);
        }
    }

    private static SceneObject? FindNamed(SceneObject obj, string name)
    {
        if (!obj._activeInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindNamed(children[i].SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
