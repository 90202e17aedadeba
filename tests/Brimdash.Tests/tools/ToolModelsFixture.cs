/*
 * Builds one inactive scene object per cleaning tool under a race fixture's root and stores their
 * transforms in the fixture's tool set, so that choosing a tool has a model to show. Equip does
 * all the wiring and gets each object from Model; it has to run before a test looks up a model
 * through the tool set. The list of kinds serves as the loop range for tests that walk through the
 * tools.
 */
using System.Numerics;
using Brimdash.Cleaning.Laundry;
using Brimdash.Cleaning.Pool;
using Brimdash.Tests.Race;
using Engine;
using Engine.Physics;

namespace Brimdash.Tests.Tools;

/// <summary>Gives a race fixture a switched-off model per tool, the basket with one landing spot and the net with its catching volume.</summary>
internal static class ToolModelsFixture
{
    /// <summary>
    /// Casual, RedCarpet and None are left out because Equip makes no model for them; tests look up
    /// the listed kinds with a null-forgiving ModelFor.
    /// </summary>
    public static readonly BehaviourType[] ToolKinds =
    [
        BehaviourType.CleaningFloor, BehaviourType.WashingDishes, BehaviourType.CleaningWindow, BehaviourType.GrassMowing,
        BehaviourType.BushTrimming, BehaviourType.PoolCleaning, BehaviourType.LaundryCleaning, BehaviourType.VacuumCleaning,
        BehaviourType.PolishingFloor, BehaviourType.SnowCleaning, BehaviourType.HoseSpraying,
    ];

    public static void Equip(RaceFixture c)
    {
        var t = c.Tools;
        t.broom = Model(c, "broom");
        t.mop = Model(c, "mop");
        t.sponge = Model(c, "sponge");
        t.grassMower = Model(c, "mower");
        t.saw = Model(c, "saw");
        t.cleaningNet = Model(c, "net");
        t.vacuum = Model(c, "vacuum");
        t.basket = Model(c, "basket");
        t.woodPolisher = Model(c, "polisher");
        t.snowCleaner = Model(c, "snow");
        t.hose = Model(c, "hose");

        var basket = t.basket.SceneObject.AddComponent<Basket>();
        var spot = new SceneObject("spot", t.basket);
        spot.Transform.LocalPosition = new Vector3(0.1f, 0.2f, 0f);
        basket.randomSpotsInBasket.Add(spot.Transform);

        var net = t.cleaningNet.SceneObject.AddComponent<PoolNetBehaviour>();
        var catching = t.cleaningNet.SceneObject.AddComponent<SphereCollider>();
        catching.IsTrigger = true;
        catching.Radius = 0.3f;
        var point = new SceneObject("point", t.cleaningNet);
        net.distributedPoints.Add(point.Transform);
    }

    private static Transform Model(RaceFixture c, string name)
    {
        var model = new SceneObject(name, c.Root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        // Starting inactive means a model found active later was switched on by a selection.
        model.SetActive(false);
        return model.Transform;
    }
}
