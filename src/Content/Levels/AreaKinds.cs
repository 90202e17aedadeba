using System.Numerics;
using Brimdash;
using Content.Interface;
using Content.Tools;
using Core;

namespace Content.Levels;

/// <summary>
/// One row for each kind of area a course may hold: its dressing, its cleaning targets, its view,
/// and its tool's icon, contact volumes and slot on the racer. A new kind of area is one more row
/// here (and its tool one more kit in <see cref="ToolKits"/>).
/// </summary>
/// <remarks>
/// Most views stand behind and to the right of the racer, on the side it holds the tool; the
/// window's and the pool's stand to the left, across from the pane the mop wipes and the side
/// the net sweeps. All look past the racer's shoulder at the tool and keep inside the scenery
/// along the lane, so no wall, post or hedge comes between them and the chore. Any tool but the
/// basket and the net kicks laundry over.
/// </remarks>
public static class AreaKinds
{
    /// <summary>What the views aim at by default: a little above the racer's middle.</summary>
    public static readonly Vector3 DefaultAim = new(0f, 1.1f, 0f);

    public static readonly AreaKind Floor = new(BehaviourType.CleaningFloor, [AreaDressings.MuddyKitchen, AreaDressings.LaundryRoom, AreaDressings.Patio], AreaTargets.KitchenDirt, true,
        new(CameraCode.FloorCleaning, new Vector3(1.5f, 2.9f, -2f), new Vector3(0.35f, 0.8f, 0.4f), 58f),
        ToolIcons.Broom, [CleaningContacts.Broom, ToolContacts.Kick], (tools, model) => tools.broom = model);

    public static readonly AreaKind Dishes = new(BehaviourType.WashingDishes, [AreaDressings.DishKitchen], AreaTargets.Dishes, false,
        new(CameraCode.Kitchen, new Vector3(1.5f, 2.9f, -2.2f), DefaultAim, 50f),
        ToolIcons.Sponge, [CleaningContacts.Sponge, ToolContacts.Kick], (tools, model) => tools.sponge = model);

    public static readonly AreaKind Window = new(BehaviourType.CleaningWindow, [AreaDressings.WindowRoom], AreaTargets.Panes, false,
        new(CameraCode.WindowCleaning, new Vector3(-0.5f, 2f, -2.8f), new Vector3(0.5f, 1.6f, 0.3f), 55f),
        ToolIcons.Mop, [CleaningContacts.MopPainter, ToolContacts.Kick], (tools, model) => tools.mop = model);

    public static readonly AreaKind Grass = new(BehaviourType.GrassMowing, [AreaDressings.Lawn, AreaDressings.HedgeRow], AreaTargets.TallGrass, true,
        new(CameraCode.MowingGrass, new Vector3(1.5f, 3.2f, -2.8f), DefaultAim, 50f),
        ToolIcons.Mower, [CleaningContacts.Mower, ToolContacts.Kick], (tools, model) => tools.grassMower = model);

    public static readonly AreaKind Bushes = new(BehaviourType.BushTrimming, [AreaDressings.HedgeRow, AreaDressings.Lawn], AreaTargets.Bushes, true,
        new(CameraCode.BushTrimming, new Vector3(1.4f, 3f, -2.4f), new Vector3(0.3f, 0.9f, 0.3f), 50f),
        ToolIcons.Trimmer, [CleaningContacts.Trimmer, ToolContacts.Kick], (tools, model) => tools.saw = model);

    public static readonly AreaKind Pool = new(BehaviourType.PoolCleaning, [AreaDressings.PoolSide], AreaTargets.FloatingTrash, false,
        new(CameraCode.PoolCleaning, new Vector3(-1.5f, 3.6f, -2.6f), new Vector3(-0.25f, 0.7f, 0.6f), 54f),
        ToolIcons.Net, [ToolContacts.Net], (tools, model) => tools.cleaningNet = model);

    public static readonly AreaKind Laundry = new(BehaviourType.LaundryCleaning, [AreaDressings.LaundryRoom, AreaDressings.Lawn, AreaDressings.Living], AreaTargets.Laundry, false,
        new(CameraCode.Laundry, new Vector3(1.7f, 3.1f, -1.2f), DefaultAim, 50f),
        ToolIcons.Basket, [ToolContacts.Basket], (tools, model) => tools.basket = model);

    public static readonly AreaKind Carpet = new(BehaviourType.VacuumCleaning, [AreaDressings.Living], AreaTargets.CarpetDust, true,
        new(CameraCode.VacuumClean, new Vector3(1.5f, 2.6f, -2.4f), new Vector3(0.3f, 0.8f, 0.4f), 50f),
        ToolIcons.Vacuum, [CleaningContacts.Vacuum, ToolContacts.Kick], (tools, model) => tools.vacuum = model);

    public static readonly AreaKind WoodenFloor = new(BehaviourType.PolishingFloor, [AreaDressings.WoodenHall, AreaDressings.WindowRoom], AreaTargets.ScuffedWood, false,
        new(CameraCode.WoodFloorPolish, new Vector3(1.4f, 2.4f, -2.4f), DefaultAim, 48f),
        ToolIcons.Polisher, [CleaningContacts.Polisher, ToolContacts.Kick], (tools, model) => tools.woodPolisher = model);

    public static readonly AreaKind Snow = new(BehaviourType.SnowCleaning, [AreaDressings.SnowyDrive], AreaTargets.Snow, false,
        new(CameraCode.SnowCleaning, new Vector3(1.4f, 3f, -3.2f), DefaultAim, 52f),
        ToolIcons.Snow, [CleaningContacts.SnowBlade, ToolContacts.Kick], (tools, model) => tools.snowCleaner = model);

    public static readonly AreaKind Patio = new(BehaviourType.HoseSpraying, [AreaDressings.Patio], AreaTargets.PatioMud, false,
        new(CameraCode.RightSide, new Vector3(1.4f, 2.5f, -1.6f), new Vector3(0.15f, 0.9f, 0.4f), 54f),
        ToolIcons.Hose, [CleaningContacts.HoseJet, ToolContacts.Kick], (tools, model) => tools.hose = model);

    /// <summary>The last stretch before the finish: no tool fits it, so it has no icon, contacts or slot.</summary>
    public static readonly AreaKind RedCarpet = new(BehaviourType.RedCarpet, [AreaDressings.CarpetWalk], AreaTargets.None, false,
        new(CameraCode.ThirdPerson, new Vector3(0f, 1.5f, -3.6f), DefaultAim, 46f),
        null, [], null);

    /// <summary>Every row, in the order the level's views are made.</summary>
    public static readonly AreaKind[] All = [Floor, Dishes, Window, Grass, Bushes, Pool, Laundry, Carpet, WoodenFloor, Snow, Patio, RedCarpet];

    /// <summary>The row of <paramref name="kind"/>, or null for a kind no area is made of (the walkway, bare hands).</summary>
    public static AreaKind? Find(BehaviourType kind)
    {
        foreach (var row in All)
        {
            if (row.Kind == kind)
            {
                return row;
            }
        }

        return null;
    }

    public static AreaKind For(BehaviourType kind) =>
        Find(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "No area is made of this kind.");
}
