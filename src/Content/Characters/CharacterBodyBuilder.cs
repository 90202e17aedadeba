/*
 * Assembles a racer out of nested joints with primitive meshes hung on them, and returns the main
 * joints in a CharacterRig. Build works outward from the root: body, hips, spine and head first,
 * then the face, head wear, arms and legs, which need those joints as parents. Offsets are
 * relative to the parent joint, so turning one joint carries everything below it. Joints take
 * their names from CharacterBones because clips look them up by name, while the meshes carry plain
 * names of their own.
 */
using System.Numerics;
using Engine;

namespace Content.Characters;

/// <summary>
/// Builds a racer's jointed body of primitives: a big friendly head, a rounded torso, short
/// limbs with mitten hands and chunky shoes, the way toy figures are proportioned.
/// </summary>
public static class CharacterBodyBuilder
{
    /// <summary>
    /// These four colours are the same for every racer; the other colours come from the look, apart
    /// from the grey soles set in Leg.
    /// </summary>
    private static readonly Color EyeColor = Color.FromBytes(34, 30, 48);
    private static readonly Color Glint = Color.FromBytes(255, 255, 255);
    private static readonly Color MouthColor = Color.FromBytes(150, 40, 50);
    private static readonly Color Cheek = Color.FromBytes(255, 130, 130);

    /// <summary>Builds the body under <paramref name="root"/> (its feet at the root's origin, facing +Z).</summary>
    public static CharacterRig Build(Transform root, CharacterLook look)
    {
        var body = Parts.Joint(root, CharacterBones.Body, Vector3.Zero);
        // Hips carries both the spine and the legs, so moving it shifts the whole figure. Body
        // stays at the feet and is not listed in CharacterBones.Joints, so body clips leave it
        // alone.
        var hips = Parts.Joint(body, CharacterBones.Hips, new Vector3(0f, CharacterBones.HipHeight, 0f));
        Parts.Ball(hips, "Pelvis", new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.24f, 0.27f), look.Pants);

        var spine = Parts.Joint(hips, CharacterBones.Spine, new Vector3(0f, 0.06f, 0f));
        Parts.Limb(spine, "Torso", new Vector3(0f, 0.22f, 0f), 0.4f, 0.56f, look.Body);
        Parts.Ball(spine, "Belly", new Vector3(0f, 0.14f, 0.02f), new Vector3(0.38f, 0.3f, 0.32f), look.Body);
        Parts.Rod(spine, "Collar", new Vector3(0f, 0.47f, 0f), 0.2f, 0.05f, look.Body);

        // Adding up the chain puts this joint at 0.72 + 0.06 + 0.5 = 1.28 above the feet, level
        // with the top of the torso.
        var head = Parts.Joint(spine, CharacterBones.Head, new Vector3(0f, 0.5f, 0f));
        Parts.Rod(head, "Neck", new Vector3(0f, 0.03f, 0f), 0.13f, 0.1f, look.Skin);
        Parts.Ball(head, "Skull", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.48f, 0.48f), look.Skin, glossiness: 0.3f);
        Parts.Ball(head, "Ear.L", new Vector3(-0.245f, 0.24f, 0f), new Vector3(0.07f, 0.1f, 0.06f), look.Skin);
        Parts.Ball(head, "Ear.R", new Vector3(0.245f, 0.24f, 0f), new Vector3(0.07f, 0.1f, 0.06f), look.Skin);
        var face = BuildFace(head, look);
        HeadWear.Build(head, look);

        // Side -1 is left, at negative X, and 1 is right. The upper joint is returned and the
        // lower two come back through out parameters, as the rig needs all three.
        var upperArmL = Arm(spine, look, -1f, out var lowerArmL, out var handL);
        var upperArmR = Arm(spine, look, 1f, out var lowerArmR, out var handR);
        var upperLegL = Leg(hips, look, -1f, out var lowerLegL, out var footL);
        var upperLegR = Leg(hips, look, 1f, out var lowerLegR, out var footR);

        // Eyes, brows and mouth are not handed over here; they hang under Face and are found by
        // their CharacterBones names.
        return new CharacterRig
        {
            Body = body,
            Hips = hips,
            Spine = spine,
            Head = head,
            Face = face,
            UpperArmLeft = upperArmL,
            LowerArmLeft = lowerArmL,
            HandLeft = handL,
            UpperArmRight = upperArmR,
            LowerArmRight = lowerArmR,
            HandRight = handR,
            UpperLegLeft = upperLegL,
            LowerLegLeft = lowerLegL,
            FootLeft = footL,
            UpperLegRight = upperLegR,
            LowerLegRight = lowerLegR,
            FootRight = footR,
        };
    }

    private static Transform BuildFace(Transform head, CharacterLook look)
    {
        // The skull is 0.48 deep, so its front is about 0.24 ahead of the head joint. Face sits at
        // 0.19, and the small forward offsets of the features bring them to about that surface.
        var face = Parts.Joint(head, CharacterBones.Face, new Vector3(0f, 0.24f, 0.19f));
        // Stepping by 2 skips 0, so the body runs once for the left (-1) and once for the right
        // (1).
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = Parts.Joint(face, side < 0 ? CharacterBones.EyeLeft : CharacterBones.EyeRight, new Vector3(side * 0.085f, 0.035f, 0.035f));
            Parts.Add(eye, "Pupil", PartMeshes.SmallSphere, Vector3.Zero, new Vector3(0.075f, 0.1f, 0.05f), EyeColor, glossiness: 0.9f);
            // The X offset is not mirrored: it works out to 0.024 for the left eye and 0 for the
            // right.
            var glint = Parts.Add(eye, "Glint", PartMeshes.SmallSphere, new Vector3(side * -0.012f + 0.012f, 0.02f, 0.02f), new Vector3(0.025f, 0.025f, 0.015f), Glint);
            // An unlit material keeps the highlight bright whatever the scene lighting. The lookup
            // relies on Parts.Add having put a MeshRenderer on the part.
            glint.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial = PartMaterials.Unlit(Glint);
            var brow = Parts.Joint(face, side < 0 ? CharacterBones.BrowLeft : CharacterBones.BrowRight, new Vector3(side * 0.09f, 0.11f, 0.025f));
            // The tilt, 8 degrees on the left and -8 on the right, is on the stroke and not on the
            // joint, so a clip that poses the brow joint keeps it.
            Parts.Block(brow, "BrowStroke", Vector3.Zero, new Vector3(0.085f, 0.022f, 0.025f), look.HairColor, new Vector3(0f, 0f, side * -8f));
            Parts.Ball(face, "Cheek", new Vector3(side * 0.14f, -0.035f, 0.0f), new Vector3(0.07f, 0.045f, 0.03f), Cheek);
        }

        Parts.Ball(face, "Nose", new Vector3(0f, -0.01f, 0.05f), new Vector3(0.06f, 0.05f, 0.05f), look.Skin);
        var mouth = Parts.Joint(face, CharacterBones.Mouth, new Vector3(0f, -0.075f, 0.025f));
        // A limb stands upright by default; the quarter turn about Z lays it across the face, 0.11
        // wide and 0.035 thick.
        Parts.Limb(mouth, "Smile", Vector3.Zero, 0.035f, 0.11f, MouthColor, new Vector3(0f, 0f, 90f));
        return face;
    }

    /// <summary>
    /// Builds a straight hanging arm. Only the shoulder's X offset and the joint names depend on
    /// side; the rest is identical for both arms.
    /// </summary>
    private static Transform Arm(Transform spine, CharacterLook look, float side, out Transform lowerArm, out Transform hand)
    {
        var left = side < 0f;
        var upper = Parts.Joint(spine, left ? CharacterBones.UpperArmLeft : CharacterBones.UpperArmRight, new Vector3(side * 0.235f, 0.4f, 0f));
        Parts.Ball(upper, "Shoulder", new Vector3(0f, -0.02f, 0f), new Vector3(0.15f, 0.15f, 0.15f), look.Body);
        // Centred at -0.12 with length 0.28, the sleeve ends near -0.26, just past the elbow at
        // -0.25, so the overlap covers the seam when the elbow bends. Changing a joint offset
        // means changing the limb with it.
        Parts.Limb(upper, "Sleeve", new Vector3(0f, -0.12f, 0f), 0.13f, 0.28f, look.Body);
        lowerArm = Parts.Joint(upper, left ? CharacterBones.LowerArmLeft : CharacterBones.LowerArmRight, new Vector3(0f, -0.25f, 0f));
        Parts.Limb(lowerArm, "Forearm", new Vector3(0f, -0.1f, 0f), 0.105f, 0.25f, look.Skin);
        hand = Parts.Joint(lowerArm, left ? CharacterBones.HandLeft : CharacterBones.HandRight, new Vector3(0f, -0.22f, 0f));
        Parts.Ball(hand, "Mitten", new Vector3(0f, -0.045f, 0f), new Vector3(0.13f, 0.15f, 0.12f), look.Skin);
        Parts.Ball(hand, "Thumb", new Vector3(0f, -0.03f, 0.06f), new Vector3(0.055f, 0.07f, 0.055f), look.Skin);
        return upper;
    }

    /// <summary>
    /// Builds a straight leg whose offsets must add up to CharacterBones.HipHeight: 0.72 - 0.04 -
    /// 0.34 - 0.3 leaves the ankle 0.04 above the floor, and the sole's centre at 0.005. Altering
    /// one length alone lifts the feet or sinks them.
    /// </summary>
    private static Transform Leg(Transform hips, CharacterLook look, float side, out Transform lowerLeg, out Transform foot)
    {
        var left = side < 0f;
        var upper = Parts.Joint(hips, left ? CharacterBones.UpperLegLeft : CharacterBones.UpperLegRight, new Vector3(side * 0.1f, -0.04f, 0f));
        Parts.Limb(upper, "Thigh", new Vector3(0f, -0.16f, 0f), 0.17f, 0.4f, look.Pants);
        lowerLeg = Parts.Joint(upper, left ? CharacterBones.LowerLegLeft : CharacterBones.LowerLegRight, new Vector3(0f, -0.34f, 0f));
        Parts.Limb(lowerLeg, "Shin", new Vector3(0f, -0.14f, 0f), 0.145f, 0.34f, look.Pants);
        foot = Parts.Joint(lowerLeg, left ? CharacterBones.FootLeft : CharacterBones.FootRight, new Vector3(0f, -0.3f, 0f));
        Parts.Ball(foot, "Shoe", new Vector3(0f, -0.0f, 0.05f), new Vector3(0.16f, 0.11f, 0.27f), look.Shoes, glossiness: 0.4f);
        Parts.Block(foot, "Sole", new Vector3(0f, -0.035f, 0.05f), new Vector3(0.15f, 0.03f, 0.25f), Color.FromBytes(70, 70, 80));
        return upper;
    }
}
