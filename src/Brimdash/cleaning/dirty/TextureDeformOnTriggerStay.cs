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
    private LastContactComponent<Renderer> _pane;

    /// <summary>After each physics step while a collider stays in the volume: paints where the ray meets it.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var renderer = _pane.Of(other);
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
}
