using Engine;

namespace CoreFramework;

/// <summary>
/// Base for components that want the input manager's four events as overridable operations.
/// </summary>
/// <remarks>
/// It connects on its start-up step (or on an earlier read of <see cref="InputManager"/>) and
/// disconnects when destroyed, before <see cref="UseThisInsteadOfDestroy"/> runs.
/// </remarks>
public abstract class InputHandler : Behaviour
{
    private InputManager? _inputManager;

    /// <summary>The input manager; the first read connects this handler's operations to its events.</summary>
    protected InputManager InputManager
    {
        get
        {
            if (_inputManager is null)
            {
                // the input manager is a scene-object singleton, not a registered service
                _inputManager = InputManager.Instance;
                ConnectInputs();
            }

            return _inputManager;
        }
    }

    protected abstract void UseThisInsteadOfStart();

    protected abstract void UseThisInsteadOfDestroy();

    protected virtual void ConnectInputs()
    {
        var manager = _inputManager!;
        manager.OnTap += OnTap;
        manager.OnUp += OnTapUp;
        manager.OnHold += OnTapHold;
        manager.SwipeHappened += OnSwipeHappened;
    }

    protected virtual void DeConnectInputs()
    {
        var manager = _inputManager!;
        manager.OnTap -= OnTap;
        manager.OnUp -= OnTapUp;
        manager.OnHold -= OnTapHold;
        manager.SwipeHappened -= OnSwipeHappened;
    }

    protected virtual void OnTap()
    {
    }

    protected virtual void OnTapUp()
    {
    }

    protected virtual void OnTapHold()
    {
    }

    protected virtual void OnSwipeHappened(Direction directon)
    {
    }

    /// <summary>Start-up step: connects, then the subclass's own start.</summary>
    protected override void Start()
    {
        _ = InputManager;
        UseThisInsteadOfStart();
    }

    /// <summary>Destruction step: disconnects when connected, then the subclass's own clean-up.</summary>
    protected override void OnDestroy()
    {
        if (_inputManager is not null)
        {
            DeConnectInputs();
        }

        UseThisInsteadOfDestroy();
    }
}
