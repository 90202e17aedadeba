using Engine;
using Engine.Physics;
using Engine.Rendering;
using Physics = Engine.Physics.Physics;

namespace Brimdash;

/// <summary>
/// The window painter: while a surface stays in this trigger volume, a ray from the volume's
/// centre to the nearest point of the surface finds the texture coordinate there and paints it.
/// </summary>
public class TextureDeformOnTriggerStay : Behaviour
{
    /// <summary>How far the ray looks for the surface.</summary>
    public const float RayLength = 100f;

    /// <summary>What the ray may hit.</summary>
    public int layerMask = Physics.DefaultRaycastLayers;

    /// <summary>Radius of the painted disc, in pixels.</summary>
    public int size = 20;

    public Color deformColor;

    public TextureDeformer textureDeformer = new();

    // the pane in the volume stays the same for many steps: its renderer is looked up once
    private Collider? _paneCollider;
    private Renderer? _paneRenderer;

    /// <summary>After each physics step while a collider stays in the volume: paints where the ray meets it.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var renderer = RendererOf(other);
        if (renderer is null)
        {
            return;
        }

        var position = Transform.Position;
        var direction = Physics.ClosestPoint(position, other) - position;
        if (!SurfaceRay.Cast(other, position, direction, RayLength, layerMask, out var hit))
        {
            return;
        }

        if (renderer.Material?.MainTexture is { } texture)
        {
            textureDeformer.DeformCircle(texture, hit.TextureCoord, size, deformColor);
        }
    }

    private Renderer? RendererOf(Collider other)
    {
        // the first one on the object stays the first while it lives: newcomers come after it
        if (ReferenceEquals(other, _paneCollider) && IsAlive(_paneRenderer) && _paneRenderer!.SceneObject == other.SceneObject)
        {
            return _paneRenderer;
        }

        var renderer = other.GetComponent<Renderer>();
        if (renderer is not null)
        {
            _paneCollider = other;
            _paneRenderer = renderer;
        }

        return renderer;
    }
}
