using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// What a camera sees, in the engine's world space: answers whether a bounding sphere can
/// show on screen, and how many pixels its radius covers there (for choosing a mesh's detail).
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly float _near;
    private readonly float _far;
    private readonly bool _orthographic;
    // perspective: the tangents of the half angles; orthographic: the half extents
    private readonly float _halfX;
    private readonly float _halfY;
    // 1 / length of a side plane's normal (1, 0, -tangent), so plane distances come out in metres
    private readonly float _sideScaleX;
    private readonly float _sideScaleY;
    private readonly float _pixelsPerUnit;
    private readonly float _fullFog;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float fieldOfView, bool orthographic, float orthographicSize, float near, float far, int width, int height, float fullFogDistance = float.PositiveInfinity)
    {
        _eye = eye;
        _fullFog = fullFogDistance;
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _near = near;
        _far = far;
        _orthographic = orthographic;
        var aspect = height > 0 ? (float)width / height : 1f;
        _halfY = orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        _halfX = _halfY * aspect;
        _sideScaleX = 1f / MathF.Sqrt(1f + (_halfX * _halfX));
        _sideScaleY = 1f / MathF.Sqrt(1f + (_halfY * _halfY));
        // pixels per metre at unit depth (perspective) or everywhere (orthographic)
        _pixelsPerUnit = height * 0.5f / MathF.Max(_halfY, 1e-6f);
    }

    /// <summary>The view of a camera; a mesh wholly beyond <paramref name="fullFogDistance"/> from the eye counts as unseen (it is all fog).</summary>
    public static ViewFrustum Of(Camera camera, int width, int height, float fullFogDistance = float.PositiveInfinity)
    {
        var t = camera.Transform;
        return new ViewFrustum(t.Position, t.Rotation, camera.FieldOfView, camera.Orthographic, camera.OrthographicSize, camera.NearClip, camera.FarClip, width, height, fullFogDistance);
    }

    /// <summary>Whether a sphere may show; <paramref name="pixelRadius"/> is its radius on screen (large when it reaches the eye).</summary>
    public bool Sees(Vector3 centre, float radius, out float pixelRadius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        pixelRadius = 0f;
        if (z + radius < _near || z - radius > _far)
        {
            return false;
        }

        var x = Vector3.Dot(d, _right);
        var y = Vector3.Dot(d, _up);
        if (_orthographic)
        {
            if (MathF.Abs(x) - radius > _halfX || MathF.Abs(y) - radius > _halfY)
            {
                return false;
            }

            pixelRadius = radius * _pixelsPerUnit;
            return true;
        }

        // distance outside each side plane through the eye; beyond the radius means wholly outside
        if ((MathF.Abs(x) - (_halfX * z)) * _sideScaleX > radius || (MathF.Abs(y) - (_halfY * z)) * _sideScaleY > radius)
        {
            return false;
        }

        pixelRadius = z > radius ? radius * _pixelsPerUnit / z : float.MaxValue;
        return true;
    }

    /// <summary>
    /// The same test for a mesh-space sphere placed by a world matrix (its largest axis scale
    /// grows the radius); <paramref name="depth"/> is how far ahead of the eye its centre lies.
    /// </summary>
    public bool Sees(in Matrix4x4 world, Vector3 localCentre, float localRadius, out float pixelRadius, out float depth)
    {
        var centre = Vector3.Transform(localCentre, world);
        var sx = (world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13);
        var sy = (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23);
        var sz = (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33);
        var scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        var radius = localRadius * scale;
        depth = Vector3.Dot(centre - _eye, _forward);
        if (Vector3.DistanceSquared(centre, _eye) > (_fullFog + radius) * (_fullFog + radius))
        {
            pixelRadius = 0f;
            return false;
        }

        return Sees(centre, radius, out pixelRadius);
    }

    /// <summary>
    /// Whether a mesh-space sphere placed by a world matrix may throw a shadow into this view
    /// along <paramref name="lightDirection"/>: it may not when it lies wholly outside one of
    /// the view's planes and the light carries it further away from that plane (or along it).
    /// </summary>
    public bool MayShadow(in Matrix4x4 world, Vector3 localCentre, float localRadius, Vector3 lightDirection)
    {
        var centre = Vector3.Transform(localCentre, world);
        var sx = (world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13);
        var sy = (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23);
        var sz = (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33);
        var radius = localRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        var d = centre - _eye;
        var x = Vector3.Dot(d, _right);
        var y = Vector3.Dot(d, _up);
        var z = Vector3.Dot(d, _forward);
        // the light's way in the view's own axes
        var lx = Vector3.Dot(lightDirection, _right);
        var ly = Vector3.Dot(lightDirection, _up);
        var lz = Vector3.Dot(lightDirection, _forward);
        if ((z - _near < -radius && lz <= 0f) || (_far - z < -radius && lz >= 0f))
        {
            return false;
        }

        // each side plane: how far inside it the centre lies, and how fast the light carries it inwards
        var tx = _orthographic ? 0f : _halfX;
        var ty = _orthographic ? 0f : _halfY;
        var ex = _orthographic ? _halfX : 0f;
        var ey = _orthographic ? _halfY : 0f;
        var scaleX = _orthographic ? 1f : _sideScaleX;
        var scaleY = _orthographic ? 1f : _sideScaleY;
        return !(Outside((ex - x + (tx * z)) * scaleX, (-lx + (tx * lz)) * scaleX, radius)
            || Outside((ex + x + (tx * z)) * scaleX, (lx + (tx * lz)) * scaleX, radius)
            || Outside((ey - y + (ty * z)) * scaleY, (-ly + (ty * lz)) * scaleY, radius)
            || Outside((ey + y + (ty * z)) * scaleY, (ly + (ty * lz)) * scaleY, radius));
    }

    private static bool Outside(float inside, float inwards, float radius) => inside < -radius && inwards <= 0f;
}
