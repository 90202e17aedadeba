using System.Collections;
using Engine;

namespace Brimdash;

/// <summary>The window mop: wipes windows with a sparkle that starts a frame after the wiping does.</summary>
public class MopUseBehaviour : ToolUseBehaviour
{
    /// <summary>The mop model; filled from the character's tool models when the tool starts.</summary>
    public Transform swab = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.CleaningWindow;

    protected override void InitVariables()
    {
        base.InitVariables();
        swab = toolsContainer.mop;
        swab.SceneObject.SetActive(true);
    }

    protected override void OnBehaviourOnGlass()
    {
        SetAnimationBehaviourType(BehaviourAnimationType.CleaningWindow, 0.25f);
        StartCoroutine(PlayWindowParticle());
    }

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnDishes() => SetAnimationBehaviourType(BehaviourAnimationType.WashingDishes, 0.25f);

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.WashingDishes, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.WashingDishes, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.WashingDishes, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    // the same wiping as on a window, but nothing to make sparkle
    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.CleaningWindow, 0.25f);

    protected override void OnBehaviourCasual()
    {
        base.OnBehaviourCasual();
        characterEffectsHandler.windowSparkle?.Stop();
    }

    /// <summary>Destruction step: stops listening, hides the mop and stops the sparkle.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(swab);
        characterEffectsHandler?.windowSparkle?.Stop();
    }

    // one frame late, so the sparkle starts on the glass the wiping has already reached
    private IEnumerator PlayWindowParticle()
    {
        yield return null;
        characterEffectsHandler.windowSparkle?.Play();
    }
}
