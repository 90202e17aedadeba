using Engine;
using Engine.Physics;
using Physics = Engine.Physics.Physics;

namespace Brimdash.Cleaning.DirtyTextureCleaning;

/// <summary>
/// The dirt painter: while a surface of <see cref="targetTag"/> with a <see cref="DeformableTexture"/>
/// stays in this sphere, every hit of a ray towards it (as long as the sphere's radius) is
/// painted into each of the surface's dirty materials.
/// </summary>
public class TextureDeformOnTriggerStay : Behaviour
{
    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>Radius of the painted disc, in pixels.</summary>
    public int size = 20;

    /// <summary>The tag a surface needs to be painted.</summary>
    public string targetTag = SceneObject.DefaultTag;

    public Color deformColor;

    public TextureDeformer textureDeformer = new();

    // sized ahead, so a painter's first contact grows no list
    private readonly List<RaycastHit> _hits = new(8);
    private SphereCollider? _sphereCollider;

    // a painter stays on the same surface for many steps: its texture holder is looked up once
    private LastContactComponent<DeformableTexture> _surface;

    /// <summary>Start-up step: the painter's own sphere, whose radius is the ray's length.</summary>
    protected override void Start() => _sphereCollider = GetComponent<SphereCollider>();

    /// <summary>After each physics step while a collider stays in the sphere.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(targetTag) || _surface.Of(other) is not { } surface)
        {
            return;
        }

        var position = Transform.Position;
        var direction = Physics.ClosestPoint(position, other) - position;
        var length = _sphereCollider?.Radius ?? 0f;
        if (SurfaceRay.CastAll(other, position, direction, length, layerMask, _hits) == 0)
        {
            return;
        }

        var materials = surface.GetDirtyMaterials();
        for (var h = 0; h < _hits.Count; h++)
        {
            for (var m = 0; m < materials.Count; m++)
            {
                if (materials[m].MainTexture is { } texture)
                {
                    textureDeformer.DeformCircle(texture, _hits[h].TextureCoord, size, deformColor);
                }
            }
        }

        _hits.Clear();
    }
}
