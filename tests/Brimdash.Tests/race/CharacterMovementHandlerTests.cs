/*
 * Drives CharacterMovementHandler on a bare scene object and checks the distance covered, the
 * effect of stopping and pausing, and the events raised. The tests build their own Harness, add
 * the handler and run a step before StartMoving, then compare the transform with a distance worked
 * out by hand. Frame length is fixed where distance matters, so step counts translate directly
 * into seconds.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Race;

public class CharacterMovementHandlerTests
{
    [Fact]
    public void A_boosted_character_covers_speed_times_boost_along_its_forward_per_second()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var mover = new SceneObject("runner").AddComponent<CharacterMovementHandler>();
        // The quarter turn points forward from +Z to +X, so the travel below must show in X and
        // leave Z at zero.
        mover.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        mover.speed = 2f;
        mover.boostMultiplayer = 1.3f;
        h.Step();

        mover.StartMoving();
        // Ten frames of 0.1 s make one second: 2 × 1.3 × 1 = 2.6.
        h.Step(10);

        Assert.Equal(2.6f, mover.Transform.Position.X, 3);
        Assert.Equal(0f, mover.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_standing_character_ignores_its_speed_and_a_paused_clock_stops_it()
    {
        using var h = new Harness(frameSeconds: 0.1f);
        var mover = new SceneObject("runner").AddComponent<CharacterMovementHandler>();
        h.Step();
        mover.speed = 50f;
        h.Step(5);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        mover.StartMoving();
        Time.TimeScale = 0f;
        h.Step(5);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        Time.TimeScale = 1f;
        // One unpaused frame at speed 50 covers 50 × 0.1 = 5 along +Z.
        h.Step();
        mover.StopMoving();
        var stoppedAt = mover.Transform.Position;
        h.Step(5);
        Assert.Equal(5f, stoppedAt.Z, 3);
        Assert.Equal(stoppedAt, mover.Transform.Position);
    }

    [Fact]
    public void Start_and_stop_raise_their_event_on_every_call_and_the_editor_speed_is_kept()
    {
        using var h = new Harness();
        var mover = new SceneObject("runner").AddComponent<CharacterMovementHandler>();
        mover.speed = 4f;
        var events = new List<string>();
        mover.StartedWalking += () => events.Add("started");
        mover.StoppedWalking += () => events.Add("stopped");
        h.Step();
        // Changed after the first step, so DefaultSpeed must still report the 4 that was set
        // before it.
        mover.speed = 1f;

        mover.StartMoving();
        mover.StartMoving();
        mover.StopMoving();

        Assert.Equal(["started", "started", "stopped"], events);
        Assert.Equal(4f, mover.DefaultSpeed);
        Assert.Null(mover.CharacterMovement);
    }
}
