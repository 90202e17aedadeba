/*
 * Tests tweens end to end: a Tween method on a transform or image starts one, chained setters
 * shape it, and each Harness step moves it on, so expected values follow from elapsed seconds,
 * duration and ease. The cases cover eased sampling, jumps, paths, rotation, fading, delays, real
 * time, completion callbacks, early ends and reuse of pooled tweens. Exact comparisons after a
 * tween's end rely on it landing on the target value itself.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Positions on a move from 0 to 10 after each quarter. At 0.25 OutQuad gives 1 - 0.75 * 0.75 =
    /// 0.4375, so 4.375; InOutQuad gives 2 * 0.25 * 0.25 = 0.125, so 1.25.
    /// </summary>
    public static TheoryData<Ease, float[]> SampledEases => new()
    {
        { Ease.Linear, [2.5f, 5f, 7.5f, 10f] },
        { Ease.OutQuad, [4.375f, 7.5f, 9.375f, 10f] },
        { Ease.InOutQuad, [1.25f, 5f, 8.75f, 10f] },
    };

    [Theory]
    [MemberData(nameof(SampledEases))]
    public void A_one_second_move_sampled_at_quarter_seconds_gives_the_eased_values(Ease ease, float[] expectedX)
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var obj = new SceneObject("mover");
        var tween = obj.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(ease);

        for (var i = 0; i < expectedX.Length; i++)
        {
            h.Step();
            Assert.Equal(expectedX[i], obj.Transform.Position.X, Tolerance);
        }

        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var obj = new SceneObject("mover");
        obj.Transform.TweenLocalMove(new Vector3(0f, 0f, 8f), 1f);
        h.Step();
        // 0.4375 is OutQuad after a quarter of the duration: 3.5 units here, where Linear would
        // give 2.
        Assert.Equal(8f * 0.4375f, obj.Transform.LocalPosition.Z, Tolerance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_jump_reaches_its_height_between_landings_and_lands_on_its_target(int jumps)
    {
        using var h = new Harness(frameSeconds: 1f / 120f);
        var obj = new SceneObject("dish");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var target = new Vector3(4f, 1.5f, -2f);
        obj.Transform.TweenJump(target, 0.75f, jumps, 1f).SetEase(Ease.Linear);

        var highest = float.MinValue;
        var touchdowns = 0;
        var wasHigh = false;
        for (var i = 0; i < 120; i++)
        {
            h.Step();
            var p = obj.Transform.Position;
            // Height of the straight line from start to target at this X: 1 at the start and 1.5
            // at X = 4. Subtracting it leaves just the arc.
            var ground = 1f + (0.5f * (p.X / 4f));
            var lift = p.Y - ground;
            highest = MathF.Max(highest, lift);
            // A landing counts once: lift has to pass 0.5 before a drop under 0.05 counts, so
            // frames spent near the ground are not counted again.
            if (lift > 0.5f)
            {
                wasHigh = true;
            }
            else if (wasHigh && lift < 0.05f)
            {
                touchdowns++;
                wasHigh = false;
            }
        }

        Assert.Equal(0.75f, highest, 0.01f);
        Assert.Equal(jumps, touchdowns);
        Assert.Equal(target, obj.Transform.Position);
    }

    [Fact]
    public void A_local_jump_lands_on_its_target_in_the_parent_space()
    {
        using var h = new Harness();
        var basket = new SceneObject("basket");
        basket.Transform.Position = new Vector3(10f, 0f, 0f);
        var piece = new SceneObject("laundry", basket.Transform);
        piece.Transform.TweenLocalJump(new Vector3(0f, 0.2f, 0.3f), 0.5f, 1, 0.7f);
        // 0.8 s outlasts the 0.7 s jump. The parent stands at X 10 without turn or scale, so the
        // world position is the local target plus 10 on X.
        h.StepSeconds(0.8f);
        Assert.Equal(new Vector3(10f, 0.2f, 0.3f), piece.Transform.Position);
    }

    [Fact]
    public void A_path_passes_through_its_points_and_faces_along_the_path()
    {
        using var h = new Harness(frameSeconds: 1f / 120f);
        var obj = new SceneObject("winner");
        Vector3[] points = [new(0f, 0f, 5f), new(5f, 1f, 5f), new(5f, 0f, 0f)];
        var tween = obj.Transform.TweenPath(points, 3f, resolution: 10).SetEase(Ease.Linear).SetLookAhead(0.01f);

        var nearest = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        var previous = obj.Transform.Position;
        // Smallest cosine seen between the facing and the direction moved; 1 is exact, and the
        // limit of 0.95 allows about 18 degrees.
        var worstAlignment = 1f;
        while (tween.IsActive)
        {
            h.Step();
            var p = obj.Transform.Position;
            for (var k = 0; k < points.Length; k++)
            {
                nearest[k] = MathF.Min(nearest[k], Vector3.Distance(p, points[k]));
            }

            var moved = p - previous;
            // A frame with almost no movement has no usable direction, and normalizing a zero
            // vector gives NaN.
            if (moved.LengthSquared() > 1e-8f)
            {
                worstAlignment = MathF.Min(worstAlignment, Vector3.Dot(obj.Transform.Forward, Vector3.Normalize(moved)));
            }

            previous = p;
        }

        // a frame moves about 0.05 units along this path, so a pass leaves at most half of that
        Assert.All(nearest, d => Assert.True(d < 0.03f, $"closest approach {d}"));
        Assert.Equal(points[^1], obj.Transform.Position);
        Assert.True(worstAlignment > 0.95f, $"worst alignment {worstAlignment}");
    }

    [Fact]
    public void A_path_through_unevenly_spaced_points_never_steps_back_and_keeps_an_even_pace()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var obj = new SceneObject("walker");
        // The stretches are 1 and 9 units long. Equal time for each would make the first 25 frames
        // move 0.04 and the rest 0.36 units, while an even pace is 10 / 50 = 0.2.
        Vector3[] points = [new(1f, 0f, 0f), new(10f, 0f, 0f)];
        obj.Transform.TweenPath(points, 1f).SetEase(Ease.Linear);
        var steps = new List<float>();
        var previous = obj.Transform.Position;
        for (var i = 0; i < 50; i++)
        {
            h.Step();
            steps.Add(obj.Transform.Position.X - previous.X);
            previous = obj.Transform.Position;
        }

        // the resolution measures the curve in ten pieces per stretch; the pace inside a piece may drift a little
        Assert.All(steps, s => Assert.InRange(s, 0.2f * 0.85f, 0.2f * 1.15f));
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shortest_rotation_from_350_to_10_degrees_goes_through_0(bool local)
    {
        using var h = new Harness(frameSeconds: 0.25f);
        // The parent is not turned, so world and local angles agree and one check serves both
        // cases.
        var parent = new SceneObject("parent");
        var obj = new SceneObject("turner", parent.Transform);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        if (local)
        {
            obj.Transform.TweenLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        }
        else
        {
            obj.Transform.TweenRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        }

        // Twenty degrees forward in four quarters, 5 each; the long way round would read 265 after
        // the first.
        float[] expectedYaw = [355f, 0f, 5f, 10f];
        foreach (var yaw in expectedYaw)
        {
            h.Step();
            // Compares on the circle, so a yaw read as 359.999 still matches 0.
            Assert.Equal(0f, Mathf.DeltaAngle(yaw, obj.Transform.LocalEulerAngles.Y), 0.01f);
        }
    }

    [Fact]
    public void Move_rotate_and_scale_run_together_on_one_transform()
    {
        using var h = new Harness();
        var tool = new SceneObject("tool");
        var done = 0;
        tool.Transform.TweenLocalMove(new Vector3(1f, 2f, 3f), 0.25f).OnComplete(() => done++);
        tool.Transform.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.25f).OnComplete(() => done++);
        tool.Transform.TweenScale(0.5f, 0.25f).OnComplete(() => done++);
        h.StepSeconds(0.3f);

        Assert.Equal(3, done);
        Assert.Equal(new Vector3(1f, 2f, 3f), tool.Transform.LocalPosition);
        Assert.Equal(90f, tool.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(new Vector3(0.5f), tool.Transform.LocalScale);
    }

    [Fact]
    public void An_image_fade_changes_only_the_alpha()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var image = new SceneObject("highlight").AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        h.Step(2);
        // Halfway from 1 to 0 the alpha is 0.5, while red, green and blue keep their values.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), image.Color);
        h.Step(2);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void A_real_time_delayed_call_fires_at_time_scale_0_and_a_scaled_one_waits()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        Time.TimeScale = 0f;
        var real = 0;
        var scaled = 0;
        // Delayed calls run on real time unless told otherwise.
        Tween.DelayedCall(0.5f, () => real++);
        Tween.DelayedCall(0.5f, () => scaled++, realTime: false);

        h.Step(4);
        Assert.Equal(0, real);
        // Frames five and six pass 0.5 s; the 20 after them show that the call fires once.
        h.Step(2);
        Assert.Equal(1, real);
        h.Step(20);
        Assert.Equal(1, real);
        Assert.Equal(0, scaled);

        Time.TimeScale = 1f;
        // The scaled call has seen no time yet, so it needs its full 0.5 s from here, five frames.
        h.Step(5);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void A_real_time_tween_moves_while_the_game_is_paused()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        Time.TimeScale = 0f;
        var obj = new SceneObject("menu");
        obj.Transform.TweenMove(Vector3.UnitX, 1f).SetEase(Ease.Linear).SetRealTime();
        h.Step(2);
        Assert.Equal(0.5f, obj.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Destroying_a_tweens_target_ends_it_quietly()
    {
        using var h = new Harness();
        var obj = new SceneObject("dish");
        var completed = false;
        var tween = obj.Transform.TweenMove(new Vector3(0f, 5f, 0f), 1f).OnComplete(() => completed = true);
        h.Step(10);
        EngineObject.Destroy(obj);
        h.Step(90);

        Assert.False(tween.IsActive);
        // Losing the target does not count as completion, so the callback stays silent and the
        // system keeps no entry.
        Assert.False(completed);
        Assert.Equal(0, h.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_later_tweens_still_run()
    {
        using var h = new Harness();
        h.ExpectError("tween completion callback");
        var obj = new SceneObject("obj");
        obj.Transform.TweenMove(Vector3.UnitX, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Outlives the throwing tween by 0.1 s on the same target, so it shows the system still
        // updating after the exception.
        var after = obj.Transform.TweenScale(2f, 0.2f);
        h.StepSeconds(0.3f);

        Assert.Contains(h.Logs.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));
        Assert.False(after.IsActive);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_callback_can_chain_the_next_tween()
    {
        using var h = new Harness();
        var obj = new SceneObject("obj");
        obj.Transform.TweenMove(Vector3.UnitX, 0.2f)
            .OnComplete(() => obj.Transform.TweenMove(new Vector3(1f, 1f, 0f), 0.2f));
        // Both moves take 0.2 s, so 0.5 s covers a second tween that is started from inside the
        // first one's completion.
        h.StepSeconds(0.5f);
        Assert.Equal(new Vector3(1f, 1f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_delay_reads_the_start_when_the_wait_ends()
    {
        using var h = new Harness(frameSeconds: 0.25f);
        var obj = new SceneObject("obj");
        obj.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.6f);
        h.Step(2);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        obj.Transform.Position = new Vector3(6f, 0f, 0f);

        // the wait ends 0.1 s into the third frame; the other 0.15 s already count
        h.Step();
        // From 6 the way left is 4 units, of which 0.15 s covers 0.6. A start taken at creation
        // would give 1.5.
        Assert.Equal(6.6f, obj.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_a_stale_handle_leaves_the_pooled_tween_alone()
    {
        using var h = new Harness();
        var obj = new SceneObject("obj");
        var completed = 0;
        var first = obj.Transform.TweenMove(new Vector3(3f, 0f, 0f), 5f).OnComplete(() => completed++);
        h.Step();
        first.Kill(complete: true);
        // Completing writes the end value and calls the callback inside Kill, before another frame
        // runs.
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.Transform.Position);
        Assert.Equal(1, completed);
        h.Step();

        // the pooled body of the first tween now serves the second
        var second = obj.Transform.TweenMove(Vector3.Zero, 1f);
        // The old handle still exists, but its tween is over, so neither call may reach the
        // second.
        first.Kill();
        first.SetEase(Ease.Linear);
        Assert.True(second.IsActive);
        Assert.Equal(1, obj.Transform.KillTweens());
        Assert.False(second.IsActive);
    }
}
