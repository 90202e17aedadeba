/*
 * Tests the Animator by stepping simulated frames through a Harness and reading back state names,
 * bone poses, event counts, log lines and allocated bytes. Most tests use the small rig that
 * Character builds, and those about blending or sampling build their own with known angles. Each
 * test creates its Harness before any scene object, then plays a state or sets a trigger, and
 * steps, because a trigger takes effect only in a step. Several tests pin down that tracks are
 * sampled when a bone is read, not when a frame passes, while the poses seen must be the same as
 * if each frame had been posed.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A character root with two legs and a controller: Idle, Walk (looping, a step event) and Lose (once, then Idle).</summary>
    private static (Animator Animator, Transform LeftLeg, StepCounter Counter) Character(float walkLength = 0.5f)
    {
        // The Animator goes on this root and the legs sit two levels below it, so clips must find
        // their bones by name deeper than the direct children.
        var root = new SceneObject("Character");
        var hips = new SceneObject("Hips", root.Transform);
        var left = new SceneObject("LeftLeg", hips.Transform);
        _ = new SceneObject("RightLeg", hips.Transform);

        // Idle is the first state added and the one the tests find themselves in when they step
        // without calling Play. It holds the leg at zero.
        var idle = new AnimationClip("idle", 1f).RotateBone("LeftLeg", _ => Vector3.Zero);
        // The legs swing in opposition, 30 degrees each way, one full sine per pass. With the
        // default length of 0.5 s the left leg peaks at 0.125 s and is at -30 at 0.375 s; the step
        // event falls at 0.25 s.
        var walk = new AnimationClip("walk", walkLength)
            .RotateBone("LeftLeg", t => new Vector3(30f * MathF.Sin(2f * MathF.PI * t / walkLength), 0f, 0f))
            .RotateBone("RightLeg", t => new Vector3(-30f * MathF.Sin(2f * MathF.PI * t / walkLength), 0f, 0f))
            .AddEvent(walkLength / 2f, nameof(StepCounter.OnFootDown));
        // A speed per second, not a distance per pass: half a second moves the object by 1 on Z
        // once root motion is on.
        walk.RootMotion = new Vector3(0f, 0f, 2f);
        // Turns at a steady 180 degrees a second, so a leg angle tells how far the clip has run:
        // 0.4 s gives 72 degrees.
        var lose = new AnimationClip("lose", 0.5f, loop: false).RotateBone("LeftLeg", t => new Vector3(0f, 0f, 90f * t / 0.5f));

        var controller = new AnimatorController();
        var idleState = controller.AddState("Idle", idle);
        var walkState = controller.AddState("Walk", walk);
        var loseState = controller.AddState("Lose", lose);
        // No blends here, so one step after a trigger both the state and its pose are the new
        // ones.
        controller.AddTransition(idleState, walkState, "startWalking", blendSeconds: 0f);
        controller.AddTransition(walkState, idleState, "stopWalking", blendSeconds: 0f);
        controller.AddAnyStateTransition(loseState, "lose", blendSeconds: 0f);
        // Has no trigger: it is taken when the clip has ended, which only the non-looping Lose
        // does.
        controller.AddExitTransition(loseState, idleState, blendSeconds: 0f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var counter = root.AddComponent<StepCounter>();
        return (animator, left.Transform, counter);
    }

    /// <summary>
    /// The 0.3 s case uses frames longer than half a pass. Its seven frames end at 0.3, 0.6, 0.9
    /// and so on to 2.1, and the second and fourth wrap round the clip without reaching an event. A
    /// wrap must neither lose an event nor fire it twice.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    public void An_animation_event_calls_its_method_once_per_pass_of_a_looping_clip(float frameSeconds)
    {
        using var h = new Harness(frameSeconds: frameSeconds);
        var (animator, _, counter) = Character();
        animator.Play("Walk");

        // events at 0.25, 0.75, 1.25 and 1.75 s; the fifth would be at 2.25
        h.StepSeconds(2.1f);
        Assert.Equal(4, counter.Steps);
    }

    [Fact]
    public void An_event_reaches_every_component_with_the_method_and_the_receivers_are_kept()
    {
        using var h = new Harness();
        var (animator, _, counter) = Character();
        // Added before the event has fired, so it is among the receivers found for it.
        var second = animator.SceneObject.AddComponent<StepCounter>();
        animator.Play("Walk");
        h.StepSeconds(0.3f);
        Assert.Equal((1, 1), (counter.Steps, second.Steps));

        // looked up once: a receiver added later is not called
        var late = animator.SceneObject.AddComponent<StepCounter>();
        // Goes from 0.3 to 0.8 s, past the second event at 0.75 s.
        h.StepSeconds(0.5f);
        Assert.Equal((2, 2, 0), (counter.Steps, second.Steps, late.Steps));
    }

    /// <summary>
    /// Looking up receivers must cost nothing at the moment an event first fires, however late that
    /// is, yet a component added while the character still idles must be found.
    /// </summary>
    [Fact]
    public void An_event_first_fired_late_allocates_nothing_and_a_receiver_added_before_its_first_firing_is_called()
    {
        using var h = new Harness();
        var (animator, _, counter) = Character();
        h.Step(30);
        animator.SetTrigger("startWalking");
        // Enters Walk outside the measured part, so the 40 frames below measure the walking and
        // the first firing alone.
        h.Step();
        // A running total for the calling thread only, so the tests compare two readings and do
        // nothing else between them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the event fired in those frames; without it, zero bytes could mean that
        // nothing had happened.
        Assert.True(counter.Steps > 0);

        var (other, _, itsCounter) = Character();
        h.Step(30);
        // The character has already run 30 frames, but no event of its clip has fired yet. That is
        // the difference from the late receiver in the test above, which missed the first firing.
        var added = other.SceneObject.AddComponent<StepCounter>();
        other.SetTrigger("startWalking");
        h.Step(40);
        Assert.True(itsCounter.Steps > 0);
        Assert.Equal(itsCounter.Steps, added.Steps);
    }

    /// <summary>
    /// Room for triggers must be there before the first one is set, on a copied animator as well as
    /// on the one it was copied from.
    /// </summary>
    [Fact]
    public void The_first_triggers_set_on_an_animator_and_on_its_copy_allocate_nothing()
    {
        using var h = new Harness();
        var (animator, _, _) = Character();
        var copy = EngineObject.Instantiate(animator.SceneObject).GetComponent<Animator>()!;
        h.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("startWalking");
        copy.SetTrigger("startWalking");
        // No transition uses this name. It can still be set, and it makes the copy hold two
        // triggers at once.
        copy.SetTrigger("another");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(animator.IsTriggerSet("startWalking") && copy.IsTriggerSet("another"));
    }

    [Fact]
    public void An_event_without_a_receiver_is_an_error_line_once()
    {
        using var h = new Harness();
        h.ExpectError("has no receiver");
        var obj = new SceneObject("prop");
        var controller = new AnimatorController();
        // The clip lasts 0.2 s and loops, so the second stepped below passes the event about five
        // times. One line for all of them shows that the error is not repeated with each pass.
        controller.AddState("Spin", new AnimationClip("spin", 0.2f).AddEvent(0.1f, "NobodyListens"));
        obj.AddComponent<Animator>().Controller = controller;
        h.StepSeconds(1f);
        Assert.Equal(1, h.CountLines(LogLevel.Error));
    }

    /// <summary>
    /// Triggers are looked at in the animator's step, not when they are set, so a reset before that
    /// step leaves no trace.
    /// </summary>
    [Fact]
    public void A_trigger_reset_before_the_animators_step_fires_nothing()
    {
        using var h = new Harness();
        var (animator, _, _) = Character();
        h.Step();
        animator.SetTrigger("startWalking");
        animator.ResetTrigger("startWalking");
        h.Step(5);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_consumes_it()
    {
        using var h = new Harness();
        var (animator, _, _) = Character();
        h.Step();

        // only Walk leaves on "stopWalking": in Idle it waits
        animator.SetTrigger("stopWalking");
        h.Step(10);
        Assert.True(animator.IsTriggerSet("stopWalking"));
        animator.SetTrigger("startWalking");
        // Both triggers are set now, but a step takes only one transition: this one reaches Walk,
        // and the waiting stopWalking is used by the next.
        h.Step();
        Assert.Equal("Walk", animator.CurrentStateName);
        h.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("stopWalking"));
    }

    /// <summary>
    /// The trigger is set in Walk, which has no transition of its own for it, so only the any-state
    /// one can lead to Lose.
    /// </summary>
    [Fact]
    public void An_any_state_trigger_leads_from_every_state_and_a_finished_clip_takes_its_exit()
    {
        using var h = new Harness();
        var (animator, leftLeg, _) = Character();
        animator.Play("Walk");
        h.Step(3);
        animator.SetTrigger("lose");
        h.Step();
        Assert.Equal("Lose", animator.CurrentStateName);

        // held on its last pose until it ends, then back to Idle
        h.StepSeconds(0.4f);
        Assert.Equal("Lose", animator.CurrentStateName);
        // About 0.4 s in, the leg is near 72 degrees. The range leaves room for the frame that
        // entered the state.
        Assert.InRange(leftLeg.LocalEulerAngles.Z, 60f, 90f);
        // Brings the total to about 0.6 s, past the clip's 0.5 s, so the exit is taken.
        h.StepSeconds(0.2f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_procedural_clip_poses_the_limbs_over_time()
    {
        // Quarter-pass frames land exactly on the sine's peak after one step and on its trough
        // after three.
        using var h = new Harness(frameSeconds: 0.125f);
        var (animator, leftLeg, _) = Character();
        animator.Play("Walk");
        h.Step();
        Assert.Equal(30f, leftLeg.LocalEulerAngles.X, 0.01f);
        h.Step(2);
        // The angle is -30, but angles read back from a transform run from 0 to 360.
        Assert.Equal(330f, leftLeg.LocalEulerAngles.X, 0.01f);
    }

    [Fact]
    public void Playing_a_missing_state_warns_and_keeps_the_current_one()
    {
        using var h = new Harness();
        var (animator, _, _) = Character();
        h.Step();
        animator.Play("GemsFlying");
        // Read without a step in between: the failed Play must leave the state alone at once.
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Contains(h.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("GemsFlying", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first five frames must not be made up for when the switch goes on. Only the later 0.5 s
    /// counts, at 2 a second, so Z ends at 1 and not 2.
    /// </summary>
    [Fact]
    public void Root_motion_moves_the_object_only_when_switched_on()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var (animator, _, _) = Character();
        animator.Play("Walk");
        h.Step(5);
        Assert.Equal(Vector3.Zero, animator.Transform.Position);
        animator.ApplyRootMotion = true;
        h.Step(5);
        Assert.Equal(1f, animator.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_keeps_its_triggers()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var (animator, _, counter) = Character();
        animator.Play("Walk");
        animator.Enabled = false;
        animator.SetTrigger("stopWalking");
        // Two seconds would hold four step events and would also use up the trigger if the
        // animator still ran.
        h.Step(20);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, animator.StateTime);

        animator.Enabled = true;
        // The trigger set while disabled is consumed in the first step after enabling.
        h.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Both clips hold a constant angle, 0 and 90, so anything between them can come only from the
    /// blend.
    /// </summary>
    [Fact]
    public void A_blended_transition_eases_from_the_old_pose()
    {
        using var h = new Harness(frameSeconds: 0.05f);
        var root = new SceneObject("Character");
        var arm = new SceneObject("Arm", root.Transform).Transform;
        var controller = new AnimatorController();
        var down = controller.AddState("Down", new AnimationClip("down", 1f).RotateBone("Arm", _ => Vector3.Zero));
        var up = controller.AddState("Up", new AnimationClip("up", 1f).RotateBone("Arm", _ => new Vector3(0f, 0f, 90f)));
        controller.AddTransition(down, up, "raise", blendSeconds: 0.2f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        h.Step();
        animator.SetTrigger("raise");
        // 0.1 s into a blend of 0.2 s. The test asks only for an angle between the two poses, not
        // for a particular easing curve.
        h.Step(2);
        Assert.InRange(arm.LocalEulerAngles.Z, 1f, 89f);
        // Five frames make 0.25 s, past the blend's end, so the old pose must have no share left.
        h.Step(3);
        Assert.Equal(90f, arm.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_walking_animator_with_events_allocates_nothing_per_frame()
    {
        using var h = new Harness();
        var (animator, _, counter) = Character();
        animator.Play("Walk");
        animator.ApplyRootMotion = true;
        // Lets the clip loop and its event fire before measuring, so that one-time costs stay out
        // of the figure. The test covers steady walking; first firings are tested separately.
        h.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 60 frames a second the 240 frames last 4 s, which is eight passes of the half-second
        // clip with one event each.
        Assert.True(counter.Steps >= 8);
    }

    /// <summary>
    /// Bones are looked up ahead for every state, but a missing one is reported only when its state
    /// is played. Moving the warning to the lookup would break the first half of this test, and
    /// moving the lookup to the first play the middle.
    /// </summary>
    [Fact]
    public void A_state_first_played_late_allocates_nothing_and_a_clip_short_of_a_bone_still_warns_on_its_first_play()
    {
        using var h = new Harness();
        var (animator, _, _) = Character();
        var controller = animator.Controller!;
        // The rig has no bone called Hand, so this clip can't find its target.
        var wave = controller.AddState("Wave", new AnimationClip("wave", 1f).RotateBone("Hand", _ => Vector3.One));
        controller.AddAnyStateTransition(wave, "wave", blendSeconds: 0.1f);
        // The same controller is assigned again once the new state is in it, and before the first
        // step.
        animator.Controller = controller;
        animator.SetTrigger("startWalking");
        h.Step(60);
        Assert.DoesNotContain(h.Logs.Entries, e => e.Level == LogLevel.Warning);

        // Lose was never played: its bones were found before the first frame
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("lose");
        // Long enough at 60 frames a second to enter Lose, play its 0.5 s and leave by the exit,
        // so all three are measured.
        h.Step(40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("wave");
        h.Step();
        // The name is already the new state's in the first step, although this transition still
        // has 0.1 s of blend to run.
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.Single(h.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Hand\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counters in the track functions show when sampling happens. The hand has no track
    /// itself, so reading it must sample its parent, the arm, while the leg stays unsampled until
    /// it is read.
    /// </summary>
    [Fact]
    public void A_track_is_sampled_only_when_its_bone_is_read_and_gives_that_frames_pose()
    {
        using var h = new Harness();
        var root = new SceneObject("Character");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform).Transform;
        hand.LocalPosition = new Vector3(0f, 1f, 0f);
        var leg = new SceneObject("Leg", root.Transform);
        var armSamples = 0;
        var legSamples = 0;
        var clip = new AnimationClip("swing", 2f)
            .RotateBone("Arm", t =>
            {
                armSamples++;
                return new Vector3(0f, 0f, 45f * t);
            })
            .MoveBone("Leg", t =>
            {
                legSamples++;
                return new Vector3(t, 0f, 0f);
            });
        var controller = new AnimatorController();
        controller.AddState("Swing", clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        h.Step(30);
        Assert.Equal(0, armSamples);
        Assert.Equal(0, legSamples);

        // what a read sees is the pose of the frame it reads in, as if every frame had been posed
        var t = animator.StateTime;
        // The arm sits at the origin, so the hand's place is its offset (0, 1, 0) turned by the
        // arm's angle. At 0.5 s that is 22.5 degrees, about (-0.38, 0.92, 0).
        var expected = new Vector3(0f, 0f, 0f) + Vector3.Transform(new Vector3(0f, 1f, 0f), Quaternion.Normalize(Mathf.Euler(new Vector3(0f, 0f, 45f * t))));
        Assert.True(Vector3.Distance(expected, hand.Position) < 1e-5f);
        Assert.Equal(1, armSamples);
        Assert.Equal(new Vector3(t, 0f, 0f), leg.Transform.LocalPosition);
        Assert.Equal(1, legSamples);

        // read again in the same frame: nothing is sampled twice; a later frame samples once more
        _ = hand.Position;
        h.Step();
        // Covers two things: the second read used the pose already worked out, and the step by
        // itself sampled nothing.
        Assert.Equal(1, armSamples);
        _ = hand.Rotation;
        Assert.Equal(2, armSamples);

        // a pose written by hand is posed over on the next frame, unread frames or not
        h.Step(5);
        // Written while five frames have gone by unread. The clip must win from the next frame on,
        // so the 9s may not survive the step.
        leg.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        h.Step();
        Assert.Equal(new Vector3(animator.StateTime, 0f, 0f), leg.Transform.LocalPosition);
        h.Step(5);
        Assert.Equal(new Vector3(animator.StateTime, 0f, 0f), leg.Transform.LocalPosition);
    }

    /// <summary>
    /// Tracks given a constant instead of a function never change the bone, so its subtree must not
    /// be marked as moved. Otherwise everything that depends on those transforms would be worked
    /// out again each frame.
    /// </summary>
    [Fact]
    public void A_bone_held_still_marks_nothing_while_a_moving_one_moves_its_subtree()
    {
        using var h = new Harness();
        var root = new SceneObject("Character");
        var still = new SceneObject("Still", root.Transform);
        var stillTip = new SceneObject("StillTip", still.Transform).Transform;
        var swing = new SceneObject("Swing", root.Transform);
        var swingTip = new SceneObject("SwingTip", swing.Transform).Transform;
        swingTip.LocalPosition = new Vector3(0f, 1f, 0f);
        var clip = new AnimationClip("wave", 1f)
            .RotateBone("Still", new Vector3(10f, 20f, 30f))
            .MoveBone("Still", new Vector3(0f, 0.5f, 0f))
            .RotateBone("Swing", t => new Vector3(0f, 0f, 90f * t));
        var controller = new AnimatorController();
        controller.AddState("Wave", clip);
        root.AddComponent<Animator>().Controller = controller;
        // The constant pose has to be applied before the snapshot, or its first application would
        // count as a change.
        h.Step(2);
        // Version is compared along with the pose because a needless mark would leave the position
        // equal and show only there.
        var stillPose = (stillTip.Position, stillTip.Rotation, stillTip.Version);
        var swingBefore = (swingTip.Position, swingTip.Version);

        h.Step(10);

        Assert.Equal(stillPose, (stillTip.Position, stillTip.Rotation, stillTip.Version));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), still.Transform.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(10f, 20f, 30f), still.Transform.LocalEulerAngles) < 0.01f);
        Assert.NotEqual(swingBefore.Version, swingTip.Version);
        Assert.NotEqual(swingBefore.Position, swingTip.Position);
    }

    /// <summary>
    /// Two equal rigs run side by side and only one is read during the run. The comparison is
    /// exact, without a tolerance: skipped frames may not leave even a rounding difference.
    /// </summary>
    [Fact]
    public void A_bone_read_only_at_the_end_has_exactly_the_pose_of_one_read_every_frame()
    {
        using var h = new Harness();
        var (watched, watchedLeg, _) = Character();
        var (unwatched, unwatchedLeg, _) = Character();
        watched.Play("Walk");
        unwatched.Play("Walk");

        // walk, then part of the way through the one-shot lose clip, reading one rig all along
        for (var frame = 0; frame < 80; frame++)
        {
            // Leaves 15 frames in Lose, about 0.25 s at 60 frames a second, so the run stops
            // halfway through the 0.5 s clip and not after its exit.
            if (frame == 65)
            {
                watched.SetTrigger("lose");
                unwatched.SetTrigger("lose");
            }

            h.Step();
            _ = watchedLeg.Position;
            _ = watchedLeg.Rotation;
        }

        Assert.Equal("Lose", unwatched.CurrentStateName);
        // Rules out a match in which neither leg was posed at all.
        Assert.NotEqual(Quaternion.Identity, watchedLeg.LocalRotation);
        Assert.Equal(watchedLeg.LocalRotation, unwatchedLeg.LocalRotation);
        Assert.Equal(watchedLeg.Rotation, unwatchedLeg.Rotation);
        Assert.Equal(watchedLeg.Position, unwatchedLeg.Position);
    }

    /// <summary>
    /// The counterpart of sampling on demand: a bone that is read each frame must show its movement
    /// in Version right after the step, before anyone reads it again, while its neighbours are
    /// still sampled only on demand.
    /// </summary>
    [Fact]
    public void While_a_bone_is_read_every_frame_it_follows_every_frame_and_the_bones_beside_it_still_give_each_frames_pose()
    {
        using var h = new Harness();
        var root = new SceneObject("Character");
        var hand = new SceneObject("Hand", root.Transform).Transform;
        var tool = new SceneObject("Tool", hand).Transform;
        tool.LocalPosition = new Vector3(0f, 1f, 0f);
        var leg = new SceneObject("Leg", root.Transform).Transform;
        var head = new SceneObject("Head", root.Transform).Transform;
        var legSamples = 0;
        var clip = new AnimationClip("run", 1f)
            .RotateBone("Hand", t => new Vector3(0f, 0f, 90f * t))
            .RotateBone("Leg", t =>
            {
                legSamples++;
                return new Vector3(60f * t, 0f, 0f);
            })
            .MoveBone("Head", t => new Vector3(0f, t, 0f));
        var controller = new AnimatorController();
        controller.AddState("Run", clip);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        h.Step(2);

        var reads = 0;
        // The hand has to have been read before the loop, since the first pass already expects its
        // version to change.
        _ = tool.Position;
        for (var frame = 0; frame < 50; frame++)
        {
            // Nothing reads a pose between this and the check after the step, so the change must
            // come from the step itself.
            var version = tool.Version;
            h.Step();
            // a tool on the hand, read every frame, sees the hand move every frame, as a contact volume on it must
            Assert.NotEqual(version, tool.Version);
            var t = animator.StateTime;
            Assert.Equal(Quaternion.Normalize(Mathf.Euler(new Vector3(0f, 0f, 90f * t))), hand.LocalRotation);
            _ = tool.Position;
            // True for frames 0, 7, 14 and so on to 49: eight reads in 50 frames.
            if (frame % 7 == 0)
            {
                reads++;
                Assert.Equal(Quaternion.Normalize(Mathf.Euler(new Vector3(60f * t, 0f, 0f))), leg.LocalRotation);
                Assert.Equal(new Vector3(0f, t, 0f), head.LocalPosition);
            }

            // Frame 30 is not a reading frame, so the head is next checked in frame 35, where the
            // clip's value must have replaced the 5s.
            if (frame == 30)
            {
                // a bone written by hand is posed over on the next frame
                head.LocalPosition = new Vector3(5f, 5f, 5f);
            }
        }

        // the leg was sampled when read, not with the hand every frame
        Assert.Equal(reads, legSamples);
    }

    /// <summary>
    /// The receiver for the walk clip's event, which finds OnFootDown by name on the animator's
    /// object. The clip takes the name through nameof, so a rename carries over.
    /// </summary>
    public sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public void OnFootDown() => Steps++;
    }
}
