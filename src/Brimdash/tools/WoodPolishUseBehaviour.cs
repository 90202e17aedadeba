/*
 * Start-up takes the polisher model from the character's tool container and shows it, and
 * destruction hides it unless a fresh polisher component has taken it over. In between, the base
 * class routes each area to a handler that picks one of two animations: WoodPolish, or
 * SnowCleaningFail on floor, grass, vacuum and snow areas. Leaving an area goes through the casual
 * handler, which is overridden here, so a failing animation gives way to polishing and not to a
 * walk.
 */
using Engine;

namespace Brimdash;

/// <summary>The floor polisher: polishes wooden floors, and keeps polishing between areas rather than walking.</summary>
public class WoodPolishUseBehaviour : ToolUseBehaviour
{
    private Transform _woodPolisher = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.PolishingFloor;

    protected override void InitVariables()
    {
        // The base call fills toolsContainer, so reading the polisher before it would fail on a
        // null reference.
        base.InitVariables();
        _woodPolisher = toolsContainer.woodPolisher;
        _woodPolisher.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    /// <summary>
    /// One of the four mismatched surfaces: the strained pushing animation replaces polishing here,
    /// while the running speed is set separately by the base class from the area and tool kinds.
    /// </summary>
    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SnowCleaningFail, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    // the machine is heavy to stop: it polishes on instead of walking
    protected override void OnBehaviourCasual() => SetAnimationBehaviourType(BehaviourAnimationType.WoodPolish, 0.25f);

    /// <summary>Destruction step: stops listening and hides the polisher.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        // The field is still null when the component is destroyed before its start-up step; Hide
        // accepts that and does nothing.
        ToolModelSwitch.Hide(_woodPolisher);
    }
}
