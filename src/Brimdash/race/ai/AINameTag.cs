using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brimdash;

/// <summary>An opponent's name tag: it keeps its first distance from the transform it follows and turns to face the camera.</summary>
public class AINameTag : Behaviour
{
    /// <summary>The transform the tag follows.</summary>
    public Transform offsetTarget = null!;

    private Camera? _camera;
    private Vector3 _offset;

    private Camera? ViewCamera
    {
        get
        {
            if (!IsAlive(_camera))
            {
                _camera = Camera.Main;
            }

            return _camera;
        }
    }

    /// <summary>Start-up step: takes the distance to the target once.</summary>
    protected override void Start() => _offset = offsetTarget.Position - Transform.Position;

    /// <summary>Every frame: follows the target, then looks at the camera.</summary>
    protected override void Update()
    {
        var transform = Transform;
        transform.Position = offsetTarget.Position - _offset;
        var view = ViewCamera;
        if (view is not null)
        {
            transform.LookAt(view.Transform.Position);
        }
    }
}
