/*
 * Builds eleven hand-held tool models, one per public method, out of simple rods, blocks, struts
 * and balls. A builder first calls Root for an empty object under the given parent, then hangs its
 * parts on that object through Parts, with positions measured from the root, and returns the
 * root's object. The root is left without a pose, so the caller places the finished tool. Nothing
 * is cached or looked up: a second call for the same parent adds a second model. The builders
 * share only the read-only colours, so they can run in any order.
 */
using System.Numerics;
using Content.Characters;
using Engine;
using Engine.Rendering;

namespace Content.Tools;

/// <summary>
/// The eleven tool models a racer carries, made of primitives in cheerful toy colours. Hand
/// tools are built from the grip outwards: the grip sits at the model's origin and the tool
/// reaches along its local -Y, so a pose only has to say which joint holds it and how it is
/// turned.
/// </summary>
public static class ToolModels
{
    /// <summary>
    /// Shared by the broom's handle and the snow pusher's shaft, so a new tint here changes both.
    /// </summary>
    private static readonly Color Wood = Color.FromBytes(196, 140, 86);
    private static readonly Color Steel = Color.FromBytes(190, 198, 210);
    private static readonly Color Rubber = Color.FromBytes(50, 52, 62);
    /// <summary>
    /// Serves beyond the broom: the mower's fuel tank and wheel hubs and the vacuum's light use it
    /// too.
    /// </summary>
    private static readonly Color Straw = Color.FromBytes(250, 206, 96);
    /// <summary>
    /// Stays visible only on the laundry sock. The net bag, dust bin and water jet start with it as
    /// well, but their material is replaced straight after they are made.
    /// </summary>
    private static readonly Color White = Color.FromBytes(248, 248, 250);

    /// <summary>
    /// Parts overlap slightly down the broom so that no gap shows between them. The stock spans y
    /// -1.035 to -0.945, the bristles -1.18 to -1.02 and the tips -1.19 to -1.15.
    /// </summary>
    public static SceneObject Broom(Transform parent)
    {
        var t = Root(parent, ToolNames.Broom);
        // A rod is given by its centre, thickness and full length, and stands along Y unless
        // turned. Centre -0.35 and length 1.25 put the ends at 0.275 and -0.975, which is why the
        // cap sits at 0.27 and the stock at -0.99.
        Parts.Rod(t, "Broom.Handle", new Vector3(0f, -0.35f, 0f), 0.04f, 1.25f, Wood);
        Parts.Add(t, "Broom.Cap", PartMeshes.SmallSphere, new Vector3(0f, 0.27f, 0f), new Vector3(0.06f, 0.06f, 0.06f), Color.FromBytes(230, 70, 70));
        Parts.Block(t, "Broom.Stock", new Vector3(0f, -0.99f, 0f), new Vector3(0.36f, 0.09f, 0.09f), Color.FromBytes(230, 70, 70), glossiness: 0.5f);
        Parts.Block(t, "Broom.Bristles", new Vector3(0f, -1.1f, 0f), new Vector3(0.4f, 0.16f, 0.07f), Straw, glossiness: 0.05f);
        Parts.Block(t, "Broom.Tips", new Vector3(0f, -1.17f, 0f), new Vector3(0.44f, 0.04f, 0.08f), Color.FromBytes(226, 176, 70), glossiness: 0.05f);
        return t.SceneObject;
    }

    /// <summary>A squeegee mop: a long handle, a T-head with a blue scrub pad and a rubber blade.</summary>
    public static SceneObject WindowMop(Transform parent)
    {
        var t = Root(parent, ToolNames.WindowMop);
        // Runs from y 0.25 down to -0.85, ending inside the bar at -0.86. Changing the length
        // moves both ends, so the centre has to move with it.
        Parts.Rod(t, "WindowMop.Handle", new Vector3(0f, -0.3f, 0f), 0.035f, 1.1f, Color.FromBytes(90, 190, 250), glossiness: 0.6f);
        Parts.Rod(t, "WindowMop.Grip", new Vector3(0f, 0.12f, 0f), 0.05f, 0.2f, Rubber);
        Parts.Block(t, "WindowMop.Bar", new Vector3(0f, -0.86f, 0f), new Vector3(0.5f, 0.06f, 0.06f), Steel, glossiness: 0.8f);
        // The pad lies on the +Z side of the bar and the blade on the -Z side, so half a turn
        // about the handle swaps the side that faces the glass.
        Parts.Block(t, "WindowMop.Pad", new Vector3(0f, -0.86f, 0.05f), new Vector3(0.48f, 0.1f, 0.06f), Color.FromBytes(70, 120, 250), glossiness: 0.05f);
        Parts.Block(t, "WindowMop.Blade", new Vector3(0f, -0.86f, -0.045f), new Vector3(0.52f, 0.08f, 0.02f), Rubber);
        return t.SceneObject;
    }

    /// <summary>
    /// Has no handle: the foam itself lies at the origin, from y -0.055 to 0.015, so the holding
    /// joint ends up inside it. The scrub layer overlaps the foam's underside by 0.0025.
    /// </summary>
    public static SceneObject Sponge(Transform parent)
    {
        var t = Root(parent, ToolNames.Sponge);
        Parts.Block(t, "Sponge.Foam", new Vector3(0f, -0.02f, 0f), new Vector3(0.16f, 0.07f, 0.11f), Color.FromBytes(255, 224, 70), glossiness: 0.05f);
        Parts.Block(t, "Sponge.Scrub", new Vector3(0f, -0.065f, 0f), new Vector3(0.16f, 0.025f, 0.11f), Color.FromBytes(60, 190, 90), glossiness: 0.05f);
        // Both bubbles carry the same name, so a search by name cannot tell them apart. Their
        // centres lie just above the foam's top at 0.015, so they look half stuck to it.
        Parts.Add(t, "Sponge.Bubble", PartMeshes.SmallSphere, new Vector3(0.06f, 0.03f, 0.03f), new Vector3(0.05f, 0.05f, 0.05f), Color.FromBytes(220, 240, 255), glossiness: 1f);
        Parts.Add(t, "Sponge.Bubble", PartMeshes.SmallSphere, new Vector3(-0.04f, 0.025f, -0.02f), new Vector3(0.035f, 0.035f, 0.035f), Color.FromBytes(220, 240, 255), glossiness: 1f);
        return t.SceneObject;
    }

    /// <summary>A push mower, from its handle bar: the red deck and wheels sit 0.9 below and ahead of the grip.</summary>
    public static SceneObject LawnMower(Transform parent)
    {
        var t = Root(parent, ToolNames.LawnMower);
        var red = Color.FromBytes(235, 64, 52);
        // Centre of the deck, and the base for the engine, tank, bag, wheels and lower arm ends.
        // Moving it moves all of these together, while the bar and grips stay at the origin and
        // the arms stretch to fit.
        var deck = new Vector3(0f, -0.72f, 0.62f);
        // A quarter turn about Z lays the rod along X, so the bar crosses in front of the racer.
        // Its ends are at x -0.25 and 0.25, just outside the grips, which cover 0.11 to 0.23 on
        // either side.
        Parts.Rod(t, "LawnMower.Bar", Vector3.Zero, 0.045f, 0.5f, Steel, new Vector3(0f, 0f, 90f), 0.8f);
        Parts.Rod(t, "LawnMower.Grip.L", new Vector3(-0.17f, 0f, 0f), 0.06f, 0.12f, Rubber, new Vector3(0f, 0f, 90f));
        Parts.Rod(t, "LawnMower.Grip.R", new Vector3(0.17f, 0f, 0f), 0.06f, 0.12f, Rubber, new Vector3(0f, 0f, 90f));
        // A strut takes its two end points instead of a centre and a length. The lower end is 0.08
        // above the deck's centre, half the deck's height of 0.16, so the arm meets the top face
        // at y -0.64.
        Parts.Strut(t, "LawnMower.Arm.L", new Vector3(-0.22f, 0f, 0f), deck + new Vector3(-0.22f, 0.08f, -0.22f), 0.035f, Steel, 0.8f);
        Parts.Strut(t, "LawnMower.Arm.R", new Vector3(0.22f, 0f, 0f), deck + new Vector3(0.22f, 0.08f, -0.22f), 0.035f, Steel, 0.8f);
        Parts.Block(t, "LawnMower.Deck", deck, new Vector3(0.56f, 0.16f, 0.6f), red, glossiness: 0.6f);
        Parts.Rod(t, "LawnMower.Engine", deck + new Vector3(0f, 0.14f, 0.04f), 0.26f, 0.14f, Color.FromBytes(70, 70, 80), glossiness: 0.5f);
        Parts.Rod(t, "LawnMower.Tank", deck + new Vector3(0f, 0.23f, 0.04f), 0.16f, 0.06f, Straw, glossiness: 0.5f);
        // Reaches from 0.55 to 0.29 behind the deck's centre, and so overlaps the deck's rear edge
        // at 0.30 by 0.01.
        Parts.Block(t, "LawnMower.Bag", deck + new Vector3(0f, 0.05f, -0.42f), new Vector3(0.4f, 0.26f, 0.26f), Color.FromBytes(60, 150, 70), glossiness: 0.05f);
        // Stepping by 2 visits only -1 and 1, so the two loops give the four corners of the deck.
        for (var x = -1; x <= 1; x += 2)
        {
            for (var z = -1; z <= 1; z += 2)
            {
                // The wheel's centre is at y -0.82 and its radius is 0.09, so it touches the
                // ground at -0.91 below the grip. A pose that should keep the mower on the floor
                // depends on that height.
                Parts.Rod(t, "LawnMower.Wheel", deck + new Vector3(x * 0.3f, -0.1f, z * 0.22f), 0.18f, 0.06f, Rubber, new Vector3(0f, 0f, 90f));
                // Set further out than the wheel: its outer face is at 0.345 against the wheel's
                // 0.33, so the hub shows instead of being buried in the rubber.
                Parts.Rod(t, "LawnMower.Hub", deck + new Vector3(x * 0.335f, -0.1f, z * 0.22f), 0.08f, 0.02f, Straw, new Vector3(0f, 0f, 90f));
            }
        }

        return t.SceneObject;
    }

    /// <summary>A hedge trimmer: an orange motor with a looped front handle and a long toothed blade.</summary>
    public static SceneObject HedgeTrimmer(Transform parent)
    {
        var t = Root(parent, ToolNames.HedgeTrimmer);
        var orange = Color.FromBytes(255, 140, 30);
        // A quarter turn about X lays this grip along Z, from back to front, unlike the mower's
        // sideways grips.
        Parts.Rod(t, "HedgeTrimmer.RearGrip", Vector3.Zero, 0.05f, 0.16f, Rubber, new Vector3(90f, 0f, 0f));
        Parts.Block(t, "HedgeTrimmer.Motor", new Vector3(0f, -0.16f, 0.02f), new Vector3(0.13f, 0.2f, 0.16f), orange, glossiness: 0.6f);
        // The two side struts start at the motor's flanks and end exactly where the top strut
        // begins and ends. Move these shared points together or the loop opens.
        Parts.Strut(t, "HedgeTrimmer.Loop.L", new Vector3(-0.07f, -0.22f, 0.02f), new Vector3(-0.08f, -0.3f, 0.16f), 0.035f, Rubber);
        Parts.Strut(t, "HedgeTrimmer.Loop.R", new Vector3(0.07f, -0.22f, 0.02f), new Vector3(0.08f, -0.3f, 0.16f), 0.035f, Rubber);
        Parts.Strut(t, "HedgeTrimmer.Loop.Top", new Vector3(-0.08f, -0.3f, 0.16f), new Vector3(0.08f, -0.3f, 0.16f), 0.035f, Rubber);
        Parts.Block(t, "HedgeTrimmer.Guard", new Vector3(0f, -0.29f, 0f), new Vector3(0.16f, 0.02f, 0.12f), Rubber);
        // Spans y -0.9 to -0.3, starting at the underside of the guard.
        Parts.Block(t, "HedgeTrimmer.Blade", new Vector3(0f, -0.6f, 0f), new Vector3(0.05f, 0.6f, 0.025f), Steel, glossiness: 0.9f);
        for (var i = 0; i < 9; i++)
        {
            // Teeth step down by 0.062 from -0.36, the ninth landing at -0.856, still short of the
            // blade's end at -0.9. Each is 0.025 high, which leaves gaps of 0.037. A longer row
            // needs a longer blade.
            var y = -0.36f - (i * 0.062f);
            // Covers 0.015 to 0.055 sideways, so it is rooted in the blade, whose edge is at
            // 0.025, and sticks out by 0.03.
            Parts.Block(t, "HedgeTrimmer.Tooth", new Vector3(-0.035f, y, 0f), new Vector3(0.04f, 0.025f, 0.02f), Steel, glossiness: 0.9f);
            Parts.Block(t, "HedgeTrimmer.Tooth", new Vector3(0.035f, y, 0f), new Vector3(0.04f, 0.025f, 0.02f), Steel, glossiness: 0.9f);
        }

        return t.SceneObject;
    }

    /// <summary>A pool skimmer: a long pole ending in a hoop with a sheer net bag.</summary>
    public static SceneObject PoolNet(Transform parent)
    {
        var t = Root(parent, ToolNames.PoolNet);
        Parts.Rod(t, "PoolNet.Pole", new Vector3(0f, -0.6f, 0f), 0.035f, 1.7f, Color.FromBytes(80, 200, 230), glossiness: 0.7f);
        Parts.Rod(t, "PoolNet.Grip", new Vector3(0f, 0.18f, 0f), 0.05f, 0.14f, Rubber);
        // The top of the ring, not its middle: the points below are lowered by the radius 0.22,
        // which puts the centre at y -1.9.
        var hoop = new Vector3(0f, -1.68f, 0f);
        const int segments = 12;
        for (var i = 0; i < segments; i++)
        {
            // Each segment ends at the angle where the next one starts, and the last ends on a
            // full turn, so the ring closes. Segment 0 runs from 0 to 30 degrees, from about
            // (0.22, -1.9) to (0.19, -1.79).
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p0 = hoop + new Vector3(MathF.Cos(a0) * 0.22f, MathF.Sin(a0) * 0.22f - 0.22f, 0f);
            var p1 = hoop + new Vector3(MathF.Cos(a1) * 0.22f, MathF.Sin(a1) * 0.22f - 0.22f, 0f);
            Parts.Strut(t, "PoolNet.Hoop", p0, p1, 0.03f, Color.FromBytes(255, 200, 40), 0.5f);
        }

        var bag = Parts.Ball(t, "PoolNet.Bag", hoop + new Vector3(0f, -0.22f, 0.1f), new Vector3(0.42f, 0.42f, 0.28f), White);
        // Swaps in a new see-through material instead of editing the one Parts assigned, so any
        // other part using that one keeps its look. Each call makes its own material. The part
        // must carry a MeshRenderer, or this line throws.
        bag.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Net") { Color = new Color(0.95f, 0.97f, 1f, 0.45f), Transparent = true, Glossiness = 0.1f };
        // Without this the sheer bag could throw a shadow as if it were a solid ball.
        bag.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        return t.SceneObject;
    }

    /// <summary>An upright vacuum cleaner: handle, a teal body with a see-through dust bin, and a wide floor head.</summary>
    public static SceneObject VacuumCleaner(Transform parent)
    {
        var t = Root(parent, ToolNames.VacuumCleaner);
        var teal = Color.FromBytes(40, 200, 180);
        Parts.Rod(t, "VacuumCleaner.Grip", Vector3.Zero, 0.06f, 0.16f, Rubber, new Vector3(0f, 0f, 90f));
        // Ends at y -0.4, inside the top of the body, so the joint is hidden.
        Parts.Strut(t, "VacuumCleaner.Handle", Vector3.Zero, new Vector3(0f, -0.4f, 0f), 0.04f, Steel, 0.8f);
        Parts.Limb(t, "VacuumCleaner.Body", new Vector3(0f, -0.6f, 0f), 0.2f, 0.46f, teal, glossiness: 0.7f);
        // Pushed 0.07 forward, so its front stands at z 0.145, ahead of the body's 0.1, and the
        // bin shows through the front. Unlike the net bag, it keeps its shadow setting.
        var bin = Parts.Limb(t, "VacuumCleaner.Bin", new Vector3(0f, -0.56f, 0.07f), 0.15f, 0.3f, White);
        bin.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Dust Bin") { Color = new Color(0.85f, 0.9f, 1f, 0.5f), Transparent = true, Glossiness = 1f };
        Parts.Strut(t, "VacuumCleaner.Neck", new Vector3(0f, -0.8f, 0f), new Vector3(0f, -0.97f, 0.06f), 0.06f, Rubber);
        Parts.Block(t, "VacuumCleaner.Head", new Vector3(0f, -1.0f, 0.08f), new Vector3(0.42f, 0.08f, 0.18f), teal, glossiness: 0.7f);
        // Reaches down to y -1.055, 0.015 below the head, which makes it the lowest part of the
        // model.
        Parts.Block(t, "VacuumCleaner.Brush", new Vector3(0f, -1.045f, 0.08f), new Vector3(0.4f, 0.02f, 0.14f), Rubber);
        Parts.Add(t, "VacuumCleaner.Light", PartMeshes.SmallSphere, new Vector3(0f, -0.99f, 0.17f), new Vector3(0.06f, 0.04f, 0.03f), Straw);
        return t.SceneObject;
    }

    /// <summary>A wicker laundry basket with a few colourful clothes already peeking out.</summary>
    public static SceneObject LaundryBasket(Transform parent)
    {
        var t = Root(parent, ToolNames.LaundryBasket);
        var wicker = Color.FromBytes(222, 178, 110);
        // The origin lies inside the tub, which spans y -0.17 to 0.13, so the basket is held
        // around its middle and does not hang below a grip.
        Parts.Rod(t, "LaundryBasket.Tub", new Vector3(0f, -0.02f, 0f), 0.5f, 0.3f, wicker, glossiness: 0.05f);
        // Slightly wider than the tub, 0.51 against 0.5, so the band stands clear of the wall and
        // the two surfaces do not flicker through each other.
        Parts.Rod(t, "LaundryBasket.Weave", new Vector3(0f, -0.02f, 0f), 0.51f, 0.05f, Color.FromBytes(190, 140, 80), glossiness: 0.05f);
        Parts.Rod(t, "LaundryBasket.Rim", new Vector3(0f, 0.14f, 0f), 0.54f, 0.05f, Color.FromBytes(180, 128, 70), glossiness: 0.05f);
        Parts.Block(t, "LaundryBasket.Handle.L", new Vector3(-0.28f, 0.11f, 0f), new Vector3(0.05f, 0.06f, 0.16f), Color.FromBytes(180, 128, 70));
        Parts.Block(t, "LaundryBasket.Handle.R", new Vector3(0.28f, 0.11f, 0f), new Vector3(0.05f, 0.06f, 0.16f), Color.FromBytes(180, 128, 70));
        // The clothes are centred above the tub's top at 0.13 and partly sunk into it, so only
        // their upper parts show.
        Parts.Ball(t, "LaundryBasket.Shirt", new Vector3(-0.08f, 0.15f, 0.04f), new Vector3(0.26f, 0.1f, 0.22f), Color.FromBytes(255, 120, 160), glossiness: 0.05f);
        Parts.Ball(t, "LaundryBasket.Towel", new Vector3(0.1f, 0.16f, -0.05f), new Vector3(0.24f, 0.1f, 0.2f), Color.FromBytes(110, 200, 255), glossiness: 0.05f);
        Parts.Ball(t, "LaundryBasket.Sock", new Vector3(0.05f, 0.19f, 0.11f), new Vector3(0.12f, 0.06f, 0.08f), White, glossiness: 0.05f);
        return t.SceneObject;
    }

    /// <summary>A rotary floor polisher: a T-bar handle on a tall shaft, a motor drum and a spinning pad.</summary>
    public static SceneObject FloorPolisher(Transform parent)
    {
        var t = Root(parent, ToolNames.FloorPolisher);
        var purple = Color.FromBytes(150, 90, 230);
        Parts.Rod(t, "FloorPolisher.Bar", Vector3.Zero, 0.045f, 0.46f, Steel, new Vector3(0f, 0f, 90f), 0.8f);
        Parts.Rod(t, "FloorPolisher.Grip.L", new Vector3(-0.18f, 0f, 0f), 0.06f, 0.11f, Rubber, new Vector3(0f, 0f, 90f));
        Parts.Rod(t, "FloorPolisher.Grip.R", new Vector3(0.18f, 0f, 0f), 0.06f, 0.11f, Rubber, new Vector3(0f, 0f, 90f));
        Parts.Strut(t, "FloorPolisher.Shaft", Vector3.Zero, new Vector3(0f, -0.86f, 0f), 0.045f, Steel, 0.8f);
        Parts.Rod(t, "FloorPolisher.Motor", new Vector3(0f, -0.93f, 0f), 0.3f, 0.18f, purple, glossiness: 0.7f);
        // Centred on the motor's top face at y -0.84, so only the upper half of the ball shows, as
        // a rounded lid around the shaft.
        Parts.Add(t, "FloorPolisher.Dome", PartMeshes.Sphere, new Vector3(0f, -0.84f, 0f), new Vector3(0.26f, 0.12f, 0.26f), purple, glossiness: 0.7f);
        // An ordinary still part here; no code in this builder turns it.
        Parts.Rod(t, "FloorPolisher.Pad", new Vector3(0f, -1.04f, 0f), 0.5f, 0.05f, Color.FromBytes(220, 70, 90), glossiness: 0.1f);
        return t.SceneObject;
    }

    /// <summary>A wide snow pusher: a D-grip, a long shaft and a big curved blue blade with a steel lip.</summary>
    public static SceneObject SnowCleaner(Transform parent)
    {
        var t = Root(parent, ToolNames.SnowCleaner);
        var blue = Color.FromBytes(40, 110, 240);
        Parts.Rod(t, "SnowCleaner.Grip", new Vector3(0f, 0.08f, 0f), 0.05f, 0.16f, Rubber, new Vector3(0f, 0f, 90f));
        // Both yoke struts meet at y -0.08, where the shaft begins. Keep the three points equal
        // when the grip is resized.
        Parts.Strut(t, "SnowCleaner.Yoke.L", new Vector3(-0.08f, 0.08f, 0f), new Vector3(0f, -0.08f, 0f), 0.03f, Rubber);
        Parts.Strut(t, "SnowCleaner.Yoke.R", new Vector3(0.08f, 0.08f, 0f), new Vector3(0f, -0.08f, 0f), 0.03f, Rubber);
        Parts.Strut(t, "SnowCleaner.Shaft", new Vector3(0f, -0.08f, 0f), new Vector3(0f, -1.1f, 0f), 0.04f, Wood);
        // Tilted by 20 degrees about X, so its height of 0.34 covers about 0.32 upright, from y
        // -1.04 to -1.36. The curl and the lip are placed at those two heights and must follow a
        // change of tilt or size.
        Parts.Block(t, "SnowCleaner.Blade", new Vector3(0f, -1.2f, 0.05f), new Vector3(0.75f, 0.34f, 0.04f), blue, new Vector3(20f, 0f, 0f), 0.6f);
        Parts.Block(t, "SnowCleaner.Curl", new Vector3(0f, -1.03f, 0.02f), new Vector3(0.75f, 0.06f, 0.08f), blue, glossiness: 0.6f);
        Parts.Block(t, "SnowCleaner.Lip", new Vector3(0f, -1.36f, 0.1f), new Vector3(0.77f, 0.04f, 0.06f), Steel, glossiness: 0.9f);
        return t.SceneObject;
    }

    /// <summary>A spray gun on a green garden hose, with its jet of water.</summary>
    public static SceneObject Hose(Transform parent)
    {
        var t = Root(parent, ToolNames.Hose);
        var green = Color.FromBytes(60, 190, 80);
        Parts.Block(t, "Hose.Handle", new Vector3(0f, -0.02f, 0f), new Vector3(0.05f, 0.14f, 0.06f), Color.FromBytes(255, 200, 40), glossiness: 0.6f);
        // The gun points along +Z, not down -Y as the long tools do, so barrel, tip and jet share
        // the height y 0.06 and follow each other forwards.
        Parts.Rod(t, "Hose.Barrel", new Vector3(0f, 0.06f, 0.09f), 0.055f, 0.22f, Color.FromBytes(255, 200, 40), new Vector3(90f, 0f, 0f), 0.6f);
        Parts.Rod(t, "Hose.Tip", new Vector3(0f, 0.06f, 0.22f), 0.07f, 0.05f, green, new Vector3(90f, 0f, 0f));
        Parts.Block(t, "Hose.Trigger", new Vector3(0f, 0f, 0.05f), new Vector3(0.025f, 0.06f, 0.02f), Rubber);
        // Turned by -90 degrees where the barrel has 90: a rod looks the same either way round,
        // but a cone has a narrow and a wide end, so the sign decides which one meets the tip.
        var jet = Parts.Add(t, "Hose.Jet", PartMeshes.Cone, new Vector3(0f, 0.06f, 0.75f), new Vector3(0.22f, 1f, 0.22f), White, new Vector3(-90f, 0f, 0f));
        jet.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Water Jet") { Color = new Color(0.6f, 0.85f, 1f, 0.55f), Transparent = true, Glossiness = 1f };
        jet.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        // the hose hangs from the handle in a lazy loop
        var points = new[] { new Vector3(0f, -0.09f, 0f), new Vector3(0f, -0.3f, -0.08f), new Vector3(0.05f, -0.5f, -0.2f), new Vector3(0.08f, -0.62f, -0.42f), new Vector3(0.06f, -0.6f, -0.7f) };
        // Five points give four pipes. The first point is the underside of the handle, and
        // stopping at i + 1 keeps the look-ahead inside the array.
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Parts.Strut(t, "Hose.Pipe", points[i], points[i + 1], 0.045f, green, 0.4f);
            // A ball as thick as the pipe covers the open corner where two straight pieces meet,
            // and the last one rounds off the free end.
            Parts.Add(t, "Hose.Joint", PartMeshes.SmallSphere, points[i + 1], new Vector3(0.045f, 0.045f, 0.045f), green, glossiness: 0.4f);
        }

        return t.SceneObject;
    }

    /// <summary>
    /// Makes the empty object that holds a tool's parts and names it with the given ToolNames
    /// constant, so a model can be found by that name under its parent.
    /// </summary>
    private static Transform Root(Transform parent, string name)
    {
        var tool = new SceneObject(name, parent);
        return tool.Transform;
    }
}
