using Content.Tools;
using Engine.Physics;

namespace Content.Cleaning;

/// <summary>
/// The layers of the cleaning targets and which touches which: each kind of target meets only
/// the volumes that act on it, so a resting target costs a racer nothing.
/// </summary>
public static class CleaningLayers
{
    /// <summary>Resting floor dirt.</summary>
    public const int FloorDirt = 6;

    /// <summary>Window panes, painted by the window painters.</summary>
    public const int Glass = 9;

    /// <summary>The window painters: the mop's follower and the exit wipes.</summary>
    public const int WindowPainter = 10;

    /// <summary>Surfaces on the floor the tools work on: the dirt overlays and the snow.</summary>
    public const int FloorSurface = 11;

    /// <summary>Loose things that wait for a tool: dishes, dust, the leaves of the bushes.</summary>
    public const int Loose = 12;

    /// <summary>Resting grass.</summary>
    public const int Grass = 14;

    public static void SetUp()
    {
        Only(Glass, WindowPainter);
        Only(WindowPainter, Glass);
        // the surfaces are worked by the painters and the snow blade alone, the grass by the mower alone
        Only(FloorSurface, ToolContacts.SurfaceWorkLayer);
        Only(ToolContacts.SurfaceWorkLayer, FloorSurface);
        Only(Grass, ToolContacts.MowerLayer);
        Only(ToolContacts.MowerLayer, Grass);
        Only(FloorDirt, ToolContacts.ContactLayer);
        Only(Loose, ToolContacts.ContactLayer);
    }

    private static void Only(int layer, int partner)
    {
        for (var other = 0; other < 32; other++)
        {
            Physics.IgnoreLayerCollision(layer, other, other != partner);
        }
    }
}
