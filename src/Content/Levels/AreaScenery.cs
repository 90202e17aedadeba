/*
 * Furnishes one area at a time: a public method lays the floor, except for the pool, which has its
 * own basin, and then calls private helpers that stand props beside the lane. The public methods
 * share the AreaDresser signature so that AreaDressings can list them, which is why some take a
 * generator they don't draw from. X runs across the lane and Z along it, from -length/2 to
 * length/2, and many Z positions are fractions of length so the props spread with the area.
 * Nothing is kept between calls; a layout repeats for a seed as long as the order of draws is
 * unchanged.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Levels;

/// <summary>
/// The dressings of the areas, one for each kind (see <see cref="AreaKinds"/>), so a player
/// reads the chore at a glance: its floor, and props on the lane edges and beside it. Everything
/// is placed around the area's centre, the run along +Z.
/// </summary>
public static class AreaScenery
{
    /// <summary>
    /// The floor spans X -1.3 to 1.3. Props placed by plain numbers, such as the edge tufts and the
    /// rope posts, assume that edge and don't follow a change here.
    /// </summary>
    private const float FloorWidth = 2.6f;
    /// <summary>
    /// Distance from the centre line to the props beside the lane, 0.45 past the floor's edge.
    /// Helpers add to it for deeper furniture so that its near face stays off the floor.
    /// </summary>
    private const float Side = 1.75f;

    /// <summary>A muddy kitchen floor: the dirt on the lane is a cleaning target (see FloorDirtTargets); old stains stay by the trim.</summary>
    public static void MuddyKitchen(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Tiles, kit);
        EdgeStains(area, length, kit.Dirt, 7, kit, random);
        Counters(area, length, kit, withPlates: false, random);
    }

    public static void DishKitchen(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Tiles, kit);
        Counters(area, length, kit, withPlates: true, random);
    }

    public static void WindowRoom(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Planks, kit);
        Windows(area, length, kit);
    }

    /// <summary>The tall grass on the lane is real (see LawnTargets); tufts by the trim the mower never reaches.</summary>
    public static void Lawn(Transform area, float length, SceneryKit kit, System.Random random)
    {
        // Tufts are drawn before flowers; swapping the calls would change both for a given seed.
        Floor(area, length, kit.Lawn, kit);
        EdgeTufts(area, length, kit, random);
        Flowers(area, length, kit, random);
    }

    public static void HedgeRow(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Lawn, kit);
        Hedges(area, length, kit, random);
    }

    public static void PoolSide(Transform area, float length, SceneryKit kit, System.Random random) => Pool(area, length, kit, random);

    public static void LaundryRoom(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Tiles, kit);
        Laundry(area, length, kit, random);
    }

    /// <summary>The dust on the carpet is real (see FloorDirtTargets).</summary>
    public static void Living(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Carpet, kit);
        Lounge(area, length, kit);
    }

    public static void WoodenHall(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Planks, kit);
        Study(area, length, kit);
    }

    /// <summary>Paving under a snow mesh that the snow cleaner presses flat (see SnowField).</summary>
    public static void SnowyDrive(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Pavers, kit);
        Winter(area, length, kit);
    }

    public static void Patio(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.Patio, kit);
        Garage(area, length, kit);
    }

    public static void CarpetWalk(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Floor(area, length, kit.RedCarpet, kit);
        Ropes(area, length, kit);
    }

    /// <summary>
    /// Put places a shape by its base, as the worktop resting on the cupboard at 0.85 shows, so the
    /// floor's upper face is at height, 0.04 by default. Tufts and hedge bulges use that 0.04 as
    /// their ground. The texture repeats every 1.3, for example 2 times across and 5 times along an
    /// area 6.5 long.
    /// </summary>
    private static void Floor(Transform area, float length, Material material, SceneryKit kit, float height = 0.04f)
    {
        var floor = kit.Put("Floor", area, kit.Cube, material, Vector3.Zero, new Vector3(FloorWidth, height, length), castShadow: false);
        // textures keep one tile size whatever the area's length
        Props.Tile(floor, new Vector2(FloorWidth / 1.3f, length / 1.3f));
        var trim = kit.DarkWood;
        for (var side = -1; side <= 1; side += 2)
        {
            // The trim covers 1.3 to 1.38 on each side, starting where the floor ends, and stands
            // 0.03 higher.
            kit.Put("Trim", area, kit.Cube, trim, new Vector3(side * ((FloorWidth * 0.5f) + 0.04f), 0f, 0f), new Vector3(0.08f, height + 0.03f, length), castShadow: false);
        }
    }

    private static void EdgeStains(Transform area, float length, Material material, int count, SceneryKit kit, System.Random random)
    {
        for (var i = 0; i < count; i++)
        {
            var side = (i & 1) == 0 ? -1f : 1f;
            // Stains alternate sides, so 7 of them fall four at -X and three at +X. The factor
            // 0.45 keeps their centres out of the last twentieth of the length at each end.
            var at = new Vector3(side * Range(random, 1.05f, 1.15f), 0.03f, Range(random, -0.45f, 0.45f) * length);
            kit.Patch("Old Stain", area, material, at, Range(random, 0.12f, 0.2f), Range(random, 0.6f, 1.3f));
        }
    }

    private static void EdgeTufts(Transform area, float length, SceneryKit kit, System.Random random)
    {
        for (var i = 0; i < 18; i++)
        {
            var side = (i & 1) == 0 ? -1f : 1f;
            // At most 1.24 plus half the tuft's width of 0.1 is 1.29, so tufts stop short of the
            // trim at 1.3.
            var at = new Vector3(side * Range(random, 1.12f, 1.24f), 0.04f, Range(random, -0.45f, 0.45f) * length);
            var h = Range(random, 0.18f, 0.32f);
            kit.Put("Edge Tuft", area, kit.Cone, kit.Leaf, at, new Vector3(0.1f, h, 0.1f), castShadow: false);
        }
    }

    private static void Counters(Transform area, float length, SceneryKit kit, bool withPlates, System.Random random)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // At 1.95 the cupboard's face is at 1.6 and the worktop overhangs it by 0.04. The
            // worktop's upper face is at 0.85 + 0.06 = 0.91, the height used for everything set
            // down on it.
            var x = side * (Side + 0.2f);
            kit.Put("Cupboard", area, kit.Cube, kit.White, new Vector3(x, 0f, 0f), new Vector3(0.7f, 0.85f, length - 0.2f));
            kit.Put("Worktop", area, kit.Cube, kit.Wood, new Vector3(x, 0.85f, 0f), new Vector3(0.78f, 0.06f, length - 0.1f));
            for (var door = 0; door < 3; door++)
            {
                // Splits the run into three equal parts and takes their middles: with length 6.4
                // the handles fall at -2, 0 and 2.
                var z = ((door + 0.5f) / 3f - 0.5f) * (length - 0.4f);
                kit.Put("Handle", area, kit.Cube, kit.Steel, new Vector3(x - (side * 0.36f), 0.62f, z), new Vector3(0.03f, 0.04f, 0.22f));
            }

            if (!withPlates)
            {
                kit.Put("Jar", area, kit.Post, kit.Coral, new Vector3(x, 0.91f, -0.3f * length), new Vector3(0.18f, 0.26f, 0.18f));
                kit.Put("Kettle", area, kit.Ball, kit.Steel, new Vector3(x, 0.91f, 0.25f * length), new Vector3(0.28f, 0.24f, 0.28f));
                continue;
            }

            kit.Put("Sink", area, kit.Cube, kit.Steel, new Vector3(x, 0.91f, 0f), new Vector3(0.5f, 0.04f, 0.6f));
            for (var stack = -1; stack <= 1; stack += 2)
            {
                var height = 3 + random.Next(4);
                for (var p = 0; p < height; p++)
                {
                    // Plates are 0.045 apart but 0.035 thick, so they don't cut into each other. A
                    // stack holds 3 to 6, and six reach about 1.17.
                    kit.Put("Plate", area, kit.Post, kit.Plate, new Vector3(x + Range(random, -0.02f, 0.02f), 0.91f + (p * 0.045f), stack * 0.32f * length), new Vector3(0.3f, 0.035f, 0.3f));
                }
            }
        }

        // the dirty dishes on the lane are real (see DishTargets); clean ones wait on the worktops
        if (withPlates)
        {
            for (var i = 0; i < 4; i++)
            {
                var side = (i & 1) == 0 ? -1f : 1f;
                kit.Put("Plate", area, kit.Post, kit.Plate, new Vector3((side * (Side + 0.2f)) + Range(random, -0.03f, 0.03f), 0.91f, Range(random, -0.12f, 0.12f) * length), new Vector3(0.28f, 0.03f, 0.28f));
            }
        }
    }

    private static void Windows(Transform area, float length, SceneryKit kit)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // Sill, mullions and lintel join end to end: 0 to 0.55, 0.55 to 2.05 and 2.05 to 2.25.
            // The openings between the mullions are left empty here for the panes.
            var x = side * Side;
            kit.Put("Sill", area, kit.Cube, kit.White, new Vector3(x, 0f, 0f), new Vector3(0.3f, 0.55f, length));
            kit.Put("Lintel", area, kit.Cube, kit.White, new Vector3(x, 2.05f, 0f), new Vector3(0.3f, 0.2f, length));
            var panes = 3;
            var pane = length / panes;
            // Runs one past the pane count, since three panes need four mullions: at length 6 they
            // stand at -3, -1, 1 and 3.
            for (var i = 0; i <= panes; i++)
            {
                kit.Put("Mullion", area, kit.Cube, kit.White, new Vector3(x, 0.55f, (i * pane) - (length * 0.5f)), new Vector3(0.12f, 1.5f, 0.08f));
            }

            // the dirty panes between the mullions are cleaning targets (see WindowTargets)
            kit.Put("Curtain", area, kit.Cube, kit.Lilac, new Vector3(x - (side * 0.1f), 0.5f, (length * 0.5f) - 0.1f), new Vector3(0.06f, 1.6f, 0.25f));
        }
    }

    private static void Flowers(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Material[] petals = [kit.Coral, kit.Sunny, kit.Lilac, kit.White];
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Put("Bed", area, kit.Cube, kit.Dirt, new Vector3(side * (Side + 0.15f), 0f, 0f), new Vector3(0.7f, 0.12f, length - 0.2f), castShadow: false);
            for (var i = 0; i < 6; i++)
            {
                // The bed is 0.7 wide, so a shift of up to 0.25 keeps stems inside it; they start
                // at 0.12, on top of the soil.
                var at = new Vector3((side * (Side + 0.15f)) + Range(random, -0.25f, 0.25f), 0.12f, Range(random, -0.45f, 0.45f) * length);
                kit.Put("Stem", area, kit.Post, kit.Leaf, at, new Vector3(0.03f, 0.3f, 0.03f), castShadow: false);
                kit.Put("Bloom", area, kit.Ball, petals[random.Next(petals.Length)], at + new Vector3(0f, 0.28f, 0f), new Vector3(0.16f, 0.12f, 0.16f));
            }
        }
    }

    private static void Hedges(Transform area, float length, SceneryKit kit, System.Random random)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (Side + 0.1f);
            kit.Put("Hedge", area, kit.Cube, kit.Hedge, new Vector3(x, 0f, 0f), new Vector3(0.8f, 0.9f, length - 0.1f));
            for (var i = 0; i < 5; i++)
            {
                var z = ((i + 0.5f) / 5f - 0.5f) * length;
                // The ball sinks 0.18 into the hedge, whose top is at 0.9, and shows 0.22 above
                // it, breaking up the straight edge.
                kit.Put("Shaggy Top", area, kit.Ball, kit.Leaf, new Vector3(x + Range(random, -0.15f, 0.15f), 0.72f, z), new Vector3(0.55f, 0.4f, 0.55f));
            }
        }

        // the overgrown bushes on the lane are real (see LawnTargets); the hedges bulge at the lane's edge
        for (var i = 0; i < 3; i++)
        {
            var side = (i & 1) == 0 ? -1f : 1f;
            // The three bulges go to -X, +X and -X. At 1.35 with a width of 0.45, one reaches in
            // to about 1.13, a little over the floor's edge but clear of the middle of the lane.
            kit.Put("Hedge Bulge", area, kit.Ball, kit.Hedge, new Vector3(side * Range(random, 1.35f, 1.45f), 0.04f, ((i + 0.5f) / 3f - 0.5f) * length), new Vector3(0.45f, 0.6f, 0.5f));
        }
    }

    private static void Pool(Transform area, float length, SceneryKit kit, System.Random random)
    {
        // a sunken basin under a water surface, ringed by a white deck
        kit.Put("Basin", area, kit.Cube, kit.PoolTile, new Vector3(0f, -0.3f, 0f), new Vector3(FloorWidth, 0.3f, length), castShadow: false);
        // The water's surface is at 0.02, just over the basin's top at 0, so the two faces don't
        // flicker; the deck at 0.06 stands above both.
        kit.Put("Water", area, kit.Cube, kit.Water, new Vector3(0f, -0.06f, 0f), new Vector3(FloorWidth - 0.1f, 0.08f, length - 0.1f), castShadow: false);
        for (var side = -1; side <= 1; side += 2)
        {
            kit.Put("Deck", area, kit.Cube, kit.White, new Vector3(side * ((FloorWidth * 0.5f) + 0.25f), 0f, 0f), new Vector3(0.5f, 0.06f, length + 0.2f), castShadow: false);
        }

        kit.Put("Rail", area, kit.Post, kit.Steel, new Vector3(1.45f, 0f, -0.2f * length), new Vector3(0.05f, 0.8f, 0.05f));
        kit.Put("Rail", area, kit.Post, kit.Steel, new Vector3(1.45f, 0f, -0.05f * length), new Vector3(0.05f, 0.8f, 0.05f));
        // the beach ball waits on the lawn beside the lounger: in the water it hid the net from the pool's view
        kit.Put("Beach Ball", area, kit.Ball, kit.Sunny, new Vector3(-1.95f, 0f, -0.35f * length), new Vector3(0.35f, 0.35f, 0.35f));
        kit.Put("Ring", area, kit.Post, kit.Coral, new Vector3(0.6f, 0.0f, -0.3f * length), new Vector3(0.45f, 0.08f, 0.45f));
        // the floating trash is the pool's own (see PoolTrash)
        kit.Put("Lounger", area, kit.Cube, kit.Sky, new Vector3(-2f, 0.25f, 0f), new Vector3(0.6f, 0.1f, 1.4f));
        // Lounger and parasol have fixed Z positions, not fractions of length, so they stay
        // together in an area of any size. The pole's top at 1.7 ends inside the canopy, which
        // starts at 1.5.
        kit.Put("Parasol", area, kit.Post, kit.White, new Vector3(-2.1f, 0f, 0.9f), new Vector3(0.05f, 1.7f, 0.05f));
        kit.Put("Canopy", area, kit.Cone, kit.Coral, new Vector3(-2.1f, 1.5f, 0.9f), new Vector3(1.4f, 0.4f, 1.4f));
    }

    private static void Laundry(Transform area, float length, SceneryKit kit, System.Random random)
    {
        Material[] cloth = [kit.Coral, kit.Sky, kit.Sunny, kit.Mint, kit.Lilac, kit.White];
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * Side;
            kit.Put("Pole", area, kit.Post, kit.Steel, new Vector3(x, 0f, -0.5f * length), new Vector3(0.05f, 1.6f, 0.05f));
            kit.Put("Pole", area, kit.Post, kit.Steel, new Vector3(x, 0f, 0.5f * length), new Vector3(0.05f, 1.6f, 0.05f));
            kit.Put("Line", area, kit.Cube, kit.White, new Vector3(x, 1.5f, 0f), new Vector3(0.015f, 0.015f, length), castShadow: false);
            for (var i = 0; i < 4; i++)
            {
                var z = ((i + 0.5f) / 4f - 0.5f) * length;
                var h = Range(random, 0.35f, 0.55f);
                // The base is set h below the line, so shirts of different heights all hang from
                // 1.5: one of 0.4 starts at 1.1.
                kit.Put("Shirt", area, kit.Cube, cloth[random.Next(cloth.Length)], new Vector3(x, 1.5f - h, z), new Vector3(0.03f, h, 0.35f));
            }
        }

        // the garments on the floor are real laundry (see LaundryPile)
        kit.Put("Basket", area, kit.Post, kit.Wood, new Vector3(1.2f, 0.04f, 0.42f * length), new Vector3(0.45f, 0.35f, 0.45f));
    }

    private static void Lounge(Transform area, float length, SceneryKit kit)
    {
        kit.Put("Sofa", area, kit.Cube, kit.Mint, new Vector3(-2f, 0f, 0f), new Vector3(0.8f, 0.45f, 1.6f));
        kit.Put("Backrest", area, kit.Cube, kit.Mint, new Vector3(-2.3f, 0.45f, 0f), new Vector3(0.2f, 0.45f, 1.6f));
        kit.Put("Cushion", area, kit.Cube, kit.Sunny, new Vector3(-2.05f, 0.45f, 0.4f), new Vector3(0.3f, 0.3f, 0.3f), 20f);
        kit.Put("Side Table", area, kit.Post, kit.Wood, new Vector3(1.9f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        kit.Put("Lamp", area, kit.Cone, kit.Sunny, new Vector3(1.9f, 0.5f, 0f), new Vector3(0.35f, 0.35f, 0.35f));
        // The furniture has fixed sizes and places, so length has no effect on this dressing
        // beyond its floor.
        _ = length;
    }

    private static void Study(Transform area, float length, SceneryKit kit)
    {
        Material[] spines = [kit.Coral, kit.Sky, kit.Sunny, kit.Mint, kit.Lilac];
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * (Side + 0.25f);
            kit.Put("Bookcase", area, kit.Cube, kit.DarkWood, new Vector3(x, 0f, 0f), new Vector3(0.4f, 1.5f, length * 0.7f));
            for (var shelf = 0; shelf < 3; shelf++)
            {
                for (var b = 0; b < 6; b++)
                {
                    // Six books spread over 0.6 of the length, while the case takes 0.7, so the
                    // outer ones stay within its ends.
                    var z = ((b + 0.5f) / 6f - 0.5f) * length * 0.6f;
                    // Adding 1 keeps the index from going negative: side -1 starts at 0 and side 1
                    // at 2, so the two cases also begin with different colours. The shift of 0.08
                    // towards the lane brings the books 0.01 out of the solid case; without it
                    // they would be hidden inside.
                    kit.Put("Book", area, kit.Cube, spines[(b + shelf + side + 1) % spines.Length], new Vector3(x - (side * 0.08f), 0.12f + (shelf * 0.46f), z), new Vector3(0.26f, 0.34f, 0.1f));
                }
            }
        }
    }

    private static void Winter(Transform area, float length, SceneryKit kit)
    {
        // The snowman's foot, from which his parts are offset. Each ball starts a little below the
        // top of the one under it (0.5 against 0.6, 0.88 against 0.94), so they join.
        var man = new Vector3(-1.9f, 0f, 0f);
        kit.Put("Snowman Base", area, kit.Ball, kit.White, man, new Vector3(0.6f, 0.6f, 0.6f));
        kit.Put("Snowman Body", area, kit.Ball, kit.White, man + new Vector3(0f, 0.5f, 0f), new Vector3(0.44f, 0.44f, 0.44f));
        kit.Put("Snowman Head", area, kit.Ball, kit.White, man + new Vector3(0f, 0.88f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        // The turn of -90 degrees about Z lays the cone on its side with its tip towards +X, the
        // lane.
        Props.Shape("Carrot", area, kit.Cone, kit.Carrot, man + new Vector3(0.18f, 1.03f, -0.05f), new Vector3(0f, 0f, -90f), new Vector3(0.06f, 0.18f, 0.06f));
        kit.Put("Hat", area, kit.Post, kit.Coal, man + new Vector3(0f, 1.15f, 0f), new Vector3(0.22f, 0.16f, 0.22f));
        for (var i = 0; i < 2; i++)
        {
            var at = new Vector3(1.95f, 0f, (i == 0 ? -0.25f : 0.25f) * length);
            kit.Put("Trunk", area, kit.Post, kit.Trunk, at, new Vector3(0.12f, 0.3f, 0.12f));
            kit.Put("Pine", area, kit.Cone, kit.Pine, at + new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 1.1f, 0.8f));
            kit.Put("Snowcap", area, kit.Cone, kit.White, at + new Vector3(0f, 0.95f, 0f), new Vector3(0.4f, 0.45f, 0.4f));
        }
    }

    private static void Garage(Transform area, float length, SceneryKit kit)
    {
        // a muddy little car waiting for the hose
        var car = new Vector3(-2.2f, 0f, 0f);
        kit.Put("Car Body", area, kit.Cube, kit.Sky, car + new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.45f, 1.9f));
        kit.Put("Car Cabin", area, kit.Cube, kit.Glass, car + new Vector3(0f, 0.65f, -0.1f), new Vector3(0.85f, 0.4f, 1f), castShadow: false);
        // The splash begins 0.5 from the car's middle, exactly on the side of the body that faces
        // the lane, and its 0.02 of thickness lets it show.
        kit.Put("Mud Splash", area, kit.Cube, kit.Mud, car + new Vector3(0.51f, 0.25f, 0.3f), new Vector3(0.02f, 0.25f, 0.6f), castShadow: false);
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the side and bit 1 the end: 0 and 1 are the wheels at -Z, 2 and 3
            // those at +Z.
            var wheel = car + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, 0.2f, (i & 2) == 0 ? -0.6f : 0.6f);
            Props.Shape("Wheel", area, kit.Post, kit.Coal, wheel, new Vector3(0f, 0f, 90f), new Vector3(0.4f, 0.12f, 0.4f));
        }

        var reel = new Vector3(1.9f, 0.3f, 0.2f * length);
        Props.Shape("Hose Reel", area, kit.Post, kit.Mint, reel, new Vector3(0f, 0f, 90f), new Vector3(0.55f, 0.2f, 0.55f));
        kit.Put("Bucket", area, kit.Post, kit.Sunny, new Vector3(1.6f, 0f, -0.3f * length), new Vector3(0.3f, 0.3f, 0.3f));
    }

    private static void Ropes(Transform area, float length, SceneryKit kit)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 1.45f;
            for (var i = 0; i < 3; i++)
            {
                // Dividing by 2f keeps the fraction; in whole numbers the middle post would land
                // on the first. At length 6.3 the posts stand at -3, 0 and 3, the outer ones 0.15
                // inside the area.
                var z = ((i / 2f) - 0.5f) * (length - 0.3f);
                kit.Put("Stanchion", area, kit.Post, kit.Gold, new Vector3(x, 0f, z), new Vector3(0.07f, 0.8f, 0.07f));
                kit.Put("Knob", area, kit.Ball, kit.Gold, new Vector3(x, 0.8f, z), new Vector3(0.12f, 0.12f, 0.12f));
            }

            // The quarter turn about X lays the post along Z, so its Y size becomes the rope's
            // length, equal to the distance between the end stanchions.
            Props.Shape("Rope", area, kit.Post, kit.Velvet, new Vector3(x, 0.72f, 0f), new Vector3(90f, 0f, 0f), new Vector3(0.04f, length - 0.3f, 0.04f));
        }
    }

    /// <summary>
    /// Each call takes exactly one draw, so adding, removing or reordering calls shifts the values
    /// that later props get from the same seed.
    /// </summary>
    private static float Range(System.Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
