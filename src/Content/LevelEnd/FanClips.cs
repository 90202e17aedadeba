/*
 * Builds the looping cheer of the level end's fans in code: a composer takes one curve per joint
 * over the clip's phase, and the finished clip becomes the single state of a controller.
 * LevelEndPrefab names its joints with the constants here and gives the one controller to each
 * fan's animator.
 */
using System.Numerics;
using Content.Characters;
using Engine.Animation;
using static Content.Characters.ClipComposer;

namespace Content.Finish;

/// <summary>The cheer the fans at the level end keep up: hopping, arms waving overhead.</summary>
public static class FanClips
{
    public const string Torso = "Fan.Torso";
    public const string ArmLeft = "Fan.Arm.L";
    public const string ArmRight = "Fan.Arm.R";
    public const string CheerState = "Cheer";

    public static readonly Vector3 TorsoRest = new(0f, 0.55f, 0f);

    private static readonly string[] Joints = [Torso, ArmLeft, ArmRight];

    /// <summary>
    /// Built once, when the class is initialised. Static initialisers run in textual order and
    /// Build reads TorsoRest and Joints, so this has to stay below both.
    /// </summary>
    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new ClipComposer(CheerState, 0.7f);
        // Abs folds the wave's lower half upwards, so the torso hops from its rest height and does
        // not sink below it.
        c.Pos(Torso, p => TorsoRest + new Vector3(0f, 0.16f * MathF.Abs(Wave(p)), 0f));
        c.Rot(Torso, p => new Vector3(0f, 0f, 6f * Wave(p)));
        // The arm hangs along -Y at rest, so a turn of about 150 degrees lifts it overhead and
        // slightly outwards; the right arm mirrors the sign.
        c.Rot(ArmLeft, p => new Vector3(0f, 0f, -150f + (30f * Wave(p, 2f))));
        c.Rot(ArmRight, p => new Vector3(0f, 0f, 150f - (30f * Wave(p, 2f, 0.5f))));
        var controller = new AnimatorController();
        controller.AddState(CheerState, c.Build(Joints, new Dictionary<string, Vector3> { [Torso] = TorsoRest }));
        return controller;
    }
}
