using System.Numerics;
using Brimdash;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Physics = Engine.Physics.Physics;

/// <summary>Paints transparent black under the screen pointer, every frame once it may draw.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Content refers to it by its bare name.")]
public class TextureDeformerRaycast : Behaviour
{
    public Camera? cam;

    /// <summary>Radius of the painted disc, in pixels.</summary>
    public int SIZE = 5;

    public TextureDeformer textureDeformer = new();

    private bool _canDraw;
    private Vector2 _prevPixels = Vector2.Zero;

    /// <summary>Whether the pointer paints.</summary>
    public bool CanDraw => _canDraw;

    /// <summary>Lets the pointer paint; for a button or an animation event.</summary>
    public void Init() => _canDraw = true;

    /// <summary>Start-up step: the main camera, and painting allowed.</summary>
    protected override void Start()
    {
        cam = Camera.Main;
        _canDraw = true;
        _ = _prevPixels;
    }

    /// <summary>Every frame: paints where the pointer's ray meets a textured mesh.</summary>
    protected override void Update()
    {
        if (!_canDraw || cam is null)
        {
            return;
        }

        var pointer = Input.TouchCount > 0 ? Input.GetTouch(Input.TouchCount - 1).Position : Input.MousePosition;
        var ray = cam.ScreenPointToRay(pointer);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers))
        {
            return;
        }

        var renderer = hit.Collider.GetComponent<Renderer>();
        if (renderer?.SharedMaterial?.MainTexture is null || hit.Collider is not MeshCollider)
        {
            return;
        }

        if (renderer.Material?.MainTexture is { } texture)
        {
            textureDeformer.DeformCircle(texture, hit.TextureCoord, SIZE, new Color(0f, 0f, 0f, 0f));
        }
    }
}
