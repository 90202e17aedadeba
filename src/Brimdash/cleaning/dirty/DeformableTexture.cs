using Engine;
using Engine.Rendering;

namespace Brimdash.Cleaning.DirtyTextureCleaning;

/// <summary>
/// Gives a dirty surface its own copies of the textures of its dirty material slots, so that
/// painting it never changes another object or the stored asset.
/// </summary>
public class DeformableTexture : Behaviour
{
    /// <summary>Stored with the component; nothing reads it.</summary>
    public bool assignFromEditor;

    /// <summary>Material slots of the renderer that carry dirt; an empty list means slot 0.</summary>
    public List<int> materialIndexes = new();

    /// <summary>The renderer on this object, taken when the component is created (serialised with it, not set by hand).</summary>
    internal MeshRenderer? meshRenderer;

    private readonly List<Material> _dirtyMaterials = new();

    /// <summary>This surface's own material instances of its dirty slots, filled at its start-up step.</summary>
    public List<Material> GetDirtyMaterials() => _dirtyMaterials;

    /// <summary>When the component is created: the dirty slots get their own material instances and texture copies.</summary>
    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (materialIndexes.Count == 0)
        {
            materialIndexes.Add(0);
        }

        if (meshRenderer is null)
        {
            return;
        }

        var materials = meshRenderer.Materials;
        foreach (var slot in materialIndexes)
        {
            if (slot >= 0 && slot < materials.Length && materials[slot] is { MainTexture: { } texture } material)
            {
                material.MainTexture = texture.Copy();
            }
        }
    }

    /// <summary>Start-up step: the dirty material instances are listed for the painters.</summary>
    protected override void Start()
    {
        if (meshRenderer is null)
        {
            return;
        }

        var materials = meshRenderer.Materials;
        foreach (var slot in materialIndexes)
        {
            if (slot >= 0 && slot < materials.Length && materials[slot] is { } material)
            {
                _dirtyMaterials.Add(material);
            }
        }
    }
}
