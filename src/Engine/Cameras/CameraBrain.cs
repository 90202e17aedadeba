using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Sits on the main camera and shows the live virtual camera, blending (ease in-out) over
/// <see cref="DefaultBlendDuration"/> whenever the live one changes.
/// </summary>
/// <remarks>
/// Stepped every frame after LateUpdate, before particles. The duration is read when a blend
/// starts, so the game may change it just before raising a camera's priority. A change in the
/// middle of a blend starts the new blend from what the view shows at that moment.
/// </remarks>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _live;
    private VirtualCamera? _from;
    private CameraPose _fromPose;
    private float _blendDuration;
    private float _blendElapsed;
    private bool _blending;
    private CameraPose _output;
    private Camera? _camera;
    internal int _systemIndex = -1;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float DefaultBlendDuration { get; set; } = 2f;

    /// <summary>The virtual camera shown (or being blended to), or null when there is none.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>0 to 1 through the running blend; 1 when none runs.</summary>
    public float BlendProgress => _blending && _blendDuration > 0f ? Mathf.Clamp01(_blendElapsed / _blendDuration) : 1f;

    internal override void EngineEnable() => World.Current.GetSystem<CameraBrainSystem>().Add(this);

    internal override void EngineDisable() => World.Current.GetSystem<CameraBrainSystem>().Remove(this);

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _systemIndex = -1;
        _live = null;
        _from = null;
        _blending = false;
        _camera = null;
    }

    internal void Step(VirtualCamera? best, float deltaTime)
    {
        if (best is null)
        {
            _live = null;
            _blending = false;
            return;
        }

        if (best != _live)
        {
            Switch(best);
        }

        var target = best.Pose;
        if (_blending)
        {
            if (_from is not null && EngineObject.IsAlive(_from) && _from.IsActiveAndEnabled)
            {
                _fromPose = _from.Pose;
            }

            _blendElapsed += deltaTime;
            if (_blendElapsed >= _blendDuration)
            {
                _blending = false;
                _from = null;
                _output = target;
            }
            else
            {
                _output = CameraPose.Lerp(_fromPose, target, Mathf.SmoothStep01(_blendElapsed / _blendDuration));
            }
        }
        else
        {
            _output = target;
        }

        Transform.SetPositionAndRotation(_output.Position, _output.Rotation);
        if (_camera is null || !EngineObject.IsAlive(_camera))
        {
            _camera = GetComponent<Camera>();
        }

        if (_camera is not null)
        {
            _camera.FieldOfView = _output.FieldOfView;
        }
    }

    private void Switch(VirtualCamera next)
    {
        var previous = _live;
        _live = next;
        if (previous is null || DefaultBlendDuration <= 0f)
        {
            _blending = false;
            _from = null;
            return;
        }

        // from the outgoing camera, which keeps moving, unless a blend was already running:
        // then from the mixed view it had reached
        _from = _blending ? null : previous;
        _fromPose = _output;
        _blendDuration = DefaultBlendDuration;
        _blendElapsed = 0f;
        _blending = true;
    }
}
