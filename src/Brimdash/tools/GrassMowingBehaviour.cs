/*
 * Uses two poses for a pushed mower: the mowing pose, which also serves as the casual one, and a
 * struggling pose on floors, carpets, wood and snow. Set-up shows the machine and the destruction
 * step hides it unless the put-away check says otherwise. The class has no particles and no state
 * beyond the model reference, so changing how the mower reacts to an area means changing the pose
 * in that area's method.
 */
using Engine;

namespace Brimdash;

/// <summary>The lawn mower: mows wherever it is pushed, struggles on hard floors and snow, and keeps mowing between areas.</summary>
public class GrassMowingBehaviour : ToolUseBehaviour
{
    private Transform _mowingMachine = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.GrassMowing;

    protected override void InitVariables()
    {
        base.InitVariables();
        // Kept in a field so that the destruction step hides the very model that was shown here.
        _mowingMachine = toolsContainer.grassMower;
        _mowingMachine.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    /// <summary>
    /// The struggling pose is the snow pusher's fail pose, so a change to that animation shows on
    /// the mower too.
    /// </summary>
    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    /// <summary>
    /// Snow is a struggle here while grass is not; the snow pusher has these two the other way
    /// round.
    /// </summary>
    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    // the machine keeps running between areas instead of walking
    protected override void OnBehaviourCasual() => SetAnimationBehaviourType(BehaviourAnimationType.MowingLawn, 0.25f);

    /// <summary>Destruction step: stops listening and hides the machine.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // On false the mower model stays active, although this component has already done its base
        // teardown.
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_mowingMachine);
    }
}
