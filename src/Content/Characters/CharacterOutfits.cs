/*
 * Hangs clothing shapes on a finished rig and hands back the list of switchable pieces, which
 * CharacterPrefab passes to its OutfitSelector. Build runs one method per variant, and each method
 * calls Piece for a joint, then adds shapes under the Transform it gets back. Piece also appends
 * to the one list that Build shares with all four methods, so a piece made any other way would
 * miss both the starting switch and the selector. The rig's joints must exist before Build is
 * called.
 */
using System.Numerics;
using Brimdash;
using Engine;
using T = Brimdash.BehaviourType;

namespace Content.Characters;

/// <summary>
/// A racer's clothing variants: an apron for housework, gardening gear, winter wear and a race
/// bib for running empty-handed. Each variant is a few pieces worn on different joints; every
/// piece is its own <see cref="Outfit"/> with the variant's kind list, so the selector switches
/// the whole variant together.
/// </summary>
public static class CharacterOutfits
{
    /// <summary>
    /// No kind stands in two of these four arrays. One listed twice would match two variants at
    /// once and dress the racer in both.
    /// </summary>
    public static readonly T[] ApronKinds = [T.CleaningFloor, T.CleaningWindow, T.WashingDishes, T.PolishingFloor, T.VacuumCleaning, T.LaundryCleaning];
    public static readonly T[] GardenKinds = [T.GrassMowing, T.BushTrimming, T.PoolCleaning, T.HoseSpraying];
    public static readonly T[] WinterKinds = [T.SnowCleaning];
    /// <summary>
    /// Casual has to stay here: Build tests for that kind to choose what a racer starts in, and
    /// CharacterPrefab starts the racer's area as Casual too.
    /// </summary>
    public static readonly T[] RunnerKinds = [T.Casual, T.None, T.RedCarpet];

    /// <summary>
    /// These four colours are the same on every racer; the parts that vary take look.Accent or
    /// look.Body instead.
    /// </summary>
    private static readonly Color Boot = Color.FromBytes(60, 170, 90);
    private static readonly Color Glove = Color.FromBytes(240, 200, 120);
    private static readonly Color Strap = Color.FromBytes(70, 110, 170);
    private static readonly Color White = Color.FromBytes(250, 250, 252);

    /// <summary>Builds every piece under the rig; the runner's bib starts on, as racers line up empty-handed.</summary>
    public static List<Outfit> Build(CharacterRig rig, CharacterLook look)
    {
        var outfits = new List<Outfit>();
        Apron(rig, look, outfits);
        Garden(rig, look, outfits);
        Winter(rig, look, outfits);
        Runner(rig, look, outfits);
        // Runs after all four methods so that it covers every piece. Of the 14 built, the race bib
        // and two wristbands list Casual and stay on; the other 11 go off.
        foreach (var outfit in outfits)
        {
            outfit.SceneObject.SetActive(outfit.HasMatch(T.Casual));
        }

        return outfits;
    }

    /// <summary>
    /// Two pieces, because the bib must follow the spine and the skirt the hips when the body
    /// bends.
    /// </summary>
    private static void Apron(CharacterRig rig, CharacterLook look, List<Outfit> outfits)
    {
        var bib = Piece(rig.Spine, "Outfit.Apron.Bib", ApronKinds, outfits);
        Parts.Block(bib, "Apron.Bib", new Vector3(0f, 0.2f, 0.19f), new Vector3(0.3f, 0.34f, 0.03f), look.Accent, new Vector3(-6f, 0f, 0f), 0.1f);
        // Shares the bib's -6 degree tilt to lie flat on it. Its centre is 0.025 further forward,
        // half the bib's 0.03 depth plus half its own 0.02.
        Parts.Block(bib, "Apron.Pocket", new Vector3(0f, 0.12f, 0.215f), new Vector3(0.16f, 0.09f, 0.02f), White, new Vector3(-6f, 0f, 0f), 0.1f);
        Parts.Strut(bib, "Apron.Strap.L", new Vector3(-0.12f, 0.36f, 0.18f), new Vector3(-0.07f, 0.47f, 0.02f), 0.03f, look.Accent);
        Parts.Strut(bib, "Apron.Strap.R", new Vector3(0.12f, 0.36f, 0.18f), new Vector3(0.07f, 0.47f, 0.02f), 0.03f, look.Accent);
        Parts.Rod(bib, "Apron.Tie", new Vector3(0f, 0.04f, 0f), 0.43f, 0.04f, look.Accent);
        Parts.Ball(bib, "Apron.Bow", new Vector3(0f, 0.05f, -0.21f), new Vector3(0.14f, 0.07f, 0.05f), look.Accent);
        var skirt = Piece(rig.Hips, "Outfit.Apron.Skirt", ApronKinds, outfits);
        Parts.Block(skirt, "Apron.Skirt", new Vector3(0f, -0.1f, 0.17f), new Vector3(0.36f, 0.3f, 0.03f), look.Accent, glossiness: 0.1f);
        // Centred on the skirt's lower edge, -0.1 - 0.3 / 2 = -0.25, and slightly wider and deeper
        // than the skirt so the white shows around it.
        Parts.Block(skirt, "Apron.Hem", new Vector3(0f, -0.25f, 0.175f), new Vector3(0.37f, 0.04f, 0.035f), White, glossiness: 0.1f);
    }

    private static void Garden(CharacterRig rig, CharacterLook look, List<Outfit> outfits)
    {
        var straps = Piece(rig.Spine, "Outfit.Garden.Overalls", GardenKinds, outfits);
        Parts.Block(straps, "Overalls.Front", new Vector3(0f, 0.1f, 0.19f), new Vector3(0.26f, 0.2f, 0.03f), Strap, new Vector3(-4f, 0f, 0f), 0.1f);
        Parts.Strut(straps, "Overalls.Strap.L", new Vector3(-0.1f, 0.2f, 0.2f), new Vector3(-0.1f, 0.46f, -0.05f), 0.04f, Strap);
        Parts.Strut(straps, "Overalls.Strap.R", new Vector3(0.1f, 0.2f, 0.2f), new Vector3(0.1f, 0.46f, -0.05f), 0.04f, Strap);
        Parts.Add(straps, "Overalls.Button.L", PartMeshes.SmallSphere, new Vector3(-0.1f, 0.2f, 0.21f), new Vector3(0.04f, 0.04f, 0.02f), Glove);
        Parts.Add(straps, "Overalls.Button.R", PartMeshes.SmallSphere, new Vector3(0.1f, 0.2f, 0.21f), new Vector3(0.04f, 0.04f, 0.02f), Glove);
        Parts.Add(straps, "Neckerchief", PartMeshes.Cone, new Vector3(0f, 0.42f, 0.12f), new Vector3(0.16f, 0.12f, 0.05f), look.Accent, new Vector3(180f, 0f, 0f));
        // Both gloves use the same offsets, since X is 0 and nothing needs mirroring. They also
        // share a name, so only the parent joint tells left from right.
        foreach (var hand in new[] { rig.HandLeft, rig.HandRight })
        {
            var glove = Piece(hand, "Outfit.Garden.Glove", GardenKinds, outfits);
            Parts.Ball(glove, "Glove", new Vector3(0f, -0.045f, 0f), new Vector3(0.15f, 0.17f, 0.14f), Glove, glossiness: 0.05f);
            Parts.Rod(glove, "Cuff", new Vector3(0f, 0.03f, 0f), 0.13f, 0.06f, Glove, glossiness: 0.05f);
        }

        // Boots hang on the shin, not the foot, so they keep in line with the lower leg whatever
        // the ankle does.
        foreach (var shin in new[] { rig.LowerLegLeft, rig.LowerLegRight })
        {
            var boot = Piece(shin, "Outfit.Garden.Boot", GardenKinds, outfits);
            Parts.Rod(boot, "Boot", new Vector3(0f, -0.17f, 0f), 0.17f, 0.26f, Boot, glossiness: 0.6f);
            // Sits at the boot's upper end: centre -0.17 plus half of the 0.26 length gives -0.04.
            Parts.Rod(boot, "BootTop", new Vector3(0f, -0.04f, 0f), 0.185f, 0.03f, look.Accent, glossiness: 0.6f);
        }
    }

    private static void Winter(CharacterRig rig, CharacterLook look, List<Outfit> outfits)
    {
        var scarf = Piece(rig.Spine, "Outfit.Winter.Scarf", WinterKinds, outfits);
        Parts.Rod(scarf, "Scarf.Wrap", new Vector3(0f, 0.5f, 0f), 0.26f, 0.1f, look.Accent, glossiness: 0.05f);
        Parts.Block(scarf, "Scarf.Tail", new Vector3(0.08f, 0.36f, 0.15f), new Vector3(0.09f, 0.24f, 0.04f), look.Accent, new Vector3(-10f, 0f, 8f), 0.05f);
        // Tilted like the tail and a hair thicker (0.092 against 0.09, 0.042 against 0.04), so its
        // faces stand clear of the tail's.
        Parts.Block(scarf, "Scarf.Stripe", new Vector3(0.085f, 0.27f, 0.165f), new Vector3(0.092f, 0.04f, 0.042f), White, new Vector3(-10f, 0f, 8f), 0.05f);
        Parts.Block(scarf, "Vest", new Vector3(0f, 0.22f, 0f), new Vector3(0.44f, 0.34f, 0.37f), look.Body * new Color(0.8f, 0.8f, 0.85f), glossiness: 0.5f);
        // One piece holds both muffs because they share the head joint; mittens need one piece per
        // hand.
        var muffs = Piece(rig.Head, "Outfit.Winter.Earmuffs", WinterKinds, outfits);
        Parts.Ball(muffs, "Earmuff.L", new Vector3(-0.25f, 0.24f, 0f), new Vector3(0.1f, 0.14f, 0.14f), White, glossiness: 0.05f);
        Parts.Ball(muffs, "Earmuff.R", new Vector3(0.25f, 0.24f, 0f), new Vector3(0.1f, 0.14f, 0.14f), White, glossiness: 0.05f);
        foreach (var hand in new[] { rig.HandLeft, rig.HandRight })
        {
            var mitten = Piece(hand, "Outfit.Winter.Mitten", WinterKinds, outfits);
            Parts.Ball(mitten, "Mitten", new Vector3(0f, -0.045f, 0f), new Vector3(0.16f, 0.18f, 0.15f), look.Accent, glossiness: 0.05f);
            Parts.Rod(mitten, "MittenCuff", new Vector3(0f, 0.03f, 0f), 0.14f, 0.06f, White, glossiness: 0.05f);
        }
    }

    private static void Runner(CharacterRig rig, CharacterLook look, List<Outfit> outfits)
    {
        var bib = Piece(rig.Spine, "Outfit.Runner.Bib", RunnerKinds, outfits);
        // Negative Z puts this on the racer's back, as racers face +Z. The badge sits 0.01 further
        // out so that it shows on the bib.
        Parts.Block(bib, "RaceBib", new Vector3(0f, 0.24f, -0.19f), new Vector3(0.22f, 0.2f, 0.02f), White, new Vector3(5f, 0f, 0f), 0.1f);
        Parts.Ball(bib, "RaceBib.Badge", new Vector3(0f, 0.245f, -0.2f), new Vector3(0.11f, 0.11f, 0.02f), look.Body, new Vector3(5f, 0f, 0f), 0.3f);
        foreach (var forearm in new[] { rig.LowerArmLeft, rig.LowerArmRight })
        {
            var band = Piece(forearm, "Outfit.Runner.Wristband", RunnerKinds, outfits);
            Parts.Rod(band, "Wristband", new Vector3(0f, -0.17f, 0f), 0.125f, 0.06f, look.Accent, glossiness: 0.05f);
        }
    }

    /// <summary>
    /// The joint becomes the piece's parent, so shapes placed under the returned Transform use
    /// offsets local to that joint and move with it.
    /// </summary>
    private static Transform Piece(Transform joint, string name, T[] kinds, List<Outfit> outfits)
    {
        var piece = new SceneObject(name, joint);
        var outfit = piece.AddComponent<Outfit>();
        // Copies the kinds into the outfit's own list, so changing one piece's list leaves the
        // shared array and the other pieces alone.
        outfit.toolTypes.AddRange(kinds);
        outfits.Add(outfit);
        return piece.Transform;
    }
}
