/*
 * Drives TransformTweener through whole frames of a quarter second, so every pose can be worked
 * out by hand as start plus ratio times distance. Each test steps once before its first tween to
 * get the start-up hooks out of the way, then calls MakeTween and reads the transform between
 * steps. A tween writes a pose only while its ratio is below 1: the frame that reaches the full
 * time ends it without writing, so a one-second tween rests at 0.75 of the way.
 */
using System.Numerics;
using CoreFramework;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Framework.Tweening;

public class TransformTweenerTests
{
    [Fact]
    public void A_one_second_tween_in_quarter_second_frames_writes_ratios_0_to_0_75_and_stops_three_quarters_of_the_way()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var tweener = new SceneObject("mover").AddComponent<TransformTweener>();
        h.Step();
        var turned = Mathf.Euler(0f, 80f, 0f);

        tweener.MakeTween(new Vector3(4f, 0f, 0f), turned, 1f, CoreFramework.Space.World);
        var xs = new List<float> { tweener.Transform.Position.X };
        for (var i = 0; i < 5; i++)
        {
            h.Step();
            xs.Add(tweener.Transform.Position.X);
        }

        // The first value is read before any step; steps one to three write 0.25, 0.5 and 0.75 of
        // 4, and the fourth reaches one second and ends the tween, leaving 3.
        Assert.Equal([0f, 1f, 2f, 3f, 3f, 3f], xs);
        Assert.False(tweener.IsTweening);
        // Lerp and Slerp differ at this ratio, so the comparison also pins down the kind of
        // interpolation.
        Assert.Equal(Quaternion.Lerp(Quaternion.Identity, turned, 0.75f), tweener.Transform.Rotation);
    }

    [Fact]
    public void A_second_tween_replaces_the_first_at_once_and_starts_from_the_pose_reached()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var tweener = new SceneObject("mover").AddComponent<TransformTweener>();
        h.Step();

        tweener.MakeTween(new Vector3(4f, 0f, 0f), Quaternion.Identity, 1f, CoreFramework.Space.World);
        h.Step(2);
        Assert.Equal(2f, tweener.Transform.Position.X);
        tweener.MakeTween(new Vector3(2f, 0f, 8f), Quaternion.Identity, 1f, CoreFramework.Space.World);
        var points = new List<Vector3> { tweener.Transform.Position };
        // Three steps write and the fourth ends the tween, so z stops at 0.75 × 8 = 6. Had the
        // first tween still been running, x would have moved on from 2 toward 4.
        h.Step(4);
        points.Add(tweener.Transform.Position);

        // only the second one moves the object: straight from (2, 0, 0) toward (2, 0, 8)
        Assert.Equal([new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 6f)], points);
        Assert.False(tweener.IsTweening);
    }

    [Fact]
    public void Tweens_started_anew_replacing_each_other_or_after_one_ended_allocate_nothing()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var tweener = new SceneObject("mover").AddComponent<TransformTweener>();
        h.Step();
        (bool Ended, Vector3 At) Run()
        {
            // Puts the object back at the origin so that both runs pass through the same poses and
            // their results can be compared.
            tweener.Transform.Position = Vector3.Zero;
            tweener.MakeTween(new Vector3(4f, 0f, 0f), Quaternion.Identity, 1f, CoreFramework.Space.World);
            h.Step(2);
            tweener.MakeTween(new Vector3(2f, 0f, 8f), Quaternion.Identity, 0.5f, CoreFramework.Space.World);
            // Half a second takes two frames: the first writes ratio 0.5, giving (2, 0, 4), the
            // second ends the tween, and the third is spare.
            h.Step(3);
            var ended = !tweener.IsTweening;
            // This tween is still running when Run returns, so the next run begins by replacing a
            // live one, a case the first run does not have.
            tweener.MakeTween(Vector3.Zero, Quaternion.Identity, 1f, CoreFramework.Space.Local);
            var startedAt = tweener.Transform.Position;
            h.Step();
            return (ended, startedAt);
        }

        // once through first: the frame loop's own first calls are paid there
        var first = Run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Run();
        // Taken before the asserts, so what they allocate is not counted. The frames stepped
        // inside Run are, so the frame loop must allocate nothing either.
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        // the kept movement, rewound, runs the same way again: the second ended in its time, the
        // last one started from where the second left the object
        Assert.True(second.Ended);
        Assert.Equal(first, second);
        Assert.Equal(2f, second.At.X);
        Assert.True(tweener.IsTweening);
    }

    [Fact]
    public void A_tween_to_a_transform_aims_each_step_at_where_the_target_is_then()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var tweener = new SceneObject("mover").AddComponent<TransformTweener>();
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(0f, 0f, 4f);
        h.Step();

        tweener.MakeTween(target, 1f);
        target.Position = new Vector3(0f, 0f, 8f);
        h.Step();
        // A quarter of the way to z = 8; aiming at the position the target had when the tween was
        // made, z = 4, would give 1.
        Assert.Equal(new Vector3(0f, 0f, 2f), tweener.Transform.Position);
        target.Position = new Vector3(4f, 0f, 8f);
        target.Rotation = Mathf.Euler(0f, 90f, 0f);
        h.Step();
        // Half of the way from the original start (0, 0, 0) to (4, 0, 8). The start stays fixed
        // while the target moves; measured from the pose reached, z would be 5.
        Assert.Equal(new Vector3(2f, 0f, 4f), tweener.Transform.Position);
        Assert.Equal(Quaternion.Lerp(Quaternion.Identity, target.Rotation, 0.5f), tweener.Transform.Rotation);
    }

    [Fact]
    public void A_local_tween_moves_relative_to_the_parent_and_one_of_no_time_writes_nothing()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var parent = new SceneObject("parent");
        // The parent is both shifted and turned, so a local tween and a world one would end in
        // different places.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        var tweener = new SceneObject("child", parent.Transform).AddComponent<TransformTweener>();
        h.Step();

        tweener.MakeTween(new Vector3(0f, 0f, 100f), Quaternion.Identity, 0f, CoreFramework.Space.Local);
        h.Step();
        // The target is 100 away, so even a single write at a small ratio would show here.
        Assert.Equal(Vector3.Zero, tweener.Transform.LocalPosition);
        Assert.False(tweener.IsTweening);

        tweener.MakeTween(new Vector3(0f, 0f, 4f), Quaternion.Identity, 1f, CoreFramework.Space.Local);
        h.Step(2);
        Assert.Equal(new Vector3(0f, 0f, 2f), tweener.Transform.LocalPosition);
        // the parent's +Z is the world's +X
        Assert.Equal(12f, tweener.Transform.Position.X, 4);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_tween_where_it_is()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var tweener = new SceneObject("mover").AddComponent<TransformTweener>();
        h.Step();
        tweener.MakeTween(new Vector3(4f, 0f, 0f), Quaternion.Identity, 1f, CoreFramework.Space.World);
        h.Step();

        tweener.SceneObject.SetActive(false);
        h.Step(3);
        tweener.SceneObject.SetActive(true);
        h.Step(3);

        // One step made 0.25 × 4 = 1. The frames after reactivation would have carried a paused
        // tween further, so the tween is gone, not waiting.
        Assert.Equal(1f, tweener.Transform.Position.X);
    }
}
