/*
 * Ties a racer's work to a tool model and to where that model sits on the skeleton. Each kit holds
 * a builder, which makes nothing until invoked, and poses made of an animation, a bone, an offset
 * and angles; ToolKit.PoseFor picks among them by animation. For goes from a kind of work to its
 * kit by way of All, while Showcasing goes from an animation to a kit and falls back to
 * FloorPolisher. The kits are shared static instances, initialized from top to bottom, so Grip
 * must stay above them and All below.
 */
using System.Numerics;
using Brimdash;
using A = Brimdash.BehaviourAnimationType;
using B = Content.Characters.CharacterBones;

namespace Content.Tools;

/// <summary>
/// Every tool model with the poses that put it in the racer's hands (or on the ground before
/// it) for each animation its tool plays, in the order of the tool models on a racer.
/// </summary>
public static class ToolKits
{
    /// <summary>
    /// The common offset from the hand bone for tools held by a handle. Changing it shifts all
    /// poses that use it, and with them the contact volumes that hang from those models.
    /// </summary>
    private static readonly Vector3 Grip = new(0f, -0.06f, 0.01f);

    /// <summary>
    /// The Walk angle of -135 turns the tool's working end, which lies along local -Y, past the
    /// horizontal: in the hand's frame it points up (-cos 135° is about 0.71), so the broom is
    /// carried rather than swept.
    /// </summary>
    public static readonly ToolKit Broom = new(BehaviourType.CleaningFloor, ToolNames.Broom, ToolModels.Broom,
    [
        new(A.BroomOnFloor, B.HandRight, Grip, new Vector3(-28f, 0f, 0f)),
        new(A.BroomOnDishes, B.HandRight, Grip, new Vector3(-45f, 0f, 0f)),
        new(A.BroomOnWindow, B.HandRight, Grip, new Vector3(-10f, 0f, 0f)),
        new(A.Walk, B.HandRight, Grip, new Vector3(-135f, 0f, 0f)),
    ]);

    /// <summary>
    /// A kit lists animations its tool plays, not only its own work, so one animation can occur in
    /// several kits with different angles: Crawling is -80 here, 0 for the sponge and -60 for the
    /// trimmer.
    /// </summary>
    public static readonly ToolKit WindowMop = new(BehaviourType.CleaningWindow, ToolNames.WindowMop, ToolModels.WindowMop,
    [
        new(A.CleaningWindow, B.HandRight, Grip, new Vector3(-20f, 0f, 0f)),
        new(A.Crawling, B.HandRight, Grip, new Vector3(-80f, 0f, 0f)),
        new(A.WashingDishes, B.HandRight, Grip, new Vector3(-80f, 0f, 0f)),
        new(A.Walk, B.HandRight, Grip, new Vector3(-135f, 0f, 0f)),
    ]);

    /// <summary>
    /// The sponge has no handle, so it uses offsets of its own instead of Grip.
    /// </summary>
    public static readonly ToolKit Sponge = new(BehaviourType.WashingDishes, ToolNames.Sponge, ToolModels.Sponge,
    [
        new(A.WashingDishes, B.HandRight, new Vector3(0f, -0.1f, 0.03f), new Vector3(-80f, 0f, 0f)),
        new(A.CleaningWindowFail, B.HandRight, new Vector3(0f, -0.1f, 0.03f), new Vector3(-90f, 0f, 0f)),
        new(A.Crawling, B.HandRight, new Vector3(0f, -0.1f, 0.0f), new Vector3(0f, 0f, 0f)),
        new(A.Walk, B.HandRight, new Vector3(0f, -0.08f, 0.04f), new Vector3(-80f, 0f, 0f)),
    ]);

    /// <summary>
    /// Fixed to the body rather than a hand, so arm movement doesn't swing it. With no rotation,
    /// the blades' volume at -0.72 ends up 0.2 above the body bone's origin (0.92 - 0.72). There is
    /// no Walk pose, so PoseFor returns null for it.
    /// </summary>
    public static readonly ToolKit LawnMower = new(BehaviourType.GrassMowing, ToolNames.LawnMower, ToolModels.LawnMower,
    [
        new(A.MowingLawn, B.Body, new Vector3(0f, 0.92f, 0.62f), Vector3.Zero),
        new(A.SnowCleaningFail, B.Body, new Vector3(0f, 0.92f, 0.55f), Vector3.Zero),
    ]);

    public static readonly ToolKit HedgeTrimmer = new(BehaviourType.BushTrimming, ToolNames.HedgeTrimmer, ToolModels.HedgeTrimmer,
    [
        new(A.TrimBushesWithSaw, B.HandRight, Grip, new Vector3(10f, 0f, 0f)),
        new(A.CleaningWindowFail, B.HandRight, Grip, new Vector3(-30f, 0f, 0f)),
        new(A.Crawling, B.HandRight, Grip, new Vector3(-60f, 0f, 0f)),
        new(A.BroomOnDishes, B.HandRight, Grip, new Vector3(-80f, 0f, 0f)),
        new(A.BroomOnFloor, B.HandRight, Grip, new Vector3(-30f, 0f, 0f)),
        new(A.Walk, B.HandRight, Grip, new Vector3(-60f, 0f, 0f)),
    ]);

    /// <summary>
    /// The two CleanPool poses mirror each other: x and the Z angle change sign, the rest is equal.
    /// Edit them as a pair. The catching bag hangs 1.9 down the pole, so a tilt of 5 degrees
    /// already moves it by about 0.17.
    /// </summary>
    public static readonly ToolKit PoolNet = new(BehaviourType.PoolCleaning, ToolNames.PoolNet, ToolModels.PoolNet,
    [
        // held well down the pole and tilted in towards the lane, so the bag skims the water
        // a step ahead of the racer at the bottom of each stroke
        new(A.CleanPool, B.HandLeft, new Vector3(-0.275f, 0.509f, -0.143f), new Vector3(-15f, 0f, 25f)),
        new(A.CleanPoolRight, B.HandRight, new Vector3(0.275f, 0.509f, -0.143f), new Vector3(-15f, 0f, -25f)),
        new(A.BroomOnFloor, B.HandRight, Grip, new Vector3(-28f, 0f, 0f)),
        new(A.BroomOnDishes, B.HandRight, Grip, new Vector3(10f, 0f, 0f)),
        new(A.BroomOnWindow, B.HandRight, Grip, new Vector3(-10f, 0f, 0f)),
        new(A.Walk, B.HandRight, Grip, new Vector3(-135f, 0f, 0f)),
    ]);

    public static readonly ToolKit VacuumCleaner = new(BehaviourType.VacuumCleaning, ToolNames.VacuumCleaner, ToolModels.VacuumCleaner,
    [
        new(A.VacuumCleaning, B.HandRight, Grip, new Vector3(28f, 0f, 0f)),
        new(A.Walk, B.HandRight, Grip, new Vector3(-80f, 0f, 0f)),
    ]);

    /// <summary>
    /// Walk repeats the TakingLaundry pose, so the basket doesn't jump between the two. The fail
    /// pose raises it from 0.05 to 1.22 above the spine bone, and the laundry scoop, a child of the
    /// model, rises with it.
    /// </summary>
    public static readonly ToolKit LaundryBasket = new(BehaviourType.LaundryCleaning, ToolNames.LaundryBasket, ToolModels.LaundryBasket,
    [
        new(A.TakingLaundry, B.Spine, new Vector3(0f, 0.05f, 0.4f), Vector3.Zero),
        new(A.TakingLaundryFail, B.Spine, new Vector3(0f, 1.22f, 0.08f), new Vector3(0f, 0f, 10f)),
        new(A.Walk, B.Spine, new Vector3(0f, 0.05f, 0.4f), Vector3.Zero),
    ]);

    /// <summary>
    /// SnowCleaningFail also has poses in LawnMower and SnowCleaner; Showcasing picks the snow
    /// cleaner for it.
    /// </summary>
    public static readonly ToolKit FloorPolisher = new(BehaviourType.PolishingFloor, ToolNames.FloorPolisher, ToolModels.FloorPolisher,
    [
        new(A.WoodPolish, B.HandRight, Grip, new Vector3(40f, 0f, 0f)),
        new(A.SnowCleaningFail, B.HandRight, Grip, new Vector3(30f, 0f, 0f)),
    ]);

    /// <summary>
    /// Tilted by 55 degrees, the blade, 1.3 down the handle, sits only about 0.75 below the grip
    /// (1.3 × cos 55°) and about 1.06 away horizontally, so small changes of angle noticeably alter
    /// its height.
    /// </summary>
    public static readonly ToolKit SnowCleaner = new(BehaviourType.SnowCleaning, ToolNames.SnowCleaner, ToolModels.SnowCleaner,
    [
        new(A.SnowCleaning, B.Body, new Vector3(0f, 0.95f, 0.5f), new Vector3(-55f, 0f, 0f)),
        new(A.SnowCleaningFail, B.Body, new Vector3(0f, 0.85f, 0.5f), new Vector3(-60f, 0f, 0f)),
    ]);

    /// <summary>
    /// The hose works along its local Z, where its washing volume sits 0.5 out, so its angles can't
    /// be compared with those of tools that reach along -Y.
    /// </summary>
    public static readonly ToolKit Hose = new(BehaviourType.HoseSpraying, ToolNames.Hose, ToolModels.Hose,
    [
        new(A.SprayWaterWithHose, B.HandRight, Grip, new Vector3(80f, 0f, 0f)),
        new(A.SprayWaterWithHoseFail, B.HandRight, Grip, new Vector3(90f, 0f, 0f)),
    ]);

    /// <summary>In the order the tool models are listed on a racer.</summary>
    public static readonly ToolKit[] All = [Broom, WindowMop, Sponge, LawnMower, HedgeTrimmer, PoolNet, VacuumCleaner, LaundryBasket, FloorPolisher, SnowCleaner, Hose];

    /// <summary>
    /// Scans All in order and returns the shared kit, not a copy. The kinds in All are distinct, so
    /// the order doesn't affect the result.
    /// </summary>
    public static ToolKit For(BehaviourType kind)
    {
        foreach (var kit in All)
        {
            if (kit.Kind == kind)
            {
                return kit;
            }
        }

        // Reached when no entry in All has the kind: declaring a new kit as a field is not enough,
        // it must be listed in All too.
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "No tool model is made for this kind.");
    }

    /// <summary>The tool a racer holds to show off an animation kind: the tool whose own work it is.</summary>
    public static ToolKit Showcasing(BehaviourAnimationType kind) => kind switch
    {
        A.CleaningWindow => WindowMop,
        A.CleaningWindowFail or A.WashingDishes or A.Crawling => Sponge,
        A.BroomOnFloor or A.BroomOnDishes or A.BroomOnWindow or A.Walk => Broom,
        A.TakingLaundry or A.TakingLaundryFail => LaundryBasket,
        A.CleanPool or A.CleanPoolRight => PoolNet,
        A.TrimBushesWithSaw => HedgeTrimmer,
        A.MowingLawn => LawnMower,
        A.SnowCleaning or A.SnowCleaningFail => SnowCleaner,
        A.VacuumCleaning => VacuumCleaner,
        A.SprayWaterWithHose or A.SprayWaterWithHoseFail => Hose,
        _ => FloorPolisher,
    };
}
