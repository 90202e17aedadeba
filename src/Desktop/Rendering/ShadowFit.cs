using System.Numerics;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map looks: an orthographic view along the sun's direction around
/// the stretch of the world the camera sees up to a shadow distance, so the map's texels are
/// spent where the player looks. The stretch is bounded by a sphere, whose size does not
/// change as the camera turns, and the view moves in whole texels, so a shadow edge stays put
/// on the ground while the camera runs along the course instead of crawling from frame to frame.
/// </summary>
internal readonly struct ShadowFit
{
    /// <summary>How far towards the sun beyond the sphere a caster still throws its shadow into it, in metres.</summary>
    public const float SunwardReach = 15f;

    public ShadowFit(Vector3 centre, float radius, Quaternion sunRotation, int size)
    {
        Size = size;
        HalfExtent = radius;
        Rotation = sunRotation;
        Right = Vector3.Transform(Vector3.UnitX, sunRotation);
        Up = Vector3.Transform(Vector3.UnitY, sunRotation);
        Forward = Vector3.Transform(Vector3.UnitZ, sunRotation);
        TexelSize = 2f * radius / size;
        // whole texels across the light's view: a point of the world keeps its place in the map
        var x = MathF.Floor(Vector3.Dot(centre, Right) / TexelSize) * TexelSize;
        var y = MathF.Floor(Vector3.Dot(centre, Up) / TexelSize) * TexelSize;
        var z = Vector3.Dot(centre, Forward);
        Centre = (Right * x) + (Up * y) + (Forward * z);
        Eye = Centre - (Forward * (radius + SunwardReach));
        Depth = (2f * radius) + SunwardReach;
    }

    /// <summary>Texels along a side of the map.</summary>
    public int Size { get; }

    /// <summary>Half the side of the square the map covers, in metres.</summary>
    public float HalfExtent { get; }

    /// <summary>The side of one texel, in metres.</summary>
    public float TexelSize { get; }

    public Quaternion Rotation { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>The way the sunlight travels.</summary>
    public Vector3 Forward { get; }

    /// <summary>The middle of the covered stretch, moved to the texel grid.</summary>
    public Vector3 Centre { get; }

    /// <summary>Where the light's view starts, on the sun's side of everything it covers.</summary>
    public Vector3 Eye { get; }

    /// <summary>How deep the light's view reaches from <see cref="Eye"/>.</summary>
    public float Depth { get; }

    /// <summary>
    /// The map for a camera's view of a <paramref name="width"/>×<paramref name="height"/>
    /// screen, out to <paramref name="distance"/> metres (or its far plane, if nearer).
    /// </summary>
    public static ShadowFit Of(Camera camera, int width, int height, Quaternion sunRotation, float distance, int size)
    {
        var t = camera.Transform;
        var (ahead, radius) = Bounds(camera.FieldOfView, camera.Orthographic, camera.OrthographicSize, camera.NearClip, MathF.Min(distance, camera.FarClip), width, height);
        return new ShadowFit(t.Position + (t.Forward * ahead), radius, sunRotation, size);
    }

    /// <summary>
    /// The smallest sphere around a view's slice from <paramref name="near"/> to <paramref name="far"/>:
    /// how far ahead of the eye its centre lies, and its radius.
    /// </summary>
    public static (float Ahead, float Radius) Bounds(float fieldOfView, bool orthographic, float orthographicSize, float near, float far, int width, int height)
    {
        far = MathF.Max(far, near + 0.01f);
        var aspect = height > 0 ? (float)width / height : 1f;
        if (orthographic)
        {
            var hy = orthographicSize;
            var hx = hy * aspect;
            var half = (far - near) * 0.5f;
            return (near + half, MathF.Sqrt((hx * hx) + (hy * hy) + (half * half)));
        }

        var ty = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;
        // k: the squared distance of a corner from the axis, per metre of depth, squared
        var k = (tx * tx) + (ty * ty);
        // the centre equally far from the near and the far corners, unless the far cap alone decides
        var ahead = MathF.Min((far + near) * (1f + k) * 0.5f, far);
        var toFar = far - ahead;
        var toNear = ahead - near;
        var radius = MathF.Sqrt(MathF.Max((toFar * toFar) + (far * far * k), (toNear * toNear) + (near * near * k)));
        return (ahead, radius);
    }

    /// <summary>Whether any of a sphere (in the engine's world space) lies over the square the map covers, seen along the sunlight.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var offset = centre - Centre;
        var reach = HalfExtent + radius;
        return MathF.Abs(Vector3.Dot(offset, Right)) < reach && MathF.Abs(Vector3.Dot(offset, Up)) < reach;
    }

    /// <summary>The light's view as a frustum in the engine's space, for choosing the casters.</summary>
    public ViewFrustum Frustum => new(Eye, Rotation, 0f, true, HalfExtent, 0f, Depth, Size, Size);

    /// <summary>Engine world space to the light's clip space, OpenGL's (x, y and z from -1 to 1).</summary>
    public Matrix4x4 WorldToClip
    {
        get
        {
            var s = 1f / HalfExtent;
            var d = 2f / Depth;
            // row vectors: clip = world × M, each column one axis of the light
            return new Matrix4x4(
                Right.X * s, Up.X * s, Forward.X * d, 0f,
                Right.Y * s, Up.Y * s, Forward.Y * d, 0f,
                Right.Z * s, Up.Z * s, Forward.Z * d, 0f,
                -Vector3.Dot(Eye, Right) * s, -Vector3.Dot(Eye, Up) * s, (-Vector3.Dot(Eye, Forward) * d) - 1f, 1f);
        }
    }

    /// <summary>The renderer's (mirrored) world space to the light's clip space: the depth pass's view.</summary>
    public Matrix4x4 GlToClip => ColorConvert.FlipZ * WorldToClip;

    /// <summary>The renderer's world space to the map: texture coordinates in x and y, the stored depth in z, all from 0 to 1.</summary>
    public Matrix4x4 GlToMap => GlToClip * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
}
