using Engine;

namespace Brimdash;

/// <summary>The window mop: wipes windows with a sparkle that starts a frame after the wiping does.</summary>
public class MopUseBehaviour : ToolUseBehaviour
{
    /// <summary>The mop model; filled from the character's tool models when the tool starts.</summary>
    public Transform swab = null!;

    // the frame the wiping reached glass; the sparkle starts after the next frame's updates.
    // A field, not a routine, so entering a window costs nothing.
    private int _sparkleAfterFrame = NoSparkle;

    private const int NoSparkle = -1;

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
        // one frame late, so the sparkle starts on the glass the wiping has already reached
        _sparkleAfterFrame = Time.FrameCount;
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

    /// <summary>Every frame, after the updates: starts the sparkle the frame after the wiping reached glass.</summary>
    protected override void LateUpdate()
    {
        if (_sparkleAfterFrame == NoSparkle || Time.FrameCount <= _sparkleAfterFrame)
        {
            return;
        }

        _sparkleAfterFrame = NoSparkle;
        characterEffectsHandler.windowSparkle?.Play();
    }

    /// <summary>Switched off: a sparkle still waiting is dropped, as the wiping stopped with it.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        _sparkleAfterFrame = NoSparkle;
    }
}
