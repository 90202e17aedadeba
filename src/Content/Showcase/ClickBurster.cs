using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Content.Showcase;

/// <summary>Sparks fly from the point on the ground under a click (or in front of the figure when the view misses the ground).</summary>
public sealed class ClickBurster : Behaviour
{
    private ParticleSystem? _sparks;

    protected override void Start() => _sparks = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_sparks is null || !Input.GetMouseButtonDown(0))
        {
            return;
        }

        Transform.Position = GroundUnder(Input.MousePosition) ?? new Vector3(0f, 1f, 1f);
        _sparks.Emit(60);
    }

    private static Vector3? GroundUnder(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f)
        {
            return null;
        }

        var distance = -ray.Origin.Y / ray.Direction.Y;
        return ray.GetPoint(distance) + new Vector3(0f, 0.05f, 0f);
    }
}
