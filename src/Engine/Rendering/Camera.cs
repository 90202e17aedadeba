namespace Engine.Rendering;

/// <summary>A view into the world; the main camera is the one tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public Color BackgroundColor { get; set; } = Color.FromBytes(135, 200, 235);

    /// <summary>The enabled camera on the first active object tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var obj = SceneObject.FindWithTag(MainCameraTag);
            var camera = obj?.GetComponent<Camera>();
            return camera is not null && camera.Enabled ? camera : null;
        }
    }
}
