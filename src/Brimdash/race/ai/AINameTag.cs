using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brimdash;

/// <summary>An opponent's name tag: it keeps its first distance from the transform it follows and turns to face the camera.</summary>
/// <remarks>
/// The tag's new pose is worked out only when something reads it: only a window draws the tags,
/// and a headless race would otherwise turn every tag to the camera every frame for nobody. The
/// inputs (the followed point, the parent as it stands and the camera's place) are taken in
/// Update, so the pose read later is the one Update would have set.
/// </remarks>
public class AINameTag : Behaviour, IDeferredPlacement
{
    /// <summary>The transform the tag follows.</summary>
    public Transform offsetTarget = null!;

    private Camera? _camera;
    private Vector3 _offset;

    // the pose this frame's Update handed over and nobody has read yet
    private bool _pending;
    private ParentPose _parent;
    private Vector3 _localPosition;
    private Vector3 _towardCamera;

    // the placement this one replaced: it set the scale, which this one leaves as it was
    private IDeferredPlacement? _replaced;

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
        var target = offsetTarget.Position - _offset;
        var view = ViewCamera;
        if (view is null)
        {
            transform.Position = target;
            return;
        }

        var parent = ParentPose.Of(transform);
        var local = parent.LocalPoint(target);
        var toward = view.Transform.Position - parent.WorldPoint(local);
        if (toward.LengthSquared() < 1e-12f)
        {
            // looking at a point it stands on leaves the rotation as it was
            transform.Position = target;
            return;
        }

        var waiting = transform.PendingPlacement;
        if (!ReferenceEquals(waiting, this))
        {
            _replaced = waiting;
        }

        _parent = parent;
        _localPosition = local;
        _towardCamera = toward;
        _pending = true;
        transform.PlaceLater(this);
    }

    /// <summary>Whether the pose this frame's Update handed over is still waiting (see <see cref="TakePendingPose"/>).</summary>
    public bool PosePending => _pending;

    /// <summary>
    /// Hands over the pose this frame's Update left waiting, for a placement that takes its place
    /// and sets the scale itself; false once the pose has been placed (read or written since).
    /// </summary>
    public bool TakePendingPose(out ParentPose parent, out Vector3 localPosition, out Vector3 towardCamera)
    {
        parent = _parent;
        localPosition = _localPosition;
        towardCamera = _towardCamera;
        if (!_pending)
        {
            return false;
        }

        _pending = false;
        _replaced = null;
        return true;
    }

    /// <summary>The local rotation that turns a tag to the camera, from the inputs <see cref="TakePendingPose"/> gives.</summary>
    public static Quaternion FacingRotation(in ParentPose parent, Vector3 towardCamera) =>
        parent.LocalRotation(Mathf.LookRotation(towardCamera, Vector3.UnitY));

    void IDeferredPlacement.Place(Transform transform)
    {
        _pending = false;
        var replaced = _replaced;
        _replaced = null;
        replaced?.Place(transform);
        transform.PlaceNow(_localPosition, FacingRotation(_parent, _towardCamera));
    }
}
