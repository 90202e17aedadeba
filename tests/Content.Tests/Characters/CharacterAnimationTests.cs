/*
 * Checks that the character prefab's animation graph answers the race's triggers, that its clips
 * really move the body and that clip events reach the right handler. The tests create a character,
 * step the harness so the graph settles, fire a trigger or a movement call and then read the
 * animators' current state. The handler drives two animators, the body at index 0 and the face at
 * index 1, and both are expected to follow a trigger.
 */
using Brimdash;
using Content.Characters;
using Engine.Animation;
using Engine.Hosting;

namespace Content.Tests.Characters;

public class CharacterAnimationTests
{
    /// <summary>Every trigger the race fires, as the game's animation handler names them.</summary>
    private static readonly string[] TriggerNames =
    [
        "cleanWindowWithCloth", "cleanWindowWithSponge", "cleanFloorWithBroom", "washDishesWithSponge",
        "washDishesWithBroom", "cleanWindowWithBroom", "cleanFloorWithSponge", "takingLaundry", "cleanPool",
        "startWalking", "trimBushesWithSaw", "mowingLawn", "snowCleaning", "cleanPoolRight", "vacuumCleaning",
        "sprayWaterWithHose", "sprayWaterWithHoseFail", "takingLaundryFail", "snowCleaningFail", "woodPolishing",
        "stopWalking", "climbStairs", "victory", "lose",
    ];

    public static TheoryData<string> Triggers => new(TriggerNames);

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Every_trigger_takes_both_animators_to_a_clip_of_its_own(string trigger)
    {
        using var h = new Harness();
        var racer = CharacterPrefab.Create(CharacterLooks.Lime);
        var handler = racer.GetComponent<CharacterAnimationHandler>()!;
        h.Step(2);
        // start from a state no trigger of the list leads to by itself, so every trigger must move the graph
        var other = trigger == "victory" ? "lose" : "victory";
        handler.SetTrigger(other);
        h.Step(2);

        handler.SetTrigger(trigger);
        h.Step();

        Assert.Equal(2, handler.animators.Count);
        foreach (var animator in handler.animators)
        {
            // A trigger still set after the step means that no transition used it, so this
            // animator has no way out of the current state for it.
            Assert.False(animator.IsTriggerSet(trigger), $"{trigger} was not taken by {animator.Name}");
            Assert.NotNull(animator.CurrentState?.Clip);
            Assert.NotEqual(other, animator.CurrentStateName);
        }
    }

    [Fact]
    public void Each_trigger_plays_a_different_clip_and_every_clip_moves_the_body()
    {
        using var h = new Harness();
        var racer = CharacterPrefab.Create(CharacterLooks.Coral);
        var handler = racer.GetComponent<CharacterAnimationHandler>()!;
        var body = handler.animators[0];
        var hand = racer.Transform.FindDeep(CharacterBones.HandRight)!;
        h.Step(2);
        // A set drops duplicates, so its size equals the number of triggers at the end only if no
        // two of them share a clip.
        var clips = new HashSet<AnimationClip>();
        foreach (var trigger in TriggerNames)
        {
            handler.SetTrigger(trigger);
            h.Step();
            clips.Add(body.CurrentState!.Clip!);
            // a clip that holds the hand still for a whole pass would read as a frozen racer
            var start = hand.Position - racer.Transform.Position;
            var moved = 0f;
            // Keeps the largest distance from the start over 90 frames; comparing only the last
            // frame could miss a looping clip that has just come back to its first pose.
            for (var i = 0; i < 90; i++)
            {
                h.Step();
                moved = MathF.Max(moved, System.Numerics.Vector3.Distance(start, hand.Position - racer.Transform.Position));
            }

            Assert.True(moved > 0.005f, $"the right hand does not move in the clip of {trigger}");
        }

        Assert.Equal(TriggerNames.Length, clips.Count);
    }

    [Fact]
    public void The_sponge_on_glass_fail_clip_calls_the_handler_once_per_pass()
    {
        using var h = new Harness();
        var racer = CharacterPrefab.Create(CharacterLooks.Plum);
        var handler = racer.GetComponent<CharacterAnimationHandler>()!;
        var calls = 0;
        handler.AnimationSpongeOnGlassCleaningFail += () => calls++;
        h.Step(2);

        handler.MakeAnimationType(BehaviourAnimationType.CleaningWindowFail);
        h.Step();
        // The clip's own length sets the waiting time, so the test still fits if the clip is made
        // longer or shorter.
        var length = handler.animators[0].CurrentState!.Clip!.Length;
        Assert.Equal(0, calls);
        // Stops 0.05 s short of three full passes: with a clip of 2 s that would be 5.95 s. Each
        // pass gives one call by then, and a fourth pass has not begun.
        h.StepSeconds((length * 3f) - 0.05f);

        Assert.Equal(3, calls);
        // the face animator plays the same event points and must receive them without reacting
        Assert.NotNull(handler.animators[1].SceneObject.GetComponent<CharacterEmptyAnimationHandler>());
        Assert.Same(handler, handler.animators[0].SceneObject.GetComponent<CharacterAnimationEventHandler>()!.characterAnimationHandler);

        // The successful window clip must not raise the fail event, so the count stays at 3 over
        // twice the fail clip's length.
        handler.MakeAnimationType(BehaviourAnimationType.CleaningWindow);
        h.StepSeconds(length * 2f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Walking_events_run_and_stop_the_racer()
    {
        using var h = new Harness();
        var racer = CharacterPrefab.Create(CharacterLooks.Player);
        var handler = racer.GetComponent<CharacterAnimationHandler>()!;
        h.Step(2);
        // The idle state is checked before moving, so the run state below is known to come from
        // StartMoving.
        Assert.Equal(CharacterTriggers.IdleState, handler.animators[0].CurrentStateName);

        racer.GetComponent<CharacterMovementHandler>()!.StartMoving();
        h.Step();
        Assert.Equal(CharacterTriggers.RunState, handler.animators[0].CurrentStateName);

        racer.GetComponent<CharacterMovementHandler>()!.StopMoving();
        h.Step();
        Assert.Equal(CharacterTriggers.IdleState, handler.animators[0].CurrentStateName);
    }
}
