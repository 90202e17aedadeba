/*
 * Maps each kind of area to one of three broom poses: a window pose for glass, bushes and laundry,
 * a dish pose for dishes, pool and hose areas, and a floor pose for the remaining five. Set-up
 * takes the broom model from the character's tool models and shows it, and the destruction step
 * hides that same model. The floor dust is only stopped here, on the casual step and on put-away;
 * nothing in this class plays it.
 */
using Engine;

namespace Brimdash;

/// <summary>The broom: sweeps floors (and makes do elsewhere); its floor dust stops whenever it leaves an area.</summary>
public class BroomUseBehaviour : ToolUseBehaviour
{
    /// <summary>
    /// Null until InitVariables has run; the initialiser only quiets the nullable check.
    /// </summary>
    private Transform _broom = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.CleaningFloor;

    protected override void InitVariables()
    {
        base.InitVariables();
        // Comes after the base set-up because toolsContainer is an inherited member that this
        // class never fills itself.
        _broom = toolsContainer.broom;
        _broom.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnWindow, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnWindow, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnWindow, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    /// <summary>Walks (twice over, so the walk pose wins over any pose tween still running) and stops the floor dust.</summary>
    protected override void OnBehaviourCasual()
    {
        base.OnBehaviourCasual();
        SetAnimationBehaviourType(BehaviourAnimationType.Walk, 0.25f);
        // The particle may be missing, but the effects handler must already be set here, unlike in
        // OnDestroy.
        characterEffectsHandler.floorParticle?.Stop();
    }

    /// <summary>Destruction step: stops listening, hides the broom and stops its dust.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // When this is false the broom stays visible and its dust is left alone; only the base
        // teardown has run.
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_broom);
        characterEffectsHandler?.floorParticle?.Stop();
    }
}
