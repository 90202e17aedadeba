/*
 * Picks the pose for a hedge trimmer by area kind: the real trimming pose on bushes and in pools,
 * crawling on floors, grass, carpets and wood, and borrowed broom or window-slip poses on the
 * rest. Set-up shows the trimmer model and the destruction step hides it again. There is no casual
 * override, so the base class decides what the character does there, unlike the mower and the snow
 * pusher, which keep their machine's pose.
 */
using Engine;

namespace Brimdash;

/// <summary>The hedge trimmer: trims bushes (and, hopefully, pool weeds); elsewhere the character makes do with it.</summary>
public class BushTrimmingUseBehaviour : ToolUseBehaviour
{
    private Transform _trimmer = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.BushTrimming;

    protected override void InitVariables()
    {
        base.InitVariables();
        // The model sits under the name saw in the tool models, matching the saw in the trimming
        // pose's name.
        _trimmer = toolsContainer.saw;
        _trimmer.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.CleaningWindowFail, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.TrimBushesWithSaw, 0.25f);

    /// <summary>
    /// Shares the full trimming pose with bushes, so pools are the second area without a makeshift
    /// pose.
    /// </summary>
    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.TrimBushesWithSaw, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnDishes, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.BroomOnFloor, 0.25f);

    /// <summary>Destruction step: stops listening and hides the machine.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The base teardown above runs in either case; a false answer skips only the hiding.
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_trimmer);
    }
}
