/*
 * Drives a pushed snow tool with two poses: the pushing pose on snow, glass, dishes, bushes,
 * pools, laundry and hose areas, and the fail pose on floors, grass, carpets and wood. The casual
 * step repeats the pushing pose without calling the base version, so no walk pose comes in there.
 * Set-up shows the model taken from the character's tool models, and the destruction step hides it
 * after the base teardown, if the put-away check agrees.
 */
using Engine;

namespace Brimdash;

/// <summary>The snow pusher: pushes snow, struggles on floors, grass and carpets, and keeps pushing between areas.</summary>
public class SnowCleaningBehaviour : ToolUseBehaviour
{
    private Transform _snowCleaner = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.SnowCleaning;

    protected override void InitVariables()
    {
        // Kept first, as the next line reads the inherited toolsContainer.
        base.InitVariables();
        _snowCleaner = toolsContainer.snowCleaner;
        _snowCleaner.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    /// <summary>
    /// Grass fails here though the mower handles it; floors, carpets and wood fail for both
    /// machines.
    /// </summary>
    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    /// <summary>
    /// Same pose as the casual step, so reaching snow from there asks for no different animation.
    /// </summary>
    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    // the machine keeps running between areas instead of walking
    protected override void OnBehaviourCasual() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaning, 0.25f);

    /// <summary>Destruction step: stops listening and hides the machine.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A false answer leaves the model shown, so code that hides it regardless would change
        // what this check protects.
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_snowCleaner);
    }
}
