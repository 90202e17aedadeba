/*
 * Builds a racer's head wear from simple coloured parts, choosing the set by the look's hair
 * style. Build makes one node under the head and hangs every part from it, so all positions here
 * are local to that node, with +Z as the racer's front. Each style lays the same base ball of hair
 * first and puts its own parts over it; the toque, the crown and the spikes have their own
 * helpers. Nothing is kept between calls: the colours come from the look, and the shapes are fixed
 * numbers.
 */
using System.Numerics;
using Engine;

namespace Content.Characters;

/// <summary>The hair and hats that tell the racers apart from behind, where the camera usually sits.</summary>
public static class HeadWear
{
    /// <summary>
    /// The hair every style starts from: set higher and further back than the skull and a little
    /// wider, so its edge cuts across the skull steeply instead of running just over it, where the
    /// two surfaces' facets would poke through each other in jagged patches.
    /// </summary>
    public static readonly Vector3 HairAt = new(0f, 0.36f, -0.05f);

    /// <summary>
    /// Shared by every style. The hats' positions and sizes are separate numbers that do not follow
    /// this one, so enlarging the hair can push it through a hat.
    /// </summary>
    public static readonly Vector3 HairSize = new(0.56f, 0.48f, 0.54f);

    /// <summary>
    /// Adds a fresh node on each call and removes none, so call it once per head.
    /// </summary>
    public static void Build(Transform head, CharacterLook look)
    {
        var hair = new SceneObject("HeadWear", head).Transform;
        switch (look.Hair)
        {
            case HairStyle.Cap:
                Parts.Ball(hair, "Hair", HairAt, HairSize, look.HairColor);
                // Wider and deeper than the hair, 0.64 by 0.62 against 0.56 by 0.54, so the hair
                // stays under the dome at the sides.
                Parts.Ball(hair, "CapDome", new Vector3(0f, 0.42f, -0.04f), new Vector3(0.64f, 0.4f, 0.62f), look.HatColor, glossiness: 0.35f);
                Parts.Rod(hair, "CapBrim", new Vector3(0f, 0.38f, 0.24f), 0.34f, 0.03f, look.HatColor, new Vector3(-8f, 0f, 0f));
                Parts.Add(hair, "CapButton", PartMeshes.SmallSphere, new Vector3(0f, 0.63f, -0.03f), new Vector3(0.06f, 0.04f, 0.06f), look.Body);
                Parts.Ball(hair, "CapBadge", new Vector3(0f, 0.45f, 0.26f), new Vector3(0.1f, 0.1f, 0.03f), look.Body);
                break;
            case HairStyle.Bun:
                Parts.Ball(hair, "Hair", HairAt, HairSize, look.HairColor);
                Parts.Ball(hair, "Fringe", new Vector3(0f, 0.45f, 0.15f), new Vector3(0.4f, 0.16f, 0.2f), look.HairColor, new Vector3(-20f, 0f, 0f));
                // The tie sits at 0.6, below the bun's centre at 0.67, and is narrower than the
                // bun, so it reads as a neck between bun and hair.
                Parts.Rod(hair, "HairTie", new Vector3(0f, 0.6f, -0.08f), 0.13f, 0.05f, look.HatColor, new Vector3(-15f, 0f, 0f));
                Parts.Ball(hair, "Bun", new Vector3(0f, 0.67f, -0.1f), new Vector3(0.21f, 0.19f, 0.21f), look.HairColor);
                break;
            case HairStyle.Spiky:
                Parts.Ball(hair, "Hair", HairAt, HairSize, look.HairColor);
                Spike(hair, look, new Vector3(0f, 0.59f, 0.09f), new Vector3(-25f, 0f, 0f));
                // The side and rear spikes come in mirrored pairs: X and the Z angle change sign
                // together, so edit both of a pair to keep the head symmetrical.
                Spike(hair, look, new Vector3(-0.13f, 0.55f, -0.02f), new Vector3(-10f, 0f, 38f));
                Spike(hair, look, new Vector3(0.13f, 0.55f, -0.02f), new Vector3(-10f, 0f, -38f));
                Spike(hair, look, new Vector3(0f, 0.6f, -0.12f), new Vector3(12f, 0f, 0f));
                Spike(hair, look, new Vector3(-0.08f, 0.51f, -0.22f), new Vector3(55f, 0f, 25f));
                Spike(hair, look, new Vector3(0.08f, 0.51f, -0.22f), new Vector3(55f, 0f, -25f));
                break;
            case HairStyle.ChefHat:
                ChefHat(hair, look);
                break;
            case HairStyle.Crown:
                Crown(hair, look);
                break;
            // Beanie lands here, and so does any style without a case of its own: a new enum value
            // shows as a beanie until it gets one.
            default:
                Parts.Ball(hair, "Hair", HairAt, HairSize, look.HairColor);
                Parts.Ball(hair, "Beanie", new Vector3(0f, 0.43f, -0.04f), new Vector3(0.65f, 0.4f, 0.63f), look.HatColor, glossiness: 0.05f);
                Parts.Rod(hair, "BeanieRim", new Vector3(0f, 0.39f, -0.04f), 0.68f, 0.09f, look.Accent, new Vector3(-6f, 0f, 0f), glossiness: 0.05f);
                Parts.Ball(hair, "Pompom", new Vector3(0f, 0.66f, -0.05f), new Vector3(0.15f, 0.15f, 0.15f), look.Accent, glossiness: 0.05f);
                break;
        }
    }

    /// <summary>A band round the brow and a puff of three bulges above it: tall enough to read from behind.</summary>
    private static void ChefHat(Transform hair, CharacterLook look)
    {
        Parts.Ball(hair, "Hair", HairAt, HairSize, look.HairColor);
        Parts.Rod(hair, "ToqueBand", new Vector3(0f, 0.5f, -0.04f), 0.6f, 0.16f, look.HatColor, new Vector3(-6f, 0f, 0f), 0.1f);
        Parts.Ball(hair, "ToquePuff", new Vector3(0f, 0.68f, -0.04f), new Vector3(0.64f, 0.32f, 0.6f), look.HatColor, glossiness: 0.1f);
        Parts.Ball(hair, "ToquePuff.L", new Vector3(-0.16f, 0.72f, -0.04f), new Vector3(0.3f, 0.28f, 0.36f), look.HatColor, glossiness: 0.1f);
        Parts.Ball(hair, "ToquePuff.R", new Vector3(0.16f, 0.72f, -0.04f), new Vector3(0.3f, 0.28f, 0.36f), look.HatColor, glossiness: 0.1f);
        Parts.Ball(hair, "ToquePuff.Top", new Vector3(0f, 0.8f, -0.04f), new Vector3(0.32f, 0.22f, 0.32f), look.HatColor, glossiness: 0.1f);
        // Slightly wider than the band, 0.63 against 0.6, so the stripe shows on its outside; the
        // same -6 degree tilt keeps the two parallel.
        Parts.Rod(hair, "ToqueStripe", new Vector3(0f, 0.45f, -0.04f), 0.63f, 0.035f, look.Accent, new Vector3(-6f, 0f, 0f), 0.1f);
    }

    /// <summary>A shiny band with five points and a jewel at the front, sitting on top of the hair.</summary>
    private static void Crown(Transform hair, CharacterLook look)
    {
        Parts.Ball(hair, "Hair", HairAt, HairSize, look.HairColor);
        Parts.Rod(hair, "CrownBand", new Vector3(0f, 0.58f, -0.04f), 0.4f, 0.1f, look.HatColor, glossiness: 0.9f);
        for (var i = 0; i < 5; i++)
        {
            // Five equal steps of 72 degrees, starting at the front: i = 0 gives X 0 and Z 0.13, i
            // = 1 about X 0.162 and Z 0.013.
            var angle = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(angle) * 0.17f, 0.68f, -0.04f + (MathF.Cos(angle) * 0.17f));
            Parts.Add(hair, "CrownPoint", PartMeshes.Cone, at, new Vector3(0.09f, 0.14f, 0.09f), look.HatColor, glossiness: 0.9f);
            // Placed relative to its point, so moving the ring carries the pearls along.
            Parts.Add(hair, "CrownPearl", PartMeshes.SmallSphere, at + new Vector3(0f, 0.085f, 0f), new Vector3(0.045f, 0.045f, 0.045f), look.Shoes, glossiness: 0.9f);
        }

        // Further forward than the front point's 0.13, so the jewel sits on the face of the band.
        Parts.Ball(hair, "CrownJewel", new Vector3(0f, 0.58f, 0.165f), new Vector3(0.07f, 0.07f, 0.04f), look.Accent, glossiness: 1f);
    }

    private static void Spike(Transform hair, CharacterLook look, Vector3 at, Vector3 euler) =>
        Parts.Add(hair, "Spike", PartMeshes.Cone, at, new Vector3(0.16f, 0.22f, 0.16f), look.HairColor, euler);
}
