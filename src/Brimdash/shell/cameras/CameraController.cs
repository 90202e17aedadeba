using System.Collections;
using Engine;
using Engine.Cameras;

namespace Core;

/// <summary>Gives a virtual camera its identity and moves its priority up or down the ladder on each change.</summary>
/// <remarks>
/// Until the first change the virtual camera keeps the priority authored on it; the controller
/// writes its own <see cref="priority"/> only when a change happens.
/// </remarks>
public sealed class CameraController : Behaviour
{
    private const int MinPriority = 10;

    // the gain at rest: no shaking between shakes
    private readonly float _defaultFrequency = 0f;
    private VirtualCamera? _camera;
    private CameraManager? _cameraManager;
    private CameraNoise? _noise;

    /// <summary>The identity of this view.</summary>
    public CameraCode cameraCode;

    /// <summary>The priority this controller last gave (or will give) its virtual camera.</summary>
    public int priority;

    /// <summary>Start-up step: takes its virtual camera, registers with the manager (making one if needed), prepares the shake channel.</summary>
    protected override void Start()
    {
        _camera = GetComponent<VirtualCamera>();
        _cameraManager = CameraManager.Instance;
        _cameraManager.SubscribeCamera(this);
        InitShakeData();
    }

    /// <summary>
    /// The selected view goes to the top (<see cref="CameraManager.CameraCount"/> + 10); every other
    /// sinks by one per change, never below 10, so priorities keep the order of recency.
    /// </summary>
    public void OnCameraChange(CameraCode code)
    {
        if (code == cameraCode)
        {
            priority = _cameraManager!.CameraCount + 10;
            _cameraManager.currentCamera = this;
        }
        else
        {
            priority = Math.Max(priority - 1, MinPriority);
        }

        if (_camera is not null)
        {
            _camera.Priority = priority;
        }
    }

    /// <summary>Shakes this view with <paramref name="amplitude"/> for <paramref name="time"/> seconds of game time.</summary>
    public void Shake(float amplitude, float time) => StartCoroutine(ShakeRoutine(amplitude, time));

    private void InitShakeData()
    {
        if (_camera is null)
        {
            return;
        }

        if (_camera.Noise is not null)
        {
            _noise = _camera.Noise;
            return;
        }

        var profile = Resources.Load<NoiseProfile>(NoiseResourceHelper.GetNoisePath(NoiseType.SixDNoise));
        _noise = _camera.AddNoise(profile, _defaultFrequency);
    }

    // overlapping shakes are not merged: the first to end stills the view for all of them
    private IEnumerator ShakeRoutine(float amplitude, float time)
    {
        if (_noise is not null)
        {
            _noise.AmplitudeGain = amplitude;
        }

        yield return new WaitForSeconds(time);
        if (_noise is not null)
        {
            _noise.AmplitudeGain = _defaultFrequency;
        }
    }
}
