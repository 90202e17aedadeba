namespace Content.Characters;

/// <summary>The joint names of the character rig; clips and tool poses find bones by these names.</summary>
public static class CharacterBones
{
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmLeft = "UpperArm.L";
    public const string LowerArmLeft = "LowerArm.L";
    public const string HandLeft = "Hand.L";
    public const string UpperArmRight = "UpperArm.R";
    public const string LowerArmRight = "LowerArm.R";
    public const string HandRight = "Hand.R";
    public const string UpperLegLeft = "UpperLeg.L";
    public const string LowerLegLeft = "LowerLeg.L";
    public const string FootLeft = "Foot.L";
    public const string UpperLegRight = "UpperLeg.R";
    public const string LowerLegRight = "LowerLeg.R";
    public const string FootRight = "Foot.R";

    /// <summary>The face rig under the head, posed by the expression animator.</summary>
    public const string Face = "Face";
    public const string EyeLeft = "Eye.L";
    public const string EyeRight = "Eye.R";
    public const string BrowLeft = "Brow.L";
    public const string BrowRight = "Brow.R";
    public const string Mouth = "Mouth";

    /// <summary>Height of the hip joint above the feet when standing.</summary>
    public const float HipHeight = 0.72f;

    /// <summary>Every joint a body clip poses, so no clip leaves a joint in the previous clip's pose.</summary>
    public static readonly string[] Joints =
    [
        Hips, Spine, Head,
        UpperArmLeft, LowerArmLeft, HandLeft, UpperArmRight, LowerArmRight, HandRight,
        UpperLegLeft, LowerLegLeft, FootLeft, UpperLegRight, LowerLegRight, FootRight,
    ];

    /// <summary>Every part a face clip poses.</summary>
    public static readonly string[] FaceParts = [EyeLeft, EyeRight, BrowLeft, BrowRight, Mouth];
}
