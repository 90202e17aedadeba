using Brimdash.Cleaning.Pool;
using Engine;

namespace Brimdash;

/// <summary>
/// The pool net: in a pool it draws the pool's trash towards itself; every area left afterwards
/// lets the trash go and empties the net, and so does putting the net away.
/// </summary>
/// <remarks>
/// The net stays bound to the last pool it entered (a new net component starts unbound), so
/// each later area exit repeats the letting go and the emptying on that pool.
/// </remarks>
public class PoolNetUseBehaviour : ToolUseBehaviour
{
    private Transform _net = null!;
    private PoolNetBehaviour _poolNetBehaviour = null!;
    private Pool? _pool;
    private Area? _currentArea;

    public override BehaviourType GetBehaviourType() => BehaviourType.PoolCleaning;

    protected override void InitVariables()
    {
        base.InitVariables();
        _net = toolsContainer.cleaningNet;
        _net.SceneObject.SetActive(true);
        _poolNetBehaviour = _net.GetComponentInChildren<PoolNetBehaviour>()!;
    }

    /// <summary>Walks on, then lets the bound pool's trash go and empties the net, whatever area was left.</summary>
    protected override void OnExitArea(BehaviourType areaBehaviour)
    {
        base.OnExitArea(areaBehaviour);
        OnExitIfInPool();
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnWindow, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnWindow, 0.25f);

    protected override void OnBehaviourOnPool()
    {
        SetAnimationBehaviourType(characterDataContainer.cleanPoolFromRight ? BehaviourAnimationType.CleanPoolRight : BehaviourAnimationType.CleanPool, 0.25f);
        NotifyIfPoolEntered();
    }

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    /// <summary>Destruction step: stops listening, hides the net, lets the trash go and empties the net.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_net);
        OnExitIfInPool();
    }

    private void NotifyIfPoolEntered()
    {
        _currentArea = characterAreaHandler.currentArea;
        if (_currentArea is null)
        {
            return;
        }

        if (_currentArea.areaType == BehaviourType.PoolCleaning)
        {
            _pool = _currentArea.GetComponentInParent<Pool>()!;
            _pool.NotifyNetEntered(_poolNetBehaviour);
        }
    }

    private void OnExitIfInPool()
    {
        if (_pool is null)
        {
            return;
        }

        _pool.NotifyNetExited();
        _poolNetBehaviour.DestroyTrashesInside();
    }
}
