/*
 * Follows the two tools that gather objects, the laundry basket and the pool net, through
 * entering, leaving and switching. Each test equips a RaceFixture, selects a tool through
 * ToolSelector and moves the character with PlaceAt, after which a harness step lets the area
 * triggers run. The outcome is read from the gathered objects, from the logged pool notifications,
 * from animation triggers and from which tool models are active.
 */
using System.Numerics;
using Brimdash.Cleaning.Laundry;
using Brimdash.Cleaning.Pool;
using Brimdash.Tests.Cleaning;
using Brimdash.Tests.Race;
using Engine;
using Engine.Hosting;

namespace Brimdash.Tests.Tools;

public class CollectingToolsTests
{
    [Theory]
    [InlineData("leave the laundry area", true)]
    [InlineData("leave another area", false)]
    [InlineData("switch tools inside", true)]
    public void The_basket_empties_on_leaving_a_laundry_area_or_being_put_away_and_keeps_its_laundry_otherwise(string what, bool emptied)
    {
        using var h = new Harness();
        var c = new RaceFixture();
        ToolModelsFixture.Equip(c);
        var selector = c.Root.AddComponent<ToolSelector>();
        // The box spans 3 to 5, so 4 is inside it and 20 well outside. In the second case it is a
        // floor area, and leaving that must not touch the laundry.
        RaceFixture.AreaBox(what == "leave another area" ? BehaviourType.CleaningFloor : BehaviourType.LaundryCleaning, 3f, 5f);
        selector.SelectTool(BehaviourType.LaundryCleaning);
        c.PlaceAt(4f);
        h.Step();
        var basket = c.Tools.basket.GetComponent<Basket>()!;
        var piece = LaundryTests.Piece("Shirt", new Vector3(20f, 0f, 0f));
        h.Step();
        // The piece is collected by a direct call, so the test does not depend on the basket
        // touching it.
        piece.MakeCollectAnimation(basket);

        if (what == "switch tools inside")
        {
            selector.SelectTool(BehaviourType.CleaningFloor);
        }
        else
        {
            c.PlaceAt(20f);
        }

        h.Step();

        // Emptying destroys the piece as well as dropping it from the list, so a basket that
        // merely forgot its laundry would fail here.
        Assert.Equal(!emptied, EngineObject.IsAlive(piece));
        Assert.Equal(emptied ? 0 : 1, basket.CollectedLaundries.Count);
        // Only the switch of tools hides the basket; leaving an area keeps it in hand, emptied or
        // not.
        Assert.Equal(what != "switch tools inside", c.Tools.basket.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_net_chosen_inside_a_pool_draws_its_trash_at_once_and_every_later_leave_lets_go_and_empties_the_net()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = new RaceFixture();
        ToolModelsFixture.Equip(c);
        var selector = c.Root.AddComponent<ToolSelector>();
        var area = RaceFixture.AreaBox(BehaviourType.PoolCleaning, 3f, 6f);
        var pool = area.SceneObject.AddComponent<Pool>();
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 8f, 10f);
        // Thirty units along z is far enough for this piece to be still on its way when IsMoving
        // is checked.
        var far = PoolTests.Trash(pool, new Vector3(0f, 1f, 30f));
        c.PlaceAt(4f);
        h.Step();

        // The character already stands in the pool, so no new area entry will follow; choosing the
        // net has to bind the pool and start the trash by itself.
        selector.SelectTool(BehaviourType.PoolCleaning);
        h.Step();
        Assert.True(far.IsMoving);
        Assert.Equal(1, h.Logs.Count("Notifiying entered"));

        var net = c.Tools.cleaningNet.GetComponent<PoolNetBehaviour>()!;
        // Created at the net's own position, so it is caught within two steps instead of having to
        // drift there.
        var caught = PoolTests.Trash(pool, c.Tools.cleaningNet.Position);
        h.Step(2);
        Assert.Equal([caught], net.TrashesInside);

        c.PlaceAt(20f);
        h.Step();
        Assert.False(far.IsMoving);
        Assert.False(EngineObject.IsAlive(caught));
        Assert.Equal(1, h.Logs.Count("Notifiying exited"));

        // the net is still bound to that pool: the next area left lets go again
        c.PlaceAt(9f);
        h.Step();
        c.PlaceAt(30f);
        h.Step();
        Assert.Equal(2, h.Logs.Count("Notifiying exited"));

        selector.SelectTool(BehaviourType.CleaningFloor);
        h.Step();
        // The third line comes from putting the net away while the character stands in no area:
        // one for leaving the pool, one for the floor area, one for the switch.
        Assert.Equal(3, h.Logs.Count("Notifiying exited"));
        Assert.False(c.Tools.cleaningNet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_away_from_the_net_inside_the_pool_stops_the_trash_and_empties_the_net()
    {
        using var h = new Harness(frameSeconds: 0.02f);
        var c = new RaceFixture();
        ToolModelsFixture.Equip(c);
        var selector = c.Root.AddComponent<ToolSelector>();
        var pool = RaceFixture.AreaBox(BehaviourType.PoolCleaning, 3f, 6f).SceneObject.AddComponent<Pool>();
        var drifting = PoolTests.Trash(pool, new Vector3(0f, 1f, 30f));
        // Here the net is chosen before the pool is entered, so the binding comes from the area
        // entry and not from the selection.
        selector.SelectTool(BehaviourType.PoolCleaning);
        c.PlaceAt(4f);
        h.Step(2);
        var caught = PoolTests.Trash(pool, c.Tools.cleaningNet.Position);
        h.Step(2);
        Assert.True(drifting.IsMoving);

        selector.SelectTool(BehaviourType.GrassMowing);
        h.Step();

        // The character has not moved out of the pool, so the switch alone has to stop the
        // drifting piece and destroy the caught one.
        Assert.False(drifting.IsMoving);
        Assert.False(EngineObject.IsAlive(caught));
    }

    [Fact]
    public void The_pool_handler_without_a_current_area_plays_the_pool_animation_and_binds_no_pool()
    {
        using var h = new Harness();
        var c = new RaceFixture();
        ToolModelsFixture.Equip(c);
        // Sets the kind of area directly without entering a box, so the pool handler runs with no
        // current area from which to take a Pool.
        c.Areas.areaBehaviour = BehaviourType.PoolCleaning;
        c.Root.AddComponent<ToolSelector>().SelectTool(BehaviourType.PoolCleaning);
        h.Step();

        Assert.True(c.Animator.IsTriggerSet("cleanPool"));
        Assert.Equal(0, h.Logs.Count("Notifiying entered"));
        // Entering and leaving an ordinary area afterwards brings the walk back but logs no exit,
        // because no pool was ever bound.
        RaceFixture.AreaBox(BehaviourType.CleaningFloor, 3f, 5f);
        c.PlaceAt(4f);
        h.Step();
        c.PlaceAt(20f);
        h.Step();
        Assert.True(c.Animator.IsTriggerSet("startWalking"));
        Assert.Equal(0, h.Logs.Count("Notifiying exited"));
    }
}
