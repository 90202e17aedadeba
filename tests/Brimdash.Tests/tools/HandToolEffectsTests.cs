/*
 * Checks the particle effects, the speed penalty and the tool models that go with the mop and the
 * sponge. Character builds an equipped RaceFixture with three silent particle systems and a
 * ToolSelector; a test then chooses a tool, places the character in an area and steps frame by
 * frame. The number of steps matters, because some effects start or stop with a later frame and
 * not in the call that causes them.
 */
using Brimdash.Tests.Race;
using Engine;
using Engine.Hosting;
using Engine.Particles;

namespace Brimdash.Tests.Tools;

public class HandToolEffectsTests
{
    [Fact]
    public void The_mops_window_sparkle_starts_one_frame_after_the_wiping_and_not_at_all_in_a_hose_area()
    {
        using var h = new Harness();
        var (c, selector) = Character(h);
        selector.SelectTool(BehaviourType.CleaningWindow);
        h.Step();

        RaceFixture.AreaBox(BehaviourType.HoseSpraying, 3f, 5f);
        RaceFixture.AreaBox(BehaviourType.CleaningWindow, 8f, 10f);
        c.PlaceAt(4f);
        // Three steps leave room for a sparkle that starts a frame late, so a false here means
        // that none was started for the hose area.
        h.Step(3);
        Assert.False(c.Effects.windowSparkle!.IsEmitting);

        // entered in this frame's physics step: the wiping starts now, the sparkle with the next frame
        c.PlaceAt(9f);
        h.Step();
        Assert.False(c.Effects.windowSparkle.IsEmitting);
        h.Step();
        Assert.True(c.Effects.windowSparkle.IsEmitting);
    }

    [Fact]
    public void Every_slip_of_the_sponge_on_glass_halves_the_fail_speed_for_its_own_0_6_seconds()
    {
        using var h = new Harness(frameSeconds: 0.05f);
        var (c, selector) = Character(h);
        selector.SelectTool(BehaviourType.WashingDishes);
        h.Step();
        c.Movement.speed = 5f;

        // The first slip runs from 0 to 0.6 seconds and the second from 0.4 to 1.0. The checks
        // below fall at 0.7, between the two ends, and at 1.05, after both.
        c.Animation.InvokeSpongeOnGlassFail();
        // This is half of the fail speed 2, not half of the 5 set just before.
        Assert.Equal(1f, c.Movement.speed);
        h.StepSeconds(0.4f);
        c.Animation.InvokeSpongeOnGlassFail();
        h.StepSeconds(0.3f);
        // the first slow-down is over and set the fail speed; the second still runs, but has nothing left to write until it ends
        Assert.Equal(2f, c.Movement.speed);
        // A speed written by something else in between lasts only until the second slip ends and
        // writes 2 over it.
        c.Movement.speed = 7f;
        h.StepSeconds(0.35f);
        Assert.Equal(2f, c.Movement.speed);
    }

    [Fact]
    public void Switching_away_from_the_sponge_in_a_dishes_area_stops_the_sparkle_and_hides_the_sponge_when_it_is_destroyed()
    {
        using var h = new Harness();
        var (c, selector) = Character(h);
        selector.SelectTool(BehaviourType.WashingDishes);
        h.Step();
        RaceFixture.AreaBox(BehaviourType.WashingDishes, 3f, 5f);
        c.PlaceAt(4f);
        h.Step();
        Assert.True(c.Effects.dishSparkle!.IsEmitting);
        Assert.True(c.Tools.sponge.SceneObject.ActiveSelf);

        selector.SelectTool(BehaviourType.CleaningFloor);
        // Destruction waits for the step, so straight after the switch the sponge still shows; its
        // model is hidden only when the old tool is really destroyed.
        Assert.True(c.Tools.sponge.SceneObject.ActiveSelf);
        h.Step();

        Assert.False(c.Effects.dishSparkle.IsEmitting);
        Assert.False(c.Tools.sponge.SceneObject.ActiveSelf);
        Assert.True(c.Tools.broom.SceneObject.ActiveSelf);

        // leaving the area stops the broom's dust
        c.Effects.floorParticle!.Play();
        c.PlaceAt(20f);
        h.Step();
        Assert.False(c.Effects.floorParticle.IsEmitting);
    }

    [Fact]
    public void Choosing_the_sponge_again_in_a_dishes_area_keeps_its_model_and_sparkle()
    {
        using var h = new Harness();
        var (c, selector) = Character(h);
        RaceFixture.AreaBox(BehaviourType.WashingDishes, 3f, 5f);
        selector.SelectTool(BehaviourType.WashingDishes);
        c.PlaceAt(4f);
        h.Step(2);

        // Switching away hides the sponge and stops its sparkle. Choosing the same tool must not
        // end in that state, and the step that follows gives a late clean-up time to show.
        selector.SelectTool(BehaviourType.WashingDishes);
        h.Step();

        Assert.True(c.Tools.sponge.SceneObject.ActiveSelf);
        Assert.True(c.Effects.dishSparkle!.IsEmitting);
    }

    /// <summary>
    /// The effects are assigned before the selector is added, and the step at the end lets the
    /// selector start before a test chooses a tool. The harness stays with the caller, which
    /// disposes it.
    /// </summary>
    private static (RaceFixture, ToolSelector) Character(Harness h)
    {
        var c = new RaceFixture();
        ToolModelsFixture.Equip(c);
        c.Effects.windowSparkle = Particle(c, "window");
        c.Effects.dishSparkle = Particle(c, "dish");
        c.Effects.floorParticle = Particle(c, "floor");
        var selector = c.Root.AddComponent<ToolSelector>();
        h.Step();
        return (c, selector);
    }

    /// <summary>
    /// Turns off PlayOnAwake and stops the system, so that IsEmitting begins as false and a later
    /// true means that something played it.
    /// </summary>
    private static ParticleSystem Particle(RaceFixture c, string name)
    {
        var system = new SceneObject(name, c.Root.Transform).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Stop(clear: true);
        return system;
    }
}
