using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace CoreFramework;

/// <summary>
/// Turns the frame's touches, or the mouse when there are none, into press (<see cref="OnTap"/>),
/// drag (<see cref="OnHold"/>) and release (<see cref="OnUp"/>) events with readable positions
/// and movement amounts.
/// </summary>
/// <remarks>
/// A press that starts over a user-interface element belongs to that element: it raises nothing,
/// and its drag and release are ignored. All fingers share one set of state; the finger id only
/// serves the user-interface test. Touches are measured on the plane one unit in front of the
/// main camera, in the camera's local space, so the movement values have no depth part.
/// </remarks>
public sealed class InputManager : SingletonMono<InputManager>
{
    private const int MouseFingerId = -1;

    /// <summary>Mechanics a scene asks for; nothing reads it yet.</summary>
    public List<InputMechanicType> inputMechanisTypes = new();

    /// <summary>Scales every drag movement.</summary>
    public float movementMultiplier = 10f;

    /// <summary>Set by no gesture of the game yet.</summary>
    public Direction SwipeDirection = Direction.None;

    private SwipeEvent? _swipeHappened;
    private Camera? _mainCam;
    private Vector3 _lastTouchPosition;

    // true before the first press too, so no drag or release is reported before a press was seen
    private bool _isClickedUI = true;

    public delegate void InputPositionEvents();

    public delegate void InputHoldEvent();

    public delegate void SwipeEvent(Direction swipeDirection);

    /// <summary>A press outside the user interface.</summary>
    public event InputPositionEvents? OnTap;

    /// <summary>The release of a press that began outside the user interface.</summary>
    public event InputPositionEvents? OnUp;

    /// <summary>A drag step of a press that began outside the user interface; the movement values are already updated.</summary>
    public event InputHoldEvent? OnHold;

    /// <summary>Never raised: no swipe is recognised. Exists for handlers that connect to all four events.</summary>
    public event SwipeEvent? SwipeHappened
    {
        add => _swipeHappened += value;
        remove => _swipeHappened -= value;
    }

    /// <summary>The world position of the last handled touch, one unit in front of the main camera.</summary>
    public Vector3 LastTouchWorldPosition { get; private set; }

    /// <summary>The last drag step in the camera's local space, times <see cref="movementMultiplier"/>.</summary>
    public Vector3 TouchDeltaMovement { get; private set; }

    /// <summary>The sum of the drag steps since the last press.</summary>
    public Vector3 TotalTouchMovement { get; private set; }

    public bool IsSwiped { get; private set; }

    /// <summary>
    /// Whether a pointer (a finger id, or -1 for the mouse) is over a user-interface element. By
    /// default the event system of the loaded scenes answers; a test may put its own answer here.
    /// </summary>
    public Func<int, bool> PointerOverUserInterface { get; set; } = IsPointerOverEventSystem;

    /// <summary>The camera used for every conversion; the engine's main camera whenever none is set or it was destroyed.</summary>
    public Camera? MainCam
    {
        get
        {
            if (!EngineObject.IsAlive(_mainCam))
            {
                _mainCam = Camera.Main;
            }

            return _mainCam;
        }
        set => _mainCam = value;
    }

    public void SetMainCam(Camera? mainCam) => _mainCam = mainCam;

    /// <summary>From the main camera's position through the last touch.</summary>
    public Ray GetTouchRay()
    {
        var cam = MainCam;
        var origin = cam is null ? Vector3.Zero : cam.Transform.Position;
        return new Ray(origin, Vector3.Normalize(LastTouchWorldPosition - origin));
    }

    /// <summary>A point of the main camera's local space in world coordinates (the inverse of the touch conversion).</summary>
    public Vector3 GetWorldPoint(Vector3 touchPosition)
    {
        var cam = MainCam;
        return cam is null ? touchPosition : cam.Transform.TransformPoint(touchPosition);
    }

    protected override void UseThisInsteadOfAwake()
    {
    }

    /// <summary>Start-up step: takes the engine's main camera, replacing one set earlier.</summary>
    protected override void Start() => _mainCam = Camera.Main;

    /// <summary>Every frame: the touches in list order; the mouse only on a frame without touches.</summary>
    protected override void Update()
    {
        var touchCount = Input.TouchCount;
        for (var i = 0; i < touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            HandleTouch(touch.FingerId, touch.Position, touch.Phase);
        }

        if (touchCount > 0)
        {
            return;
        }

        // independent checks: the frame of a press also reports a held button, so a press is
        // followed at once by a drag step of zero movement
        var mouse = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            HandleTouch(MouseFingerId, mouse, TouchPhase.Began);
        }

        if (Input.GetMouseButton(0))
        {
            HandleTouch(MouseFingerId, mouse, TouchPhase.Moved);
        }

        if (Input.GetMouseButtonUp(0))
        {
            HandleTouch(MouseFingerId, mouse, TouchPhase.Ended);
        }
    }

    private void HandleTouch(int fingerId, Vector2 screenPosition, TouchPhase phase)
    {
        var local = ToCameraPlane(screenPosition);
        switch (phase)
        {
            case TouchPhase.Began:
                Press(local, fingerId);
                break;
            case TouchPhase.Moved:
                Drag(local);
                break;
            case TouchPhase.Ended:
                if (!_isClickedUI)
                {
                    OnUp?.Invoke();
                }

                break;
            default:
                // a resting finger raises no drag, a canceled touch no release
                break;
        }
    }

    private Vector3 ToCameraPlane(Vector2 screenPosition)
    {
        var cam = MainCam;
        if (cam is null)
        {
            // without a camera the screen itself is the plane: taps still work, distances are pixels
            LastTouchWorldPosition = new Vector3(screenPosition, 1f);
            return LastTouchWorldPosition;
        }

        LastTouchWorldPosition = cam.ScreenToWorldPoint(new Vector3(screenPosition, 1f));
        return cam.Transform.InverseTransformPoint(LastTouchWorldPosition);
    }

    private void Press(Vector3 local, int fingerId)
    {
        _lastTouchPosition = local;
        TotalTouchMovement = Vector3.Zero;
        TouchDeltaMovement = Vector3.Zero;
        if (PointerOverUserInterface(fingerId))
        {
            _isClickedUI = true;
            return;
        }

        _isClickedUI = false;
        OnTap?.Invoke();
    }

    private void Drag(Vector3 local)
    {
        if (_isClickedUI)
        {
            return;
        }

        TouchDeltaMovement = (local - _lastTouchPosition) * movementMultiplier;
        TotalTouchMovement += TouchDeltaMovement;
        OnHold?.Invoke();
        _lastTouchPosition = local;
    }

    private static bool IsPointerOverEventSystem(int pointerId) => EventSystem.Current?.IsPointerOverGameObject(pointerId) ?? false;
}
