namespace CoreFramework;

/// <summary>
/// Hosts the waiting routines of delayed calls, so that they outlive whoever asked for them.
/// Stopping all its routines drops every pending delayed call at once.
/// </summary>
public sealed class FunctionDelayerInstance : SingletonMono<FunctionDelayerInstance>
{
    protected override void UseThisInsteadOfAwake()
    {
    }
}
