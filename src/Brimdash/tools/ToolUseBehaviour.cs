using Brimdash.Events;
using CoreFramework;
using Engine;
using Engine.Tweening;

namespace Brimdash;

/// <summary>
/// Base of the component that makes a race participant use one tool: turns every area entered
/// into one per-area handler, sets the running speed for (area kind, tool kind) and grants the
/// boost when the fitting tool was chosen close to entering its area.
/// </summary>
/// <remarks>
/// Life cycle: added by the tool selector; the start-up step (before the first frame) sets up,
/// plays the current area's handler and applies speed, outfit, switch effect and boost; every
/// area entry runs its handler and sets speed and boost; every leave runs
/// <see cref="OnBehaviourCasual"/>. The selector sets <see cref="isDestroyed"/> right before it
/// destroys the component; destruction completes at the end of the frame, so events of that
/// frame can still arrive, and the flag keeps them from playing anything.
/// <para>
/// Characters switch tools all race long, so the engine reuses destroyed tool components for the
/// next tool of their class: the one added is renewed to a new component's state, and the one it
/// replaces is still another instance, marked, until the frame ends. Nothing keeps a reference to
/// a tool past its destruction; look the current one up on the character instead.
/// </para>
/// </remarks>
[PooledComponent]
public abstract class ToolUseBehaviour : Behaviour
{
    public const string RedCarpetLogLine = "Tool used on red carpet";

    /// <summary>Set by the tool selector right before it destroys this component; area dispatch then does nothing.</summary>
    public bool isDestroyed;

    /// <summary>Declared for the tool's kind; the kind in use always comes from <see cref="GetBehaviourType"/>.</summary>
    protected BehaviourType toolType;

    protected CharacterControlBehaviour characterControlBehaviour = null!;
    protected ToolsContainer toolsContainer = null!;
    protected CharacterAnimationHandler characterAnimationHandler = null!;
    protected CharacterEffectsHandler characterEffectsHandler = null!;
    protected CharacterDataContainer characterDataContainer = null!;
    protected CharacterToolPositioner characterToolPositioner = null!;
    protected CharacterAreaHandler characterAreaHandler = null!;

    private float _characterDefaultMovementSpeed;
    private OutfitSelector? _outfitSelector;
    private float _behaviourStartTime;

    // bound once per instance and kept when the engine reuses it, so neither connecting nor
    // taking them off again builds a delegate
    [KeptOnReuse]
    private CharacterAreaHandler.AreaEvents? _onEnteredArea;
    [KeptOnReuse]
    private CharacterAreaHandler.AreaEvents? _onExitArea;

    /// <summary>Binds the area handlers once per instance, a spare made ahead included, so no start-up builds them.</summary>
    protected ToolUseBehaviour()
    {
        _onEnteredArea ??= OnEnteredArea;
        _onExitArea ??= OnExitArea;
    }

    /// <summary>The tool's kind.</summary>
    public abstract BehaviourType GetBehaviourType();

    /// <summary>Start-up step, before the first frame: see the class remarks for its order.</summary>
    protected override void Start()
    {
        InitVariables();
        ConnectEvents();
        CallBehaviourFunctions(characterAreaHandler.areaBehaviour);
        SetCharacterSpeed();
        ScheduleOutfit();
        characterEffectsHandler.MakeSwitchEffect();
        _behaviourStartTime = Time.Elapsed;
        SetBoostSpeed();
    }

    /// <summary>Finds the character's collaborators on this object and resets the speed to the character's default.</summary>
    protected virtual void InitVariables()
    {
        _outfitSelector = GetComponentInChildren<OutfitSelector>();
        characterAreaHandler = GetComponent<CharacterAreaHandler>()!;
        toolsContainer = GetComponent<ToolsContainer>()!;
        characterControlBehaviour = GetComponent<CharacterControlBehaviour>()!;
        characterAnimationHandler = GetComponent<CharacterAnimationHandler>()!;
        characterEffectsHandler = GetComponent<CharacterEffectsHandler>()!;
        characterToolPositioner = GetComponent<CharacterToolPositioner>()!;
        characterDataContainer = characterControlBehaviour.dataContainer;
        var movement = characterControlBehaviour.characterMovementHandler;
        _characterDefaultMovementSpeed = movement.DefaultSpeed;
        movement.speed = _characterDefaultMovementSpeed;
    }

    /// <summary>Every area entry: its handler, then speed and boost.</summary>
    protected virtual void OnEnteredArea(BehaviourType areaBehaviour)
    {
        CallBehaviourFunctions(areaBehaviour);
        SetCharacterSpeed();
        SetBoostSpeed();
    }

    /// <summary>Every area leave: back to the casual handler; speed and boost wait for the next entry.</summary>
    protected virtual void OnExitArea(BehaviourType areaBehaviour) => OnBehaviourCasual();

    protected virtual void ConnectEvents()
    {
        // a copied character brings the original's handlers along: bind this tool's own
        if (!ReferenceEquals(_onEnteredArea?.Target, this))
        {
            _onEnteredArea = OnEnteredArea;
            _onExitArea = OnExitArea;
        }

        characterAreaHandler.EnteredArea += _onEnteredArea;
        characterAreaHandler.ExitArea += _onExitArea;
    }

    protected virtual void DisconnectEvents()
    {
        // the events live on the area handler, so that is the one whose presence counts
        if (characterAreaHandler is null)
        {
            return;
        }

        // the handlers bound when connecting: a never-connected tool has none to take off
        if (!ReferenceEquals(_onEnteredArea?.Target, this) || _onExitArea is null)
        {
            return;
        }

        characterAreaHandler.EnteredArea -= _onEnteredArea;
        characterAreaHandler.ExitArea -= _onExitArea;
    }

    protected abstract void OnBehaviourOnGlass();

    protected abstract void OnBehaviourOnFloor();

    protected abstract void OnBehaviourOnDishes();

    protected abstract void OnBehaviourOnGrass();

    protected abstract void OnBehaviourOnBushes();

    protected abstract void OnBehaviourOnPool();

    protected abstract void OnBehaviourOnLaundry();

    protected abstract void OnBehaviourOnVacuumCleaning();

    protected abstract void OnBehaviourOnWoodPolishing();

    protected abstract void OnBehaviourOnSnowCleaning();

    protected abstract void OnBehaviourOnHoseSpraying();

    protected virtual void OnBehaviourOnRedCarpet() => Log.Info(RedCarpetLogLine);

    protected virtual void OnBehaviourCasual() => SetAnimationBehaviourType(BehaviourAnimationType.Walk, 0.25f);

    /// <summary>
    /// The racer's race is over: the tool stops answering area events, so a leave on the way up the
    /// level end's stairs cannot route the run animation into the celebration.
    /// </summary>
    public void StopAnsweringAreas() => DisconnectEvents();

    /// <summary>Destruction step: stops listening to the area events.</summary>
    protected override void OnDestroy() => DisconnectEvents();

    /// <summary>Plays a tool animation and moves this tool's model into its pose for it.</summary>
    protected void SetAnimationBehaviourType(BehaviourAnimationType animationBehaviourType, float time = 0.25f)
    {
        characterAnimationHandler.MakeAnimationType(animationBehaviourType);
        characterToolPositioner.MakePositioning(GetBehaviourType(), animationBehaviourType, time);
    }

    /// <summary>Tweens a tool transform to a local pose over <paramref name="animTime"/> seconds, ending exactly on the target rotation.</summary>
    protected void SetTransformOfTool(Transform toolTransform, System.Numerics.Vector3 localPosition, System.Numerics.Vector3 targetRotation, System.Numerics.Vector3 localScale, float animTime)
    {
        toolTransform.TweenLocalMove(localPosition, animTime);
        toolTransform.TweenLocalRotate(targetRotation, animTime).OnComplete(() => toolTransform.LocalEulerAngles = targetRotation);
        toolTransform.TweenScale(localScale, animTime);
    }

    private void CallBehaviourFunctions(BehaviourType behaviourType)
    {
        if (isDestroyed)
        {
            return;
        }

        switch (behaviourType)
        {
            case BehaviourType.CleaningFloor:
                OnBehaviourOnFloor();
                break;
            case BehaviourType.WashingDishes:
                OnBehaviourOnDishes();
                break;
            case BehaviourType.CleaningWindow:
                OnBehaviourOnGlass();
                break;
            case BehaviourType.GrassMowing:
                OnBehaviourOnGrass();
                break;
            case BehaviourType.BushTrimming:
                OnBehaviourOnBushes();
                break;
            case BehaviourType.PoolCleaning:
                OnBehaviourOnPool();
                break;
            case BehaviourType.LaundryCleaning:
                OnBehaviourOnLaundry();
                break;
            case BehaviourType.VacuumCleaning:
                OnBehaviourOnVacuumCleaning();
                break;
            case BehaviourType.PolishingFloor:
                OnBehaviourOnWoodPolishing();
                break;
            case BehaviourType.RedCarpet:
                OnBehaviourOnRedCarpet();
                break;
            case BehaviourType.Casual:
                OnBehaviourCasual();
                break;
            case BehaviourType.None:
                break;
            case BehaviourType.SnowCleaning:
                OnBehaviourOnSnowCleaning();
                break;
            case BehaviourType.HoseSpraying:
                OnBehaviourOnHoseSpraying();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(behaviourType), behaviourType, "Not an area kind.");
        }
    }

    // the outfit changes on a later frame, never inside the start-up step; a character without
    // clothing variants keeps going instead of failing the rest of the start-up
    private void ScheduleOutfit()
    {
        if (_outfitSelector is null)
        {
            return;
        }

        FunctionDelayUtility.CallDelayed(_outfitSelector.SelectOutfitHandler, 0f, GetBehaviourType());
    }

    private void SetCharacterSpeed() =>
        characterControlBehaviour.characterMovementHandler.speed =
            characterDataContainer.GetSpeed(characterAreaHandler.areaBehaviour, GetBehaviourType());

    // earned from both sides: the tool chosen shortly before entering its area (checked on entry)
    // or shortly after (checked when the tool takes effect); the bound itself earns nothing. Only
    // a real entry counts: at the start line, or just out of an area, the kind reads Casual and
    // the entry time is the start or the last area's, which would boost bare hands for nothing
    private void SetBoostSpeed()
    {
        var movement = characterControlBehaviour.characterMovementHandler;
        if (characterAreaHandler.currentArea is not null
            && GetBehaviourType() == characterAreaHandler.areaBehaviour
            && MathF.Abs(characterAreaHandler.enterAreaTime - _behaviourStartTime) < characterDataContainer.boostTimeSpan)
        {
            movement.boostMultiplayer = characterDataContainer.boostMultiplayer;
            characterEffectsHandler.MakeBoostEffect();
            // only the player's own boost is heard: the rivals' would sound like the player's
            if (characterControlBehaviour is PlayerController)
            {
                PlayerBoostEvent.Send();
            }

            return;
        }

        movement.boostMultiplayer = 1f;
    }
}
