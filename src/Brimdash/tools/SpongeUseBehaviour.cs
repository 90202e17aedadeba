using Engine;

namespace Brimdash;

/// <summary>
/// The sponge: washes dishes with a sparkle; on a window it keeps slipping, and each slip of the
/// clip halves the running speed for a moment.
/// </summary>
public class SpongeUseBehaviour : ToolUseBehaviour
{
    /// <summary>Seconds of game time a slip on the glass slows the character.</summary>
    public const float SlipSeconds = 0.6f;

    private Transform _sponge = null!;

    public override BehaviourType GetBehaviourType() => BehaviourType.WashingDishes;

    // bound once per instance and kept when the engine reuses it, like the area handlers
    [KeptOnReuse]
    private CharacterAnimationHandler.CharacterAnimationEvents? _onGlassAnimationFail;
    [KeptOnReuse]
    private Action<float>? _restoreSpeed;

    /// <summary>Binds its handlers once per instance, a spare made ahead included, so no start-up or slip builds them.</summary>
    public SpongeUseBehaviour()
    {
        _onGlassAnimationFail ??= OnGlassAnimationFail;
        _restoreSpeed ??= RestoreSpeed;
    }

    /// <summary>Start-up step: the whole base start-up, then the sponge is shown.</summary>
    protected override void Start()
    {
        base.Start();
        _sponge = toolsContainer.sponge;
        _sponge.SceneObject.SetActive(true);
    }

    protected override void ConnectEvents()
    {
        base.ConnectEvents();
        if (!ReferenceEquals(_onGlassAnimationFail?.Target, this))
        {
            _onGlassAnimationFail = OnGlassAnimationFail;
        }

        characterAnimationHandler.AnimationSpongeOnGlassCleaningFail += _onGlassAnimationFail;
    }

    protected override void DisconnectEvents()
    {
        base.DisconnectEvents();
        if (characterAnimationHandler is not null && ReferenceEquals(_onGlassAnimationFail?.Target, this))
        {
            characterAnimationHandler.AnimationSpongeOnGlassCleaningFail -= _onGlassAnimationFail;
        }
    }

    protected override void OnBehaviourOnGlass() => SetAnimationBehaviourType(BehaviourAnimationType.CleaningWindowFail, 0.25f);

    protected override void OnBehaviourOnFloor() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnDishes()
    {
        SetAnimationBehaviourType(BehaviourAnimationType.WashingDishes, 0.25f);
        characterEffectsHandler.dishSparkle?.Play();
    }

    protected override void OnBehaviourOnGrass() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnBushes() => SetAnimationBehaviourType(BehaviourAnimationType.WashingDishes, 0.25f);

    protected override void OnBehaviourOnPool() => SetAnimationBehaviourType(BehaviourAnimationType.WashingDishes, 0.25f);

    protected override void OnBehaviourOnLaundry() => SetAnimationBehaviourType(BehaviourAnimationType.CleaningWindowFail, 0.25f);

    protected override void OnBehaviourOnVacuumCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnWoodPolishing() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnSnowCleaning() => SetAnimationBehaviourType(BehaviourAnimationType.Crawling, 0.25f);

    protected override void OnBehaviourOnHoseSpraying() => SetAnimationBehaviourType(BehaviourAnimationType.CleaningWindowFail, 0.25f);

    protected override void OnBehaviourCasual()
    {
        base.OnBehaviourCasual();
        characterEffectsHandler.dishSparkle?.Stop();
    }

    /// <summary>Destruction step: stops listening, hides the sponge and stops the sparkle.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!ToolModelSwitch.ShouldPutAway(this))
        {
            return;
        }

        ToolModelSwitch.Hide(_sponge);
        characterEffectsHandler?.dishSparkle?.Stop();
    }

    // every slip runs its own slow-down: overlapping ones each restore the fail speed when they end
    private void OnGlassAnimationFail() => GlassAnimationRoutine(characterDataContainer.defaultFailSpeed);

    // half speed now, and back to normalSpeed after the slip's seconds, in the routine step: a
    // timed call of this tool, so it ends with the tool as a routine would and costs nothing
    private void GlassAnimationRoutine(float normalSpeed)
    {
        characterControlBehaviour.characterMovementHandler.speed = normalSpeed * 0.5f;
        if (!ReferenceEquals(_restoreSpeed?.Target, this))
        {
            _restoreSpeed = RestoreSpeed;
        }

        CallAfter(SlipSeconds, _restoreSpeed!, normalSpeed);
    }

    private void RestoreSpeed(float normalSpeed) => characterControlBehaviour.characterMovementHandler.speed = normalSpeed;
}
