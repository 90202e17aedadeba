using System.Numerics;

namespace Engine.Rendering;

/// <summary>A view into the world; the main camera is the one tagged "MainCamera".</summary>
/// <remarks>
/// Screen points are in pixels of the size the host reports (<see cref="Screen"/>), origin at
/// the bottom-left, Y up; their Z is the distance in metres in front of the camera along its
/// forward axis. The camera looks along its +Z with +Y up, left-handed like the world.
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _tangentFieldOfView = float.NaN;
    private float _tangent;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = Color.FromBytes(135, 200, 235);

    /// <summary>Parallel projection; then <see cref="OrthographicSize"/> is half the view's height in metres.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The first enabled camera, in lookup order, on an active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = World.Current.Registries.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.SceneObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public static int PixelWidth => Screen.Width;

    public static int PixelHeight => Screen.Height;

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>World position of a screen point (x, y in pixels) at a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorldPoint(screen);

    /// <summary>Screen point (x, y in pixels) of a world position; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);

    /// <summary>The view as it stands now, for turning many points through it at once (see <see cref="ScreenProjection"/>).</summary>
    public ScreenProjection Projection => new(this);

    /// <summary>Viewport point (0..1 across the screen) of a world position, z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.Width, s.Y / Screen.Height, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z));

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>World to camera space, in the world's left-handed convention (the camera looks along +Z).</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrix;

    internal override void EngineEnable() => World.Current.Registries.Cameras.Add(this);

    internal override void EngineDisable() => World.Current.Registries.Cameras.Remove(this);

    // the name tags and the interface turn points through the camera many times a frame, at the
    // one field of view the camera brain gave it
    internal float HalfFieldTangent()
    {
        var fieldOfView = FieldOfView;
        if (fieldOfView != _tangentFieldOfView)
        {
            _tangent = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            _tangentFieldOfView = fieldOfView;
        }

        return _tangent;
    }
}
