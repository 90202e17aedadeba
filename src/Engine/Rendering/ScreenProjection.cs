using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A camera's view as it stands now, for turning many points to and from the screen at once:
/// the pose, field of view and screen size are read once instead of at every point.
/// </summary>
/// <remarks>
/// The name tags project a handful of points per racer every frame; taken through the camera
/// each point walked the camera's transform, its lens and the screen again. The arithmetic is
/// the camera's own, step for step, so a point comes out to the same bits either way. A
/// projection is only good until the camera moves or the screen changes size.
/// </remarks>
public readonly struct ScreenProjection
{
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Quaternion _inverseRotation;
    private readonly bool _orthographic;
    private readonly float _orthographicSize;
    private readonly float _halfFieldTangent;
    private readonly float _aspect;
    private readonly int _width;
    private readonly int _height;

    internal ScreenProjection(Camera camera)
    {
        var transform = camera.Transform;
        _position = transform.Position;
        _rotation = transform.Rotation;
        _inverseRotation = Quaternion.Conjugate(_rotation);
        _orthographic = camera.Orthographic;
        _orthographicSize = camera.OrthographicSize;
        _halfFieldTangent = _orthographic ? 0f : camera.HalfFieldTangent();
        _width = Screen.Width;
        _height = Screen.Height;
        _aspect = (float)_width / _height;
    }

    /// <summary>The camera's position when the projection was taken.</summary>
    public Vector3 CameraPosition => _position;

    /// <summary>As <see cref="Camera.WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - _position, _inverseRotation);
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        var nx = halfWidth != 0f ? local.X / halfWidth : 0f;
        var ny = halfHeight != 0f ? local.Y / halfHeight : 0f;
        return new Vector3((nx + 1f) * 0.5f * _width, (ny + 1f) * 0.5f * _height, local.Z);
    }

    /// <summary>As <see cref="Camera.ScreenToWorldPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var nx = ((screen.X / _width) * 2f) - 1f;
        var ny = ((screen.Y / _height) * 2f) - 1f;
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        var local = new Vector3(nx * halfWidth, ny * halfHeight, screen.Z);
        return _position + Vector3.Transform(local, _rotation);
    }

    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var halfHeight = _orthographic ? _orthographicSize : depth * _halfFieldTangent;
        return (halfHeight * _aspect, halfHeight);
    }
}
