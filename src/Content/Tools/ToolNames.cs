/*
 * Holds one constant name per tool, which ToolModels gives to the top object of the model it
 * builds; code that searches for a tool should use the constant, so both sides stay equal.
 */
namespace Content.Tools;

/// <summary>The object names of the tool models on a racer.</summary>
public static class ToolNames
{
    public const string Broom = "Broom";
    public const string WindowMop = "WindowMop";
    public const string Sponge = "Sponge";
    public const string LawnMower = "LawnMower";
    public const string HedgeTrimmer = "HedgeTrimmer";
    public const string PoolNet = "PoolNet";
    public const string VacuumCleaner = "VacuumCleaner";
    public const string LaundryBasket = "LaundryBasket";
    public const string FloorPolisher = "FloorPolisher";
    public const string SnowCleaner = "SnowCleaner";
    public const string Hose = "Hose";
}
