using Engine;
using Engine.Animation;

namespace Brimdash;

/// <summary>
/// The one component that talks to a character's animators: turns run, tool, stairs, victory and
/// defeat requests into trigger names and fires them on every animator active at that moment.
/// </summary>
/// <remarks>
/// A tool animation is fired only when its kind differs from the one routed last, so a tool that
/// re-enters the same kind of area keeps its clip playing instead of restarting it.
/// </remarks>
public class CharacterAnimationHandler : Behaviour
{
    public const string StartWalkingTrigger = "startWalking";
    public const string StopWalkingTrigger = "stopWalking";
    public const string ClimbStairsTrigger = "climbStairs";
    public const string VictoryTrigger = "victory";
    public const string LoseTrigger = "lose";

    /// <summary>The character's mover; its walking events start and stop the run animation.</summary>
    public CharacterMovementHandler characterMovementHandler = null!;

    /// <summary>Every animator of the character (body, clothing variants).</summary>
    public List<Animator> animators = new();

    private BehaviourAnimationType _previousAnimationBehaviour = BehaviourAnimationType.Walk;

    public delegate void CharacterAnimationEvents();

    // a plain list, not a delegate chain: the sponge taken up again joins while the one it
    // replaces is still listening, and a chain of two would be built anew each time
    private readonly List<CharacterAnimationEvents> _spongeOnGlassFail = new(2);
    private CharacterAnimationEvents[]? _spongeSnapshot = new CharacterAnimationEvents[2];

    /// <summary>Raised when the sponge-on-glass fail clip reaches its event point.</summary>
    /// <remarks>Raised over a snapshot, as a delegate chain is: a handler added or removed meanwhile counts from the next raise.</remarks>
    public event CharacterAnimationEvents? AnimationSpongeOnGlassCleaningFail
    {
        add
        {
            if (value is not null)
            {
                _spongeOnGlassFail.Add(value);
            }
        }

        remove
        {
            // the last equal handler (same target and method), compared as delegates: a list's own
            // search would make its type's equality comparer the first time, in the middle of a race
            for (var i = _spongeOnGlassFail.Count - 1; i >= 0 && value is not null; i--)
            {
                if (_spongeOnGlassFail[i] == value)
                {
                    _spongeOnGlassFail.RemoveAt(i);
                    return;
                }
            }
        }
    }

    /// <summary>Plays the tool animation of <paramref name="behaviourAnimationType"/> unless it is the one routed last.</summary>
    public void MakeAnimationType(BehaviourAnimationType behaviourAnimationType)
    {
        // walking asked for while walking is already the kind routed: a run trigger still pending
        // is this very request (a tool that asks twice on leaving an area set it a moment ago), so
        // clearing it would leave the racer frozen in the clip it has just left
        if (behaviourAnimationType == BehaviourAnimationType.Walk && _previousAnimationBehaviour == BehaviourAnimationType.Walk)
        {
            return;
        }

        ResetTriggers();
        if (behaviourAnimationType == _previousAnimationBehaviour)
        {
            return;
        }

        SetTrigger(TriggerOf(behaviourAnimationType));
        _previousAnimationBehaviour = behaviourAnimationType;
    }

    public void MakeLoseAnim()
    {
        ResetTrigger(StartWalkingTrigger);
        SetTrigger(LoseTrigger);
    }

    /// <summary>The victory pose; root motion goes on for every animator, active or not, so the pose may carry the body.</summary>
    public void MakeWinAnim()
    {
        for (var i = 0; i < animators.Count; i++)
        {
            animators[i].ApplyRootMotion = true;
        }

        ResetTriggers();
        SetTrigger(VictoryTrigger);
    }

    public void MakeStairsAnimation()
    {
        ResetTriggers();
        SetTrigger(ClimbStairsTrigger);
    }

    public void MakeWalkAnim()
    {
        ResetTriggers();
        SetTrigger(StartWalkingTrigger);
    }

    /// <summary>Sets the trigger on every animator that is active and enabled now; the others never hear of it.</summary>
    public void SetTrigger(string trigger)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.SetTrigger(trigger);
            }
        }
    }

    /// <summary>Clears the trigger on every animator that is active and enabled now.</summary>
    public void ResetTrigger(string trigger)
    {
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.ResetTrigger(trigger);
            }
        }
    }

    public void InvokeSpongeOnGlassFail()
    {
        var count = _spongeOnGlassFail.Count;
        if (count == 0)
        {
            return;
        }

        // a snapshot in an array this handler keeps (a raise inside a raise takes a new one):
        // the first fail of a race makes nothing, where a shared pool's first use makes the pool
        var snapshot = _spongeSnapshot is { } spare && spare.Length >= count ? spare : new CharacterAnimationEvents[Math.Max(count, _spongeOnGlassFail.Capacity)];
        _spongeSnapshot = null;
        _spongeOnGlassFail.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            _spongeSnapshot = snapshot;
        }
    }

    /// <summary>Start-up step: the mover's walking events drive the run animation for the character's whole life.</summary>
    protected override void Start()
    {
        characterMovementHandler.StartedWalking += OnStartedWalking;
        characterMovementHandler.StoppedWalking += OnStoppedWalking;
    }

    private static string TriggerOf(BehaviourAnimationType behaviourAnimationType) => behaviourAnimationType switch
    {
        BehaviourAnimationType.CleaningWindow => "cleanWindowWithCloth",
        BehaviourAnimationType.CleaningWindowFail => "cleanWindowWithSponge",
        BehaviourAnimationType.BroomOnFloor => "cleanFloorWithBroom",
        BehaviourAnimationType.WashingDishes => "washDishesWithSponge",
        BehaviourAnimationType.BroomOnDishes => "washDishesWithBroom",
        BehaviourAnimationType.BroomOnWindow => "cleanWindowWithBroom",
        BehaviourAnimationType.Crawling => "cleanFloorWithSponge",
        BehaviourAnimationType.TakingLaundry => "takingLaundry",
        BehaviourAnimationType.CleanPool => "cleanPool",
        BehaviourAnimationType.Walk => StartWalkingTrigger,
        BehaviourAnimationType.TrimBushesWithSaw => "trimBushesWithSaw",
        BehaviourAnimationType.MowingLawn => "mowingLawn",
        BehaviourAnimationType.SnowCleaning => "snowCleaning",
        BehaviourAnimationType.CleanPoolRight => "cleanPoolRight",
        BehaviourAnimationType.VacuumCleaning => "vacuumCleaning",
        BehaviourAnimationType.SprayWaterWithHose => "sprayWaterWithHose",
        BehaviourAnimationType.SprayWaterWithHoseFail => "sprayWaterWithHoseFail",
        BehaviourAnimationType.TakingLaundryFail => "takingLaundryFail",
        BehaviourAnimationType.SnowCleaningFail => "snowCleaningFail",
        BehaviourAnimationType.WoodPolish => "woodPolishing",
        _ => throw new ArgumentOutOfRangeException(nameof(behaviourAnimationType), behaviourAnimationType, "No animator trigger for this animation kind."),
    };

    // a run trigger still pending must not fire after the animation that replaces it
    private void ResetTriggers() => ResetTrigger(StartWalkingTrigger);

    private void OnStartedWalking() => SetTrigger(StartWalkingTrigger);

    private void OnStoppedWalking() => SetTrigger(StopWalkingTrigger);
}
