/*
 * Furnishes a dish area with dirty dishes, soap suds and a drying rack. Build makes the rack
 * first, because each dish holds a reference to its controller, then fills a row of evenly spaced
 * slots with either a dish or suds, and returns the controller. Dishes and suds carry the same
 * tag, trigger boxes and the Loose layer, which CleaningLayers.SetUp limits to the tools' contact
 * layer.
 */
using System.Numerics;
using Brimdash;
using Content.Levels;
using Engine;
using Engine.Particles;
using Engine.Physics;

namespace Content.Cleaning;

/// <summary>
/// The dirty dishes across a dish area's floor, the soap suds among them and the drying rack
/// over the right-hand sink where washed dishes hop to.
/// </summary>
public static class DishTargets
{
    public const int Dishes = 7;

    /// <summary>
    /// The slot rule in Build puts suds at slots 2, 6, 10 and so on, so the last one, 4 * (Suds -
    /// 1) + 2, must stay below Dishes + Suds. With 3 suds and 7 dishes slot 10 would not exist, and
    /// a dish would take its place.
    /// </summary>
    public const int Suds = 2;

    /// <summary>Places on the rack: one for every dish and a couple to spare.</summary>
    public const int RackPlaces = Dishes + 2;

    public static WashedDishesPlacementController Build(Transform area, float length, SceneryKit kit, System.Random random)
    {
        var rack = Rack(area, kit);
        // Slots are centred in equal steps: for a length of 10 the first lies at z = 0.25 and the
        // last at 4.25.
        for (var i = 0; i < Dishes + Suds; i++)
        {
            // in the far half of the area: a broom held in the area before reaches well ahead of its racer
            var z = ((i + 0.5f) / (Dishes + Suds)) * (length * 0.45f);
            // Each slot draws x, but only a dish draws a yaw as well, so changing the order or the
            // kind of a slot moves everything placed later from the same seed.
            var x = TargetParts.Range(random, -0.45f, 0.55f);
            if (i % 4 == 2 && i / 4 < Suds)
            {
                SoapSuds(area, new Vector3(x, TargetParts.FloorTop, z), kit);
            }
            else
            {
                Dish(area, new Vector3(x, TargetParts.FloorTop, z), TargetParts.Range(random, 0f, 180f), rack, kit);
            }
        }

        TargetParts.SolidFloor(area, length);
        return rack;
    }

    private static WashedDishesPlacementController Rack(Transform area, SceneryKit kit)
    {
        var rack = new SceneObject("Drying Rack", area);
        rack.Transform.LocalPosition = new Vector3(1.95f, 0.95f, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Put("Rack Rail", rack.Transform, kit.Cube, kit.Steel, new Vector3(side * 0.14f, 0f, 0f), new Vector3(0.03f, 0.03f, 0.8f), castShadow: false);
        }

        var controller = rack.AddComponent<WashedDishesPlacementController>();
        for (var i = 0; i < RackPlaces; i++)
        {
            var spot = new SceneObject("Rack Place " + (i + 1), rack.Transform);
            // Nine places 0.085 apart run from -0.34 to 0.34, inside the rails' 0.8 length; more
            // places need a smaller step or longer rails.
            spot.Transform.LocalPosition = new Vector3(0f, 0.14f, -0.34f + (i * 0.085f));
            // washed plates stand on edge, facing along the rack
            spot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            controller.plateSpots.Add(spot.Transform);
        }

        return controller;
    }

    private static void Dish(Transform area, Vector3 at, float yaw, WashedDishesPlacementController rack, SceneryKit kit)
    {
        var dish = kit.Put("Dirty Dish", area, kit.Post, kit.Plate, at, new Vector3(0.26f, 0.03f, 0.26f), yaw);
        // The stain is a child of the dish, so it travels with it.
        var stain = Props.Shape("Stain", dish.Transform, kit.Disc, kit.Mud, new Vector3(0.08f, 0.55f, -0.05f), default, new Vector3(0.45f, 1f, 0.35f), castShadow: false);
        // The qualified name is needed because the Dish method of this class hides the type in an
        // expression.
        dish.Tag = Brimdash.Dish.DishTag;
        dish.Layer = CleaningLayers.Loose;
        dish.AddComponent<BoxCollider>().IsTrigger = true;
        var washable = dish.AddComponent<Dish>();
        washable.placementController = rack;
        washable.stain = stain.Transform;
    }

    private static void SoapSuds(Transform area, Vector3 at, SceneryKit kit)
    {
        var suds = new SceneObject("Soap Suds", area) { Tag = Brimdash.Dish.DishTag, Layer = CleaningLayers.Loose };
        suds.Transform.LocalPosition = at;
        for (var i = 0; i < 4; i++)
        {
            var a = i * 1.7f;
            kit.Put("Sud", suds.Transform, kit.Ball, kit.Glass, new Vector3(MathF.Cos(a) * 0.07f, 0f, MathF.Sin(a) * 0.07f), new Vector3(0.1f, 0.09f, 0.1f), castShadow: false);
        }

        // The suds' root has no mesh of its own, so the box is sized by hand: 0.15 each way covers
        // the balls, which reach 0.07 + 0.05 = 0.12.
        var box = suds.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.06f, 0f);
        box.Size = new Vector3(0.3f, 0.15f, 0.3f);
        var bubbles = Effects.Waiting(suds.Transform, "Bubbles", new Vector3(0f, 0.08f, 0f), new Vector3(-90f, 0f, 0f), 40);
        bubbles.Looping = false;
        bubbles.Duration = 0.8f;
        // With no steady emission and no looping, the single burst of 30 is the whole effect each
        // time it plays.
        bubbles.EmissionRate = 0f;
        bubbles.Bursts.Add(new ParticleBurst(0f, 30));
        bubbles.Shape = ParticleShape.Cone;
        bubbles.ConeAngle = 35f;
        bubbles.StartLifetime = new ParticleRange(0.6f, 1.2f);
        bubbles.StartSpeed = new ParticleRange(0.6f, 1.5f);
        bubbles.StartSize = new ParticleRange(0.05f, 0.11f);
        bubbles.StartColor = new Color(0.85f, 0.95f, 1f, 0.85f);
        bubbles.GravityModifier = -0.05f;
        suds.AddComponent<BubbleParticle>().bubbleParticle = bubbles;
    }
}
