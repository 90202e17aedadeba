using Brimdash.Cleaning.Laundry;
using Engine;

namespace Brimdash;

/// <summary>The laundry basket: gathers laundry in laundry areas and empties itself on leaving one, or when put away.</summary>
public class LaundryBasketUseBehaviour : ToolUseBehaviour
{
    private Transform _basket = null!;
    private Basket _physicalbasket = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.LaundryCleaning;

    protected override void InitVariables()
    {
        base.InitVariables();
        _basket = toolsContainer.basket;
        _basket.SceneObject.SetActive(true);
        _physicalbasket = characterControlBehaviour.GetComponentInChildren<Basket>(includeInactive: true)!;
    }

    /// <summary>Leaving a laundry area empties the basket before walking on; any other area only walks.</summary>
    protected override void OnExitArea(BehaviourType areaBehaviour)
    {
        if (areaBehaviour == GetBehaviourType())
        {
            _physicalbasket.DestroyLaundriesInside();
        }

        base.OnExitArea(areaBehaviour);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundry, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.TakingLaundryFail, 0.25f);

    /// <summary>Destruction step: stops listening, hides the basket and empties it.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ToolModelSwitch.ShouldPutAway(this))
        {
            ToolModelSwitch.Hide(_basket);
        }

        // dropped is dropped, even when the basket is taken up again at once
        if (_physicalbasket is not null && IsAlive(_physicalbasket))
        {
            _physicalbasket.DestroyLaundriesInside();
        }
    }
}
