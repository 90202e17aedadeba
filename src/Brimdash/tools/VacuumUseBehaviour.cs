/*
 * Start-up fetches the vacuum model and switches it on before the current area's handler runs,
 * because the base class calls InitVariables first. After that, the eleven surface handlers
 * request one and the same hoovering animation. The casual and red carpet handlers are inherited,
 * so leaving an area plays the walk and the red carpet only writes a log line. Destruction
 * unsubscribes and hides the model unless a newer vacuum component is using it.
 */
using Engine;

namespace Brimdash;

/// <summary>The vacuum cleaner: the same hoovering in every area; only the speed tells the carpet from the rest.</summary>
public class VacuumUseBehaviour : ToolUseBehaviour
{
    private Transform _vacuum = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.VacuumCleaning;

    protected override void InitVariables()
    {
        // Must run first: the base call assigns toolsContainer, which the next line reads.
        base.InitVariables();
        _vacuum = toolsContainer.vacuum;
        _vacuum.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.VacuumCleaning, 0.25f);

    /// <summary>Destruction step: stops listening and hides the machine.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Choosing the vacuum while already vacuuming leaves a second, unmarked component of the
        // same kind on the character, so this returns false and the shared model stays visible.
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_vacuum);
    }
}
