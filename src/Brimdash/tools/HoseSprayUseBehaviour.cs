/*
 * Gives a garden hose one success pose, used in hose-spraying areas, and one fail pose for the
 * other ten area kinds. The casual step uses the fail pose as well and does not call the base
 * version, so the usual walk pose is not set while the hose is held. Set-up shows the hose model,
 * and the destruction step hides it when the put-away check allows. No water effect is started or
 * stopped in this class.
 */
using Engine;

namespace Brimdash;

/// <summary>The garden hose: sprays the patio clean; anywhere else, and between areas, it gets out of hand.</summary>
public class HoseSprayUseBehaviour : ToolUseBehaviour
{
    private Transform _hose = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.HoseSpraying;

    protected override void InitVariables()
    {
        base.InitVariables();
        // Must run before the destruction step can hide anything, since the field holds no model
        // until this point.
        _hose = toolsContainer.hose;
        _hose.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    /// <summary>
    /// The area matching GetBehaviourType is the only one where the spray succeeds; entering any
    /// other switches back to the fail pose.
    /// </summary>
    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHose, 0.25f);

    // the machine keeps running between areas instead of walking
    protected override void OnBehaviourCasual() => SetAnimationBehaviourType(BehaviourAnimationType.SprayWaterWithHoseFail, 0.25f);

    /// <summary>Destruction step: stops listening and hides the machine.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Asked after the base teardown, so that teardown happens even when the hose is to stay
        // visible.
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_hose);
    }
}
