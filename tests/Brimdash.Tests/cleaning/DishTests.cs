/*
 * Checks how dishes, their rack, the sponge and the broom behave, using real components run by a
 * Harness whose frames last 0.02 s. Apart from the pure check of the broom's force, a test opens a
 * harness, builds a rack and dishes through the helpers, and steps before it judges a result. It
 * then washes or knocks a dish by direct call, or lets a sponge volume touch something, and
 * advances the time. The outcome is read from transforms, layers, the stain's scale, the particle
 * count and the rack's ReservedSpotCount.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;

namespace Brimdash.Tests.Cleaning;

public class DishTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Dishes_washed_in_turn_take_the_rack_places_in_list_order_and_a_second_wash_moves_nothing()
    {
        using var h = new Harness(frameSeconds: Step);
        var rack = Rack(3);
        var dishes = new[] { Dish(rack, new Vector3(0f, 0f, 5f)), Dish(rack, new Vector3(0f, 0f, -3f)), Dish(rack, new Vector3(0f, 0f, 1f)) };
        h.Step();

        // The order 1, 2, 0 differs from creation order, so the checks can tell washing order from
        // building order. If the repeated call reserved again, dish 1 would use up places 0 and 1,
        // and dish 2 could not end on place 1.
        foreach (var i in new[] { 1, 2, 0 })
        {
            dishes[i].MakeWashedAnim();
            dishes[i].MakeWashedAnim();
        }

        // This is 55 frames, and must outlast the whole move to the rack because positions are
        // compared to within a thousandth.
        h.StepSeconds(1.1f);
        Assert.Equal(3, rack.ReservedSpotCount);
        Assert.Equal(rack.plateSpots[0].Position, dishes[1].Transform.Position, new Near());
        Assert.Equal(rack.plateSpots[1].Position, dishes[2].Transform.Position, new Near());
        Assert.Equal(rack.plateSpots[2].Position, dishes[0].Transform.Position, new Near());
        // The dot product of two unit quaternions is near 1 when they agree. The places are
        // pitched by 90 degrees, so a dish that kept its starting rotation would give about 0.707
        // and fail.
        Assert.True(Quaternion.Dot(rack.plateSpots[0].Rotation, dishes[1].Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_first_tool_decides_a_broom_scatters_a_dish_for_good_and_a_washed_dish_ignores_the_broom()
    {
        using var h = new Harness(frameSeconds: Step);
        var rack = Rack(2);
        var knocked = Dish(rack, new Vector3(0f, 0f, 0f));
        var washed = Dish(rack, new Vector3(10f, 0f, 0f));
        h.Step();

        // Both dishes get both calls within one frame, in opposite orders, so whichever comes
        // first has to lock the other out at once.
        knocked.MakeScatteredAnimation(new Vector3(0.2f, 1f, 0f));
        knocked.MakeWashedAnim();
        washed.MakeWashedAnim();
        washed.MakeScatteredAnimation(Vector3.UnitY);
        h.Step();

        Assert.True(knocked.IsScattered);
        Assert.Equal(0, knocked.SceneObject.Layer);
        // The helper builds the collider as a trigger, so a false value here shows that the knock
        // made it solid.
        Assert.False(knocked.GetComponent<Collider>()!.IsTrigger);
        Assert.False(washed.IsScattered);
        // The one place belongs to the dish washed first; the late wash of the scattered dish
        // reserved nothing.
        Assert.Equal(1, rack.ReservedSpotCount);
    }

    [Fact]
    public void A_wash_takes_the_stain_off_during_the_hop_and_a_knock_leaves_it()
    {
        using var h = new Harness(frameSeconds: Step);
        var rack = Rack(2);
        var washed = Dish(rack, new Vector3(0f, 0f, 0f));
        var knocked = Dish(rack, new Vector3(10f, 0f, 0f));
        // The three sides differ, so a stain scaled to the wrong proportions on one axis would
        // show.
        var stainSize = new Vector3(0.45f, 1f, 0.35f);
        foreach (var dish in new[] { washed, knocked })
        {
            dish.stain = new SceneObject("stain", dish.Transform).Transform;
            dish.stain.LocalScale = stainSize;
        }

        h.Step();
        washed.MakeWashedAnim();
        knocked.MakeScatteredAnimation(Vector3.UnitY);
        // The wait is taken from the dish's own constant plus five frames, so it still covers the
        // hop if that length is changed.
        h.StepSeconds(Brimdash.Dish.HopSeconds + 0.1f);

        Assert.Equal(stainSize * Brimdash.Dish.WashedStainShare, washed.stain!.LocalScale, new Near());
        Assert.Equal(stainSize, knocked.stain!.LocalScale, new Near());
    }

    [Fact]
    public void The_sponge_washes_what_it_touches_a_bubble_spot_bubbles_once_and_keeps_the_rack_free()
    {
        using var h = new Harness(frameSeconds: Step);
        var rack = Rack(1);
        // It carries the dish tag but no Dish component, so the sponge accepts it while nothing on
        // it could reserve a rack place.
        var spot = new SceneObject("suds") { Tag = Brimdash.Dish.DishTag };
        spot.AddComponent<BoxCollider>().IsTrigger = true;
        var particles = new SceneObject("bubbles").AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Stop(clear: true);
        particles.Looping = false;
        particles.Duration = 0.2f;
        // With no steady emission, no looping and nothing played beforehand, the burst of 10 at
        // time zero is the sole source of particles, which makes the count exact.
        particles.EmissionRate = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, 10));
        var bubbles = spot.AddComponent<BubbleParticle>();
        bubbles.bubbleParticle = particles;
        var sponge = Sponge(Vector3.Zero);
        h.Step(2);

        Assert.True(bubbles.IsAlreadyWashed);
        Assert.Equal(10, particles.ParticleCount);
        // Switching the sponge off and on gives it a fresh contact with the same spot; a second
        // play would emit another burst.
        sponge.SceneObject.SetActive(false);
        h.Step();
        sponge.SceneObject.SetActive(true);
        h.Step();
        Assert.Equal(10, particles.ParticleCount);
        Assert.Equal(0, rack.ReservedSpotCount);
    }

    [Fact]
    public void A_dish_that_finds_the_rack_full_hops_where_it_stands_with_a_warning()
    {
        using var h = new Harness(frameSeconds: Step);
        // No places means an empty plateSpots list, so the very first wash already finds the rack
        // full.
        var rack = Rack(0);
        var dish = Dish(rack, new Vector3(1f, 0f, 2f));
        h.Step();

        dish.MakeWashedAnim();
        h.StepSeconds(1.1f);

        Assert.Equal(new Vector3(1f, 0f, 2f), dish.Transform.Position, new Near());
        Assert.Equal(1, h.CountLines(Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void The_broom_kick_is_at_least_one_unit_up_and_leans_with_the_random_draws()
    {
        // The draws 0 and 1 are the ends of the range: sideways the force is the draw minus 0.5,
        // upwards it is 1 plus half the draw.
        Assert.Equal(new Vector3(-0.5f, 1f, -0.5f), BroomWashingDishesBehaviour.ScatterForce(0f, 0f, 0f));
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), BroomWashingDishesBehaviour.ScatterForce(1f, 1f, 1f));
    }

    /// <summary>
    /// Builds the places in the order they are filled, 0.1 apart along Z. With the rack at (3, 1,
    /// 0), place 1 stands at (3, 1.1, 0.1).
    /// </summary>
    private static WashedDishesPlacementController Rack(int places)
    {
        var rack = new SceneObject("rack").AddComponent<WashedDishesPlacementController>();
        rack.Transform.Position = new Vector3(3f, 1f, 0f);
        for (var i = 0; i < places; i++)
        {
            var spot = new SceneObject("place", rack.Transform);
            spot.Transform.LocalPosition = new Vector3(0f, 0.1f, i * 0.1f);
            spot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            rack.plateSpots.Add(spot.Transform);
        }

        return rack;
    }

    private static Dish Dish(WashedDishesPlacementController rack, Vector3 at)
    {
        // The constant needs its namespace because in an expression the plain name Dish finds this
        // helper method, not the type.
        var obj = new SceneObject("dish") { Tag = Brimdash.Dish.DishTag };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        var dish = obj.AddComponent<Dish>();
        dish.placementController = rack;
        return dish;
    }

    /// <summary>
    /// The sphere reaches 0.5 around the given point, so a sponge built at the origin already
    /// overlaps a spot standing there.
    /// </summary>
    private static WashingDishesBehaviour Sponge(Vector3 at)
    {
        var obj = new SceneObject("sponge");
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        return obj.AddComponent<WashingDishesBehaviour>();
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a tolerance allows no finer hash
        /// than a constant.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
