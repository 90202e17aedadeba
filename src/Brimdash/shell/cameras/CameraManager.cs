using Core.Events;
using CoreFramework;
using Engine;
using Engine.Cameras;

namespace Core;

/// <summary>
/// Switches the level's views on request by raising one virtual camera above all others, and
/// shakes the current view.
/// </summary>
/// <remarks>
/// Lives and dies with the level scene it is placed in, together with its virtual cameras; the
/// brain rides on the main camera of the core scene. Its set-up (inside the creation hook)
/// collects the controllers that exist then; controllers register their change handler
/// themselves at their own start-up step. A level opened on its own (from the editor) comes up
/// before its core: the manager then looks for the brain again at the first change, and only
/// a change that finds none at all is reported, once.
/// </remarks>
public sealed class CameraManager : SingletonMono<CameraManager>, IEventSubscriber
{
    private CameraBrain? _brain;
    private float _defaultBlendTime;
    private bool _reportedNoBrain;
    private Dictionary<CameraCode, CameraController> _cameras = new();

    /// <summary>The handler type of the manager's change notice: the code just selected.</summary>
    public delegate void CameraManagerEvents(CameraCode code);

    private event CameraManagerEvents? CameraChanged;

    /// <summary>How many controllers have registered; never decreases.</summary>
    public int CameraCount { get; private set; }

    /// <summary>The view that was last selected.</summary>
    public CameraController? currentCamera;

    /// <summary>Singleton set-up: stays in its scene, reads the brain, collects the views, subscribes.</summary>
    protected override void UseThisInsteadOfAwake()
    {
        dontDestroyOnLoad = false;
        FindBrain();
        CollectCameras();
        InitCurrentCamera();
        SubscribeEvents();
    }

    /// <summary>Destruction step: stops listening to the camera requests.</summary>
    protected override void OnDestroy() => UnsubscribeEvents();

    public void SubscribeEvents()
    {
        // both overloads listen to the one event: the mediator hands each send to the one of its length
        CameraChangeEvent.Subscribe((Action<CameraCode>)ChangeCamera);
        CameraChangeEvent.Subscribe((Action<CameraCode, float>)ChangeCamera);
        CameraShakeEvent.Subscribe(Shake);
    }

    public void UnsubscribeEvents()
    {
        CameraChangeEvent.Unsubscribe((Action<CameraCode>)ChangeCamera);
        CameraChangeEvent.Unsubscribe((Action<CameraCode, float>)ChangeCamera);
        CameraShakeEvent.Unsubscribe(Shake);
    }

    /// <summary>Selects a view, blending over the brain's authored default duration.</summary>
    public void ChangeCamera(CameraCode code)
    {
        FindBrain();
        ChangeCamera(code, _defaultBlendTime);
    }

    /// <summary>Selects a view, blending over <paramref name="time"/> seconds; later changes keep that duration until another one sets it.</summary>
    public void ChangeCamera(CameraCode code, float time)
    {
        if (FindBrain() is { } brain)
        {
            brain.DefaultBlendDuration = time;
        }
        else if (!_reportedNoBrain)
        {
            // the views still take their priorities; only the blend times have nowhere to go
            _reportedNoBrain = true;
            Log.Error("CameraManager found no CameraBrain in the loaded scenes.");
        }

        CameraChanged?.Invoke(code);
    }

    /// <summary>Shakes the current view with <paramref name="amplitude"/> for <paramref name="time"/> seconds; nothing without a current view.</summary>
    public void Shake(float amplitude, float time)
    {
        if (currentCamera is not null && IsAlive(currentCamera))
        {
            currentCamera.Shake(amplitude, time);
        }
    }

    /// <summary>The collected controller of a code.</summary>
    /// <exception cref="KeyNotFoundException">No controller of that code was collected.</exception>
    public CameraController GetCamera(CameraCode code) => _cameras[code];

    /// <summary>Puts a controller on the change notice and counts it.</summary>
    public void SubscribeCamera(CameraController cameraController)
    {
        CameraChanged += cameraController.OnCameraChange;
        CameraCount++;
    }

    /// <summary>The brain, looked up while there is none; its authored blend time is read when it is found.</summary>
    private CameraBrain? FindBrain()
    {
        if (_brain is null || !IsAlive(_brain))
        {
            _brain = World.Current.GetSystem<CameraBrainSystem>().FirstBrain();
            if (_brain is not null)
            {
                _defaultBlendTime = _brain.DefaultBlendDuration;
            }
        }

        return _brain;
    }

    private void CollectCameras()
    {
        _cameras = new Dictionary<CameraCode, CameraController>();
        var found = FindObjectsOfType<CameraController>();
        for (var i = 0; i < found.Count; i++)
        {
            // two views authored with one code: the later one answers for it
            _cameras[found[i].cameraCode] = found[i];
        }
    }

    private void InitCurrentCamera()
    {
        CameraController? best = null;
        foreach (var controller in _cameras.Values)
        {
            if (best is null || controller.priority > best.priority)
            {
                best = controller;
            }
        }

        currentCamera = best;
    }
}
