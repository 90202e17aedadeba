namespace Engine.Rendering;

/// <summary>
/// Makes its object visible with one or more materials.
/// </summary>
/// <remarks>
/// <see cref="SharedMaterials"/> are the assets, possibly shared by many renderers.
/// <see cref="Materials"/> (and <see cref="Material"/>) give materials that belong to this
/// renderer alone: the first read replaces each shared material by a copy, so changing its
/// colour or texture never touches another object. Copies made by Instantiate share the
/// original's materials until they ask for their own.
/// </remarks>
public abstract class Renderer : Component
{
    private Material?[] _sharedMaterials = [];
    private bool _ownsMaterials;

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = new Material?[1];
            }
            else if (_ownsMaterials)
            {
                _sharedMaterials = (Material?[])_sharedMaterials.Clone();
            }

            _sharedMaterials[0] = value;
            _ownsMaterials = false;
        }
    }

    /// <summary>The material slots as assigned (a copy of the array; assign to change them).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = value is null ? [] : (Material?[])value.Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own material instances, one per slot (made on first read).</summary>
    public Material?[] Materials
    {
        get
        {
            EnsureOwnMaterials();
            return (Material?[])_sharedMaterials.Clone();
        }

        set => SharedMaterials = value;
    }

    /// <summary>This renderer's own instance of its first material.</summary>
    public Material? Material
    {
        get
        {
            EnsureOwnMaterials();
            return _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        }

        set => SharedMaterial = value;
    }

    public int MaterialCount => _sharedMaterials.Length;

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The material drawn in a slot, without making an instance (the renderer's read path).</summary>
    public Material? GetSharedMaterial(int slot) => slot >= 0 && slot < _sharedMaterials.Length ? _sharedMaterials[slot] : null;

    /// <summary>Whether the renderer draws its own surface (shadows-only renderers do not).</summary>
    public bool IsVisible => ShadowCastingMode != ShadowCastingMode.ShadowsOnly;

    internal override void EngineEnable() => World.Current.Registries.Renderers.Add(this);

    internal override void EngineDisable() => World.Current.Registries.Renderers.Remove(this);

    internal override void EngineCloned(Component original)
    {
        // the copy starts out on the original's materials, as if they were shared assets
        _sharedMaterials = (Material?[])_sharedMaterials.Clone();
        _ownsMaterials = false;
    }

    private void EnsureOwnMaterials()
    {
        if (_ownsMaterials)
        {
            return;
        }

        var own = new Material?[_sharedMaterials.Length];
        for (var i = 0; i < own.Length; i++)
        {
            var shared = _sharedMaterials[i];
            own[i] = shared is null ? null : new Material(shared) { Name = shared.Name + " (Instance)" };
        }

        _sharedMaterials = own;
        _ownsMaterials = true;
    }
}
