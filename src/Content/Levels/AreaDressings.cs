namespace Content.Levels;

/// <summary>
/// The dressings of <see cref="AreaScenery"/> by the names course files give them. Each kind of
/// area lists the ones that suit its chore (see <see cref="AreaKinds"/>), its usual one first.
/// </summary>
public static class AreaDressings
{
    public static readonly AreaDressing MuddyKitchen = new(nameof(MuddyKitchen), AreaScenery.MuddyKitchen);
    public static readonly AreaDressing DishKitchen = new(nameof(DishKitchen), AreaScenery.DishKitchen);
    public static readonly AreaDressing WindowRoom = new(nameof(WindowRoom), AreaScenery.WindowRoom);
    public static readonly AreaDressing Lawn = new(nameof(Lawn), AreaScenery.Lawn);
    public static readonly AreaDressing HedgeRow = new(nameof(HedgeRow), AreaScenery.HedgeRow);
    public static readonly AreaDressing PoolSide = new(nameof(PoolSide), AreaScenery.PoolSide);
    public static readonly AreaDressing LaundryRoom = new(nameof(LaundryRoom), AreaScenery.LaundryRoom);
    public static readonly AreaDressing Living = new(nameof(Living), AreaScenery.Living);
    public static readonly AreaDressing WoodenHall = new(nameof(WoodenHall), AreaScenery.WoodenHall);
    public static readonly AreaDressing SnowyDrive = new(nameof(SnowyDrive), AreaScenery.SnowyDrive);
    public static readonly AreaDressing Patio = new(nameof(Patio), AreaScenery.Patio);
    public static readonly AreaDressing CarpetWalk = new(nameof(CarpetWalk), AreaScenery.CarpetWalk);
}
