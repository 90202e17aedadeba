using Engine;

namespace Brimdash;

/// <summary>
/// The tool models a character carries on its rig from the start, one per tool, each switched off
/// until its tool behaviour shows it. Bare hands have no model.
/// </summary>
public class ToolsContainer : Behaviour
{
    public Transform broom = null!;
    public Transform mop = null!;
    public Transform sponge = null!;
    public Transform grassMower = null!;
    public Transform saw = null!;
    public Transform cleaningNet = null!;
    public Transform vacuum = null!;
    public Transform basket = null!;
    public Transform woodPolisher = null!;
    public Transform snowCleaner = null!;
    public Transform hose = null!;

    /// <summary>The model for a tool kind; null for the kinds no tool is made for (bare hands, the red carpet, none).</summary>
    public Transform? ModelFor(BehaviourType kind) => kind switch
    {
        BehaviourType.CleaningFloor => broom,
        BehaviourType.CleaningWindow => mop,
        BehaviourType.WashingDishes => sponge,
        BehaviourType.GrassMowing => grassMower,
        BehaviourType.BushTrimming => saw,
        BehaviourType.PoolCleaning => cleaningNet,
        BehaviourType.VacuumCleaning => vacuum,
        BehaviourType.LaundryCleaning => basket,
        BehaviourType.PolishingFloor => woodPolisher,
        BehaviourType.SnowCleaning => snowCleaner,
        BehaviourType.HoseSpraying => hose,
        _ => null,
    };
}
