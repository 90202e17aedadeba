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
}
