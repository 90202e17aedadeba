/*
 * Checks how CharacterAnimationHandler turns requests into animator triggers. MakeAnimationType
 * remembers the last kind and fires only on a change, while the lose, stairs and victory calls
 * fire their own triggers. The handler also reacts to the mover's walking events and to events
 * placed in animation clips. Most tests build a RaceFixture, run one step and then read the
 * triggers straight after the call.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class CharacterAnimationHandlerTests
{
    /// <summary>
    /// Pairs each kind with the exact trigger name expected of the animator. The names do not
    /// follow from the enum names: CleaningWindowFail fires cleanWindowWithSponge, and Crawling
    /// fires cleanFloorWithSponge.
    /// </summary>
    public static TheoryData<BehaviourAnimationType, string> Triggers => new()
    {
        { BehaviourAnimationType.CleaningWindow, "cleanWindowWithCloth" },
        { BehaviourAnimationType.CleaningWindowFail, "cleanWindowWithSponge" },
        { BehaviourAnimationType.BroomOnFloor, "cleanFloorWithBroom" },
        { BehaviourAnimationType.WashingDishes, "washDishesWithSponge" },
        { BehaviourAnimationType.BroomOnDishes, "washDishesWithBroom" },
        { BehaviourAnimationType.BroomOnWindow, "cleanWindowWithBroom" },
        { BehaviourAnimationType.Crawling, "cleanFloorWithSponge" },
        { BehaviourAnimationType.TakingLaundry, "takingLaundry" },
        { BehaviourAnimationType.CleanPool, "cleanPool" },
        { BehaviourAnimationType.TrimBushesWithSaw, "trimBushesWithSaw" },
        { BehaviourAnimationType.MowingLawn, "mowingLawn" },
        { BehaviourAnimationType.SnowCleaning, "snowCleaning" },
        { BehaviourAnimationType.CleanPoolRight, "cleanPoolRight" },
        { BehaviourAnimationType.VacuumCleaning, "vacuumCleaning" },
        { BehaviourAnimationType.SprayWaterWithHose, "sprayWaterWithHose" },
        { BehaviourAnimationType.SprayWaterWithHoseFail, "sprayWaterWithHoseFail" },
        { BehaviourAnimationType.TakingLaundryFail, "takingLaundryFail" },
        { BehaviourAnimationType.SnowCleaningFail, "snowCleaningFail" },
        { BehaviourAnimationType.WoodPolish, "woodPolishing" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_tool_animation_fires_its_trigger_and_walking_after_it_fires_the_run_trigger(BehaviourAnimationType kind, string trigger)
    {
        using var h = new Harness();
        var c = new RaceFixture();
        h.Step();
        // Leaves a run trigger pending, as if walking had just been requested. If the tool request
        // did not clear it, the animator could go back to running right after the tool animation
        // starts.
        c.Animator.SetTrigger("startWalking");

        c.Animation.MakeAnimationType(kind);

        Assert.True(c.Animator.IsTriggerSet(trigger));
        Assert.False(c.Animator.IsTriggerSet("startWalking"));

        c.Animation.MakeAnimationType(BehaviourAnimationType.Walk);
        Assert.True(c.Animator.IsTriggerSet("startWalking"));

        // walking asked for again keeps the run trigger it set, so the racer does walk
        c.Animation.MakeAnimationType(BehaviourAnimationType.Walk);
        Assert.True(c.Animator.IsTriggerSet("startWalking"));
    }

    [Fact]
    public void A_repeated_kind_fires_nothing_but_still_clears_a_pending_run_trigger_and_lose_does_not_count_as_a_kind()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        h.Step();

        // the first kind routed is walking, so a first walk request fires nothing
        c.Animation.MakeAnimationType(BehaviourAnimationType.Walk);
        Assert.False(c.Animator.IsTriggerSet("startWalking"));

        c.Animation.MakeAnimationType(BehaviourAnimationType.BroomOnFloor);
        // Resetting the tool trigger by hand makes a second firing visible, and setting the run
        // trigger gives the repeated request something to clear. So the clearing happens even when
        // the kind has not changed.
        c.Animator.ResetTrigger("cleanFloorWithBroom");
        c.Animator.SetTrigger("startWalking");
        c.Animation.MakeAnimationType(BehaviourAnimationType.BroomOnFloor);
        Assert.False(c.Animator.IsTriggerSet("cleanFloorWithBroom"));
        Assert.False(c.Animator.IsTriggerSet("startWalking"));

        c.Animation.MakeLoseAnim();
        // The remembered kind is still BroomOnFloor after the lose animation, so this request
        // counts as a repeat. Had losing been stored as a kind, the broom trigger would fire
        // again.
        c.Animation.MakeAnimationType(BehaviourAnimationType.BroomOnFloor);
        Assert.True(c.Animator.IsTriggerSet("lose"));
        Assert.False(c.Animator.IsTriggerSet("cleanFloorWithBroom"));
    }

    [Fact]
    public void A_kind_outside_the_table_is_rejected_naming_its_parameter_and_routes_nothing()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        h.Step();
        c.Animation.MakeAnimationType(BehaviourAnimationType.Crawling);

        // The cast makes a value that the handler's table has no entry for; the exception must
        // carry both the parameter name and the value.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => c.Animation.MakeAnimationType((BehaviourAnimationType)20));

        Assert.Equal("behaviourAnimationType", error.ParamName);
        Assert.Equal((BehaviourAnimationType)20, error.ActualValue);
        c.Animator.ResetTrigger("cleanFloorWithSponge");
        // Crawling is requested again to read the remembered kind indirectly: it stays silent only
        // if the rejected value did not replace Crawling.
        c.Animation.MakeAnimationType(BehaviourAnimationType.Crawling);
        Assert.False(c.Animator.IsTriggerSet("cleanFloorWithSponge"));
    }

    [Fact]
    public void Only_animators_active_at_the_call_hear_a_trigger_and_victory_turns_root_motion_on_for_all()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        var dress = new SceneObject("dress", c.Root.Transform);
        var dressAnimator = dress.AddComponent<Animator>();
        // The second animator joins the handler's list while its object is about to be inactive,
        // so the list holds one active and one inactive animator when a trigger is fired.
        c.Animation.animators.Add(dressAnimator);
        dress.SetActive(false);
        h.Step();

        c.Animation.MakeStairsAnimation();
        dress.SetActive(true);
        // Activating the object afterwards and running a step does not deliver the missed trigger,
        // so triggers are neither queued nor replayed.
        h.Step();
        Assert.True(c.Animator.IsTriggerSet("climbStairs"));
        Assert.False(dressAnimator.IsTriggerSet("climbStairs"));

        dress.SetActive(false);
        // Root motion is a setting and reaches the inactive animator too, whereas the victory
        // trigger goes only to the active one.
        c.Animation.MakeWinAnim();
        Assert.True(c.Animator.ApplyRootMotion);
        Assert.True(dressAnimator.ApplyRootMotion);
        Assert.True(c.Animator.IsTriggerSet("victory"));
        Assert.False(dressAnimator.IsTriggerSet("victory"));
    }

    [Fact]
    public void The_movers_walking_events_start_and_stop_the_run_animation()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        h.Step();

        c.Movement.StartMoving();
        // This fires although the handler starts out with walking as its remembered kind, so the
        // mover's event is not held back by the repeat check that silences a first Walk request.
        Assert.True(c.Animator.IsTriggerSet("startWalking"));
        c.Movement.StopMoving();
        Assert.True(c.Animator.IsTriggerSet("stopWalking"));
    }

    [Fact]
    public void The_sponge_clip_event_reaches_the_handler_through_its_receiver_and_the_empty_receiver_stays_quiet()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        var relay = c.Animator.SceneObject.AddComponent<CharacterAnimationEventHandler>();
        relay.characterAnimationHandler = c.Animation;
        var dress = new SceneObject("dress", c.Root.Transform);
        var dressAnimator = dress.AddComponent<Animator>();
        // Both animators play the same clip, so the dress needs a receiver for the clip's event as
        // well. This one takes it without passing it on, which keeps the count at 1 and not 2.
        dress.AddComponent<CharacterEmptyAnimationHandler>();
        // The clip finds its receiver by method name, and nameof keeps that name in step with the
        // method. The event lies at 0.1 s in a clip that does not loop, so 0.3 s of stepping
        // passes it once.
        var clip = new AnimationClip("sponge on glass", 0.5f, loop: false)
            .AddEvent(0.1f, nameof(CharacterAnimationEventHandler.OnAnimationSpongeOnGlassCleaningFail));
        c.Animator.Controller = OneStateController(clip);
        dressAnimator.Controller = OneStateController(clip);
        var fired = 0;
        c.Animation.AnimationSpongeOnGlassCleaningFail += () => fired++;
        h.Step();

        h.StepSeconds(0.3f);

        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The controller has a single state and no triggers, and the clip starts playing once it is
    /// assigned and stepped.
    /// </summary>
    private static AnimatorController OneStateController(AnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.AddState("glass", clip);
        return controller;
    }
}
