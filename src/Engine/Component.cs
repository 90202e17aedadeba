namespace Engine;

/// <summary>
/// A piece of behaviour or data attached to a scene object.
/// </summary>
/// <remarks>
/// Lifecycle, in the order the engine drives it: attached (constructor ran, object set);
/// awoken once, when the object is first active in hierarchy; enabled and disabled as the
/// component's flag and the object's activity change; destroyed once. Engine-side
/// components (colliders, renderers) hook the same moments through the internal
/// overrides; game code uses <see cref="Behaviour"/>'s hooks.
/// </remarks>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool _awoken;
    internal bool _enabledActive;

    // which trigger hooks the component's type overrides, worked out at its first contact
    // (see Physics.TriggerHooks); the type never changes, so a copy may keep it
    internal int _triggerHooks = -1;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    /// <inheritdoc />
    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>The component's own enabled flag (the transform is always enabled).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || this is Transform)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is not null && !_destroyed)
            {
                World.Current.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is not null && _sceneObject.ActiveInHierarchy && !_destroyed;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results)
        where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal bool HasOwner => _sceneObject is not null;

    /// <summary>Engine-side creation moment: the object became active for the first time.</summary>
    internal virtual void EngineAwake()
    {
    }

    /// <summary>Engine-side moment: the component became enabled and active.</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine-side moment: the component stopped being enabled and active.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Engine-side moment: the component is being destroyed.</summary>
    internal virtual void EngineDestroy()
    {
    }

    /// <summary>Called on a fresh copy made by Instantiate, after references were remapped.</summary>
    internal virtual void EngineCloned(Component original)
    {
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    /// <summary>Resets engine bookkeeping on a field-by-field copy so it starts life anew.</summary>
    internal virtual void ResetEngineState()
    {
        _sceneObject = null;
        _awoken = false;
        _enabledActive = false;
        _destroyed = false;
        _destroyRequested = false;
    }
}
