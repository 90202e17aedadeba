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

    // what the last paint was made from: the same painter spot over the same unmoved surface
    // with the same disc paints the very same pixels again, so that step is left out
    private Collider? _lastSurface;
    private System.Numerics.Vector3 _lastPosition;
    private System.Numerics.Matrix4x4 _lastSurfacePose;
    private int _lastSize;
    private Color _lastColor;

    /// <summary>After each physics step while a collider stays in the volume: paints where the ray meets it.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var renderer = other.GetComponent<Renderer>();
        if (renderer is null)
        {
            return;
        }

        var position = Transform.Position;
        var surfacePose = other.Transform.LocalToWorldMatrix;
        if (ReferenceEquals(other, _lastSurface) && position == _lastPosition && surfacePose == _lastSurfacePose && size == _lastSize && deformColor == _lastColor)
        {
            return;
        }

        var direction = Physics.ClosestPoint(position, other) - position;
        if (!SurfaceRay.Cast(other, position, direction, RayLength, layerMask, out var hit))
        {
            return;
        }

        if (renderer.Material?.MainTexture is { } texture)
        {
            textureDeformer.DeformCircle(texture, hit.TextureCoord, size, deformColor);
            (_lastSurface, _lastPosition, _lastSurfacePose, _lastSize, _lastColor) = (other, position, surfacePose, size, deformColor);
        }
    }
}
